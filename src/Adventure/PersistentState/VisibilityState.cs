/*
 * Keeps an object's visibility, fade, colour and tint across a save and a load. OnCreate and
 * LoadData both end in Show, which sets the limiter's lock or the renderer and, if asked, the
 * children. SaveData reads that state back from the same places. With a SpriteFader present its
 * fade and alpha are stored and restored in place of the colour, so both methods must test for the
 * fader first.
 */
using System.Globalization;

namespace VaelRuk.Adventure;

/// <summary>
/// With a fader the colour fields stay at zero, and without one the fade fields do.
/// </summary>
public sealed class VisibilityData : RememberData
{
    public bool isOn;
    public bool isFading;
    public bool isFadingIn;
    public float fadeTime;
    public float fadeStartTime;
    public float fadeAlpha;
    public bool useDefaultTintMap;
    public int tintMapID;
    public float tintIntensity;
    public float colourR, colourG, colourB, colourA;
}

/// <summary>
/// Saves whether its object is shown (through its limiter's lock, its renderer or its children's), a fade
/// in progress or its colour, and its tint-map follower.
/// </summary>
public sealed class VisibilityState : PersistentState
{
    public StartState startState = StartState.On;
    public bool affectChildren;
    public bool saveColour;
    public VisibilityLimiter? limitVisibility;

    VisibilityLimiter? Limiter => limitVisibility ?? GetComponent<VisibilityLimiter>();

    protected override void OnCreate()
    {
        // loadedData is true when a load came first; applying the start state then would overwrite
        // the restored visibility.
        if (loadedData || !GameIsPlaying) return;
        Show(startState == StartState.On);
    }

    // one way to show or hide for the start and for a load, so a load never changes what is on screen
    void Show(bool on)
    {
        if (Limiter is { } limiter) limiter.SetLockedOff(!on);
        else if (GetComponent<Renderer>() is { } r) r.Enabled = on;
        if (affectChildren) SetChildren(on);
    }

    void SetChildren(bool on)
    {
        // Inactive children are included, so they already have the right setting when they are
        // activated later.
        foreach (var r in Object.GetComponentsInChildren<Renderer>(includeInactive: true)) r.Enabled = on;
    }

    public override string SaveData()
    {
        var data = Stamp(new VisibilityData());
        var sr = GetComponent<SpriteRenderer>();
        if (GetComponent<SpriteFader>() is { } fader)
        {
            data.isFading = fader.isFading;
            if (fader.isFading) { data.isFadingIn = fader.isFadingIn; data.fadeStartTime = fader.fadeStartTime; data.fadeTime = fader.fadeTime; }
            data.fadeAlpha = fader.Alpha;
        }
        else if (saveColour && sr != null)
        {
            data.colourR = sr.Color.R; data.colourG = sr.Color.G; data.colourB = sr.Color.B; data.colourA = sr.Color.A;
        }
        if (GetComponent<FollowTintMap>() is { } follow)
        {
            data.useDefaultTintMap = follow.useDefaultTintMap;
            data.tintMapID = follow.tintMap?.constantID ?? 0;
            data.tintIntensity = follow.intensity;
        }
        if (Limiter is { } limiter) data.isOn = !limiter.isLockedOff;
        else if (GetComponent<Renderer>() is { } r) data.isOn = r.Enabled;
        else if (affectChildren) data.isOn = Object.GetComponentInChildren<Renderer>(includeInactive: true)?.Enabled ?? false;
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<VisibilityData>(text);
        if (data == null) return;
        if (GetComponent<SpriteFader>() is { } fader)
        {
            if (data.isFading)
            {
                // resume from the saved alpha with the time that is left (the old clock means nothing now)
                float progress = data.isFadingIn ? data.fadeAlpha : 1f - data.fadeAlpha;
                // Time left is the share of the 0 to 1 alpha range still to cover: fading out from
                // 0.25 with a fadeTime of 4 leaves 1 second. If nothing is left, Fade goes
                // straight to its target alpha.
                fader.Fade(data.isFadingIn, MathF.Max(0f, data.fadeTime * (1f - progress)), data.fadeAlpha);
            }
            else fader.SetAlpha(data.fadeAlpha);
        }
        else if (saveColour && GetComponent<SpriteRenderer>() is { } sr)
            sr.Color = new Color(data.colourR, data.colourG, data.colourB, data.colourA);
        if (GetComponent<FollowTintMap>() is { } follow)
        {
            follow.useDefaultTintMap = data.useDefaultTintMap;
            // An ID that finds no map keeps the present one, and while the default map is in use
            // the field is not touched.
            if (!data.useDefaultTintMap) follow.tintMap = Runtime.Framework.ConstantIds.Find<TintMap>(data.tintMapID) ?? follow.tintMap;
            // Called without a duration, this sets the intensity at once and ends a gradual change
            // still running.
            follow.SetIntensity(data.tintIntensity);
        }
        // Must follow Fade, which enables the sprite's renderer.
        Show(data.isOn);
        loadedData = true;
    }
}
