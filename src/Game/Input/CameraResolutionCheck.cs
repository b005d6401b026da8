using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// On a room camera: on screens narrower than 16:9 it shows more of the room vertically instead of cutting
/// its sides, up to <see cref="maxSize"/> at <see cref="maxResolution"/> and narrower, and narrows the game
/// camera's vertical limits to match.
/// </summary>
public sealed class CameraResolutionCheck : Component
{
    public float defaultResolution = 16f / 9f;
    public float defaultSize = 2.39f;
    public float maxSize = 3.1f;
    public float maxResolution = 1.3339844f;

    // what this component has added so far, so that enabling it again does not add twice
    float _applied;

    /// <summary>How much the orthographic size grows on a screen of this shape (0 at 16:9 and wider).</summary>
    public float ExtraSizeFor(float aspect)
    {
        if (!(aspect < defaultResolution)) return 0f;
        float span = defaultResolution - maxResolution;
        float t = span != 0f ? (aspect - maxResolution) / span : 0f;
        float u = Mathx.Clamp01(1f - t);
        return (maxSize - defaultSize) * u;
    }

    protected override void OnEnable()
    {
        float aspect = (float)Screen.Width / Screen.Height;
        float extra = ExtraSizeFor(aspect);
        float change = extra - _applied;
        if (change == 0f) return;
        _applied = extra;

        if (GetComponent<Camera>() is { } cam) cam.OrthographicSize += change;
        if (GetComponent<GameCamera2D>() is not { } gameCamera) return;
        gameCamera.orthographicSize += change;
        var limits = gameCamera.constrainVertical;
        gameCamera.constrainVertical = new System.Numerics.Vector2(limits.X + change, limits.Y - change);
        var main = Object.Root.GetComponentInChildren<MainCamera>(includeInactive: true) ?? Runtime.Framework.Cameras.Main;
        if (main == null) return;
        main.SetGameCamera(gameCamera);
        main.SnapToAttached();
    }
}
