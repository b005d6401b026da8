using System.Collections;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// A UI image that shows the picture of the button bound to an action on the device used last, fading
/// in the new picture on every device switch (in real time, so it works while the game is paused), and
/// fading out when there is neither a picture nor a fallback.
/// </summary>
public sealed class SetInputPromptImage : Component
{
    public InputGraphicBinding? GraphicBinding;
    public string ActionName = "InteractionA";
    public Image? image;
    public Sprite? FallbackSprite;
    public bool DoFade = true;
    /// <summary>The running picture update.</summary>
    public Routine? coroutineHandle;
    public InputController? lastInput;
    int _bindingsVersion;

    protected override void OnStart()
    {
        if (image == null) image = GetComponent<Image>();
        if (image != null && DoFade) image.Alpha = 0f;
        UpdateImage();
    }

    protected override void OnUpdate()
    {
        if (InputGraphicBinding.PromptChanged(ref lastInput, ref _bindingsVersion)) UpdateImage();
    }

    /// <summary>Starts the picture update again (stopping the one still running).</summary>
    public void UpdateImage()
    {
        coroutineHandle?.Stop();
        coroutineHandle = Runtime.Scheduler.Run(Refresh(), new ScheduleOptions { BoundTo = Object, RealTime = true });
    }

    IEnumerator Refresh()
    {
        var img = image;
        if (img == null)
        {
            Log.Warning("SetInputPromptImage on " + Object.Name + " has no image to show the prompt in.");
            yield break;
        }
        Sprite? picture = null;
        if (GraphicBinding != null && !GraphicBinding.TryGetGraphicForAction(ActionName, out picture)) yield break;
        if (picture != null || FallbackSprite != null)
        {
            img.Sprite = picture ?? FallbackSprite;
            if (!DoFade) { SetAlpha(img, 1f); yield break; }
            while (img.Color.A < 1f)
            {
                SetAlpha(img, MathF.Min(1f, img.Color.A + Time.UnscaledDeltaTime));
                yield return null;
            }
            yield break;
        }
        if (!DoFade) { SetAlpha(img, 0f); yield break; }
        while (img.Color.A > 0f)
        {
            SetAlpha(img, MathF.Max(0f, img.Color.A - Time.UnscaledDeltaTime));
            yield return null;
        }
    }

    static void SetAlpha(Image img, float a) => img.Color = Color.White.WithAlpha(a);
}
