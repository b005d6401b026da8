using System.Collections;
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// A sprite in the world that shows the picture of the button bound to an action on the device used last,
/// scaled to the size of the fallback picture.
/// </summary>
public sealed class SetInputPromptSprite : Component
{
    public const string NothingToShowMessage = "There's no sprite to assign! Fading out the graphic when there's no prompt isn't supported by SetInputPromptSprite";

    public InputGraphicBinding? GraphicBinding;
    public string ActionName = "InteractionB";
    public SpriteRenderer? spriteRenderer;
    public Sprite? FallbackSprite;
    public InputController? lastInput;
    int _bindingsVersion;

    protected override void OnStart()
    {
        if (spriteRenderer == null) spriteRenderer = GetComponent<SpriteRenderer>();
        UpdateSprite();
    }

    protected override void OnUpdate()
    {
        if (InputGraphicBinding.PromptChanged(ref lastInput, ref _bindingsVersion)) UpdateSprite();
    }

    public void UpdateSprite() => StartRoutine(Refresh());

    IEnumerator Refresh()
    {
        Sprite? picture = null;
        if (GraphicBinding != null && !GraphicBinding.TryGetGraphicForAction(ActionName, out picture)) yield break;
        if (picture == null && FallbackSprite == null)
        {
            Log.Error(NothingToShowMessage);
            yield break;
        }
        if (spriteRenderer == null)
        {
            Log.Warning("SetInputPromptSprite on " + Object.Name + " has no sprite renderer to show the prompt in.");
            yield break;
        }
        spriteRenderer.Sprite = picture ?? FallbackSprite;
        float s = ScaleFor(picture, FallbackSprite);
        Transform.LocalScale = new Vector3(s, s, 0f);
    }

    /// <summary>The scale that gives the picture the fallback's height (a tall picture) or width.</summary>
    public static float ScaleFor(Sprite? picture, Sprite? fallback)
    {
        if (picture == null || fallback == null || picture.Width <= 0 || picture.Height <= 0) return 1f;
        return picture.Width < picture.Height ? fallback.Height / picture.Height : fallback.Width / picture.Width;
    }
}
