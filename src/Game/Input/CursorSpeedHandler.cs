using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Decides the framework's cursor speed after every frame's updates in a scene with slow areas: the slow
/// speed when some <see cref="MakeCursorSlower"/> reported the cursor this frame, else the default speed
/// (the framework's speed at its first frame). It runs after the cursor controller, so it has the last word.
/// </summary>
public sealed class CursorSpeedHandler : Component
{
    static CursorSpeedHandler? s_instance;
    static CursorSpeedHandler() => RunStatics.Register(static () => s_instance = null);

#pragma warning disable IDE1006 // the game's code reads it by this name
    public static CursorSpeedHandler? instance => s_instance;
#pragma warning restore IDE1006

    public float defaultSpeed = 1f;
    public float slowSpeed = 0.3f;

    bool _cursorInArea;

    protected override void OnCreate()
    {
        if (!Component.Exists(s_instance) || s_instance == this)
        {
            s_instance = this;
            return;
        }
        Destroy(this);
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void OnStart() => defaultSpeed = Runtime.Framework.Cursor.CursorSpeed;

    /// <summary>A slow area reports the cursor inside it this frame.</summary>
    public void CursorInArea() => _cursorInArea = true;

    protected override void OnLateUpdate()
    {
        Runtime.Framework.Cursor.CursorSpeed = _cursorInArea ? slowSpeed : defaultSpeed;
        _cursorInArea = false;
    }
}
