using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Fades its sprite's alpha to <see cref="newAlpha"/> and back; an interrupted fade takes only the time left.</summary>
public class ChangeAlphaEvent : Component
{
    public float newAlpha = 0.2f;
    public float startAlpha;
    public float fadeTime = 0.5f;
    public Routine? fadeRoutine;
    public SpriteRenderer? renderer;

    readonly AlphaTween _fade = new();

    protected override void OnCreate() => renderer ??= GetComponent<SpriteRenderer>();

    protected override void OnStart()
    {
        if (Designer.Has(this, renderer, "sprite renderer")) startAlpha = renderer!.Alpha;
    }

    public void ChangeAlpha()
    {
        if (!Designer.Has(this, renderer, "sprite renderer")) return;
        // With start 1, target 0.2 and alpha now 0.6, the share is 0.5, so a 0.5 s fade has 0.25 s
        // left.
        StartFade(newAlpha, fadeTime - fadeTime * Share());
    }

    public void ResetAlpha()
    {
        if (!Designer.Has(this, renderer, "sprite renderer")) return;
        StartFade(startAlpha, fadeTime * Share());
    }

    /// <summary>How far the current alpha has come from the start toward the new alpha.</summary>
    float Share()
    {
        float span = newAlpha - startAlpha;
        if (span == 0f)
        {
            Log.Warning("ChangeAlphaEvent on '" + Name + "': newAlpha equals startAlpha, so the fade lands at once.");
            return 1f;
        }
        return MathF.Abs((renderer!.Alpha - startAlpha) / span);
    }

    void StartFade(float target, float duration)
    {
        StopRoutine(fadeRoutine);
        fadeRoutine = _fade.Start(this, renderer!, target, duration);
    }
}
