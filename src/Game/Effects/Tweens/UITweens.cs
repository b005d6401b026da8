/*
 * Holds three separate UI effects: a canvas group fade, a rectangle that grows into place, and an
 * image that flashes up and fades away. The first two run as routines started on their own
 * component, while the image is a small state machine advanced in OnUpdate. They share no state
 * with each other.
 */
using System.Collections;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>Fades its canvas group in from 0 or out from 1; the two fades do not stop each other.</summary>
public class FadeCanvasGroup : Component
{
    public CanvasGroup? canvasGroup;
    public float _fadeSpeed = 1.5f;

    protected override void OnCreate() => canvasGroup ??= GetComponent<CanvasGroup>();

    public void StartFadeIn()
    {
        if (Designer.Has(this, canvasGroup, "canvas group")) StartRoutine(Fade(fadeIn: true));
    }

    public void StartFadeOut()
    {
        Log.Info("Geg");
        if (Designer.Has(this, canvasGroup, "canvas group")) StartRoutine(Fade(fadeIn: false));
    }

    IEnumerator Fade(bool fadeIn)
    {
        if (!fadeIn) Log.Info("Fading");
        var group = canvasGroup!;
        float progress = 0f;
        while (true)
        {
            // The speed is a share per second, so 1.5 completes the fade in about 0.67 s. The
            // alpha is written from the clamped value before the exit test, so the last write is
            // exactly 1 or 0.
            progress += Time.DeltaTime * _fadeSpeed;
            float k = Math.Clamp(progress, 0f, 1f);
            group.Alpha = fadeIn ? k : 1f - k;
            if (progress > 1f) yield break;
            yield return null;
        }
    }
}

/// <summary>Grows its UI rectangle from nothing to its designed size, then raises <see cref="OnCompleted"/>; a left click shows it at once.</summary>
public class CloseGraphicLerp : Component
{
    public float _lerpDuration = 1f;
    public float _targetScale;
    public RectTransform? _rect;
    public bool _skip;

    public event Action? OnCompleted;

    protected override void OnStart()
    {
        _rect ??= GetComponent<RectTransform>();
        // The designed size must be read before Grow starts overwriting the scale. Only x is kept,
        // and Grow applies it to all three axes.
        _targetScale = Transform.LocalScale.X;
        StartRoutine(Grow());
    }

    protected override void OnUpdate()
    {
        // The click is latched here and stays set, so Grow sees it on its next step.
        if (InputDevices.Current.Mouse.WasPressed(MouseButton.Left)) _skip = true;
    }

    IEnumerator Grow()
    {
        float remaining = _lerpDuration;
        // A duration of 0 or less skips the loop: the scale stays as designed and completion is
        // raised straight away.
        while (remaining > 0f)
        {
            // Zeroing the remaining time before t is worked out makes t 1, so the full size shows
            // in this step and the loop ends on the next.
            if (_skip) remaining = 0f;
            float t = Math.Clamp(1f - remaining / _lerpDuration, 0f, 1f);
            float s = t * _targetScale;
            Transform.LocalScale = new System.Numerics.Vector3(s, s, s);
            remaining -= Time.DeltaTime;
            yield return null;
        }
        SafeInvoke.Raise(OnCompleted, "Exception in a CloseGraphicLerp completion handler");
    }
}

/// <summary>A UI image that fades in, holds, then fades out each time <see cref="StartFade"/> is called.</summary>
public class ImageFadeInAndOut : Component
{
    public enum FadeState { Invisible = 0, FullyVisible = 1, FadingIn = 2, FadingOut = 3 }

    public float fadeInTime = 0.25f;
    public float timeBeforeFade = 0.5f;
    public Image? image;
    public FadeState fadeState;
    public float timer;

    protected override void OnEnable()
    {
        image ??= GetComponent<Image>();
        if (!Designer.Has(this, image, "image")) return;
        // Enabling the object again drops any fade in progress and hides the image; the timer can
        // stay as it is because StartFade sets it.
        image!.Alpha = 0f;
        fadeState = FadeState.Invisible;
    }

    public void StartFade()
    {
        if (image == null) return;
        // A call during FadingIn matches no case, so the running fade carries on undisturbed.
        switch (fadeState)
        {
            case FadeState.Invisible:
            case FadeState.FullyVisible:
                // Starts at half strength, with the timer set to half to match; otherwise the next
                // update would pull the alpha back toward 0. A fully visible image also drops to
                // 0.5 and rises again.
                image.Alpha = 0.5f;
                timer = fadeInTime * 0.5f;
                fadeState = FadeState.FadingIn;
                break;
            case FadeState.FadingOut:
                // Converts the present alpha back into fade-in time: at alpha 0.4 and 0.25 s the
                // timer becomes 0.1, and 0.1 / 0.25 gives 0.4 again, so the reversal has no jump.
                timer = fadeInTime * image.Alpha;
                fadeState = FadeState.FadingIn;
                break;
        }
    }

    protected override void OnUpdate()
    {
        if (image == null) return;
        switch (fadeState)
        {
            case FadeState.FadingIn:
                timer += Time.DeltaTime;
                image.Alpha = timer / fadeInTime;
                if (timer < fadeInTime) break;
                image.Alpha = 1f;
                // One timer serves every phase, so it is cleared at each change of state.
                timer = 0f;
                fadeState = FadeState.FullyVisible;
                break;
            case FadeState.FullyVisible:
                timer += Time.DeltaTime;
                if (timer < timeBeforeFade) break;
                timer = 0f;
                fadeState = FadeState.FadingOut;
                break;
            case FadeState.FadingOut:
                timer += Time.DeltaTime;
                // Fading out takes fadeInTime as well; timeBeforeFade covers only the hold at full
                // alpha.
                image.Alpha = 1f - timer / fadeInTime;
                if (timer < fadeInTime) break;
                image.Alpha = 0f;
                timer = 0f;
                fadeState = FadeState.Invisible;
                break;
        }
    }
}
