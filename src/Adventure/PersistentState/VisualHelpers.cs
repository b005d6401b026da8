namespace VaelRuk.Adventure;

/// <summary>Fades its object's sprite in or out over a time; the fade can be resumed from saved state.</summary>
public sealed class SpriteFader : Component
{
    public bool isFading;
    public bool isFadingIn;
    public float fadeStartTime;
    public float fadeTime;
    float _startAlpha, _targetAlpha;

    public SpriteRenderer? Renderer => GetComponent<SpriteRenderer>();
    public float Alpha => Renderer?.Alpha ?? 1f;

    public void FadeIn(float seconds) => Fade(true, seconds);
    public void FadeOut(float seconds) => Fade(false, seconds);

    public void Fade(bool fadeIn, float seconds, float startAlpha = -1f)
    {
        var r = Renderer;
        if (r == null) return;
        if (startAlpha >= 0f) r.Alpha = startAlpha;
        isFadingIn = fadeIn;
        _startAlpha = r.Alpha;
        _targetAlpha = fadeIn ? 1f : 0f;
        fadeTime = seconds;
        fadeStartTime = Time.Now;
        isFading = seconds > 0f;
        if (!isFading) r.Alpha = _targetAlpha;
        else r.Enabled = true;
    }

    public void EndFade()
    {
        if (!isFading) return;
        isFading = false;
        if (Renderer is { } r) r.Alpha = _targetAlpha;
    }

    public void SetAlpha(float alpha)
    {
        isFading = false;
        if (Renderer is { } r) r.Alpha = alpha;
    }

    protected override void OnUpdate()
    {
        if (!isFading) return;
        var r = Renderer;
        if (r == null) { isFading = false; return; }
        float t = fadeTime > 0f ? (Time.Now - fadeStartTime) / fadeTime : 1f;
        r.Alpha = Mathx.Lerp(_startAlpha, _targetAlpha, t);
        if (t >= 1f) isFading = false;
    }
}

/// <summary>A colour picture over the room that sprites following it take their tint from (one colour here).</summary>
public sealed class TintMap : ConstantId
{
    public Color colour = Color.White;
    public Texture? map;
    /// <summary>The world area the map covers, for sampling the picture.</summary>
    public Rect area = new(-10, -10, 20, 20);

    public Color GetColour(Vector2 world)
    {
        if (map == null || area.Width <= 0 || area.Height <= 0) return colour;
        float u = (world.X - area.X) / area.Width, v = (world.Y - area.Y) / area.Height;
        return map.GetPixel((int)(u * (map.Width - 1)), (int)((1f - v) * (map.Height - 1))) * colour;
    }
}

/// <summary>Tints its sprite by a tint map's colour at its position, scaled by an intensity.</summary>
public sealed class FollowTintMap : Component
{
    public bool useDefaultTintMap = true;
    public TintMap? tintMap;
    public float intensity = 1f;
    float _targetIntensity = 1f, _changeTime, _changeElapsed, _startIntensity;

    public TintMap? ActiveMap => useDefaultTintMap ? SceneSettings.Of(Object.Scene)?.defaultTintMap : tintMap;

    public void SetIntensity(float value, float seconds = 0f)
    {
        if (seconds <= 0f) { intensity = value; _targetIntensity = value; _changeTime = 0f; return; }
        _startIntensity = intensity; _targetIntensity = value; _changeTime = seconds; _changeElapsed = 0f;
    }

    public bool IsChangingIntensity => _changeTime > 0f && _changeElapsed < _changeTime;

    protected override void OnLateUpdate()
    {
        if (_changeTime > 0f && _changeElapsed < _changeTime)
        {
            _changeElapsed += Time.DeltaTime;
            intensity = Mathx.Lerp(_startIntensity, _targetIntensity, _changeElapsed / _changeTime);
        }
        var r = GetComponent<SpriteRenderer>();
        var map = ActiveMap;
        if (r == null || map == null) return;
        var c = map.GetColour(Transform.Position2D);
        var tint = Color.Lerp(Color.White, c, intensity);
        r.Color = new Color(tint.R, tint.G, tint.B, r.Color.A);
    }
}

/// <summary>A straight track a draggable slides along: track value 0 at the start point, 1 at the end.</summary>
public sealed class DragTrack : Component
{
    public Vector3 startPoint;
    public Vector3 endPoint = Vector3.UnitX;
    public bool loops;

    public Vector3 PositionAt(float trackValue) => Vector3.Lerp(startPoint, endPoint, loops ? trackValue - MathF.Floor(trackValue) : Mathx.Clamp01(trackValue));
}

/// <summary>An object the player can drag, on or off, optionally along a track.</summary>
public sealed class Draggable : Component
{
    public bool isOn = true;
    public DragTrack? track;
    public float trackValue;
    public int revolutions;
    public bool isHeld;
    public bool isAutoMoving;

    public void TurnOn() => isOn = true;
    public void TurnOff() { isOn = false; isHeld = false; }
    public void Release() => isHeld = false;
    public void StopAutoMove() => isAutoMoving = false;

    /// <summary>Places the object on its track at the value, with the number of turns made.</summary>
    public void SnapToTrack(float value, int turns)
    {
        trackValue = value;
        revolutions = turns;
        if (track != null) Transform.Position = track.PositionAt(value);
    }
}
