/*
 * Colours a sprite on each late update from a tint map sampled at the object's position, where
 * intensity 0 gives white and 1 the map's full colour. SetIntensity changes the intensity at once
 * or starts a timed change that OnLateUpdate advances.
 */
namespace VaelRuk.Adventure;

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
        // Zeroing the change time also cancels a timed change still under way.
        if (seconds <= 0f) { intensity = value; _targetIntensity = value; _changeTime = 0f; return; }
        _startIntensity = intensity; _targetIntensity = value; _changeTime = seconds; _changeElapsed = 0f;
    }

    public bool IsChangingIntensity => _changeTime > 0f && _changeElapsed < _changeTime;

    protected override void OnLateUpdate()
    {
        // Runs before the renderer and map checks, so a timed change keeps advancing while there
        // is nothing to tint.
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
