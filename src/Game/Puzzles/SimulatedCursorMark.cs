using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Draws the framework's simulated cursor while the keyboard or a gamepad moves it (the system pointer is
/// not there then); hidden under the mouse, under touch and while the cursor is hidden.
/// </summary>
public sealed class SimulatedCursorMark : Component
{
    SpriteRenderer? _renderer;

    protected override void OnStart() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnLateUpdate()
    {
        if (_renderer == null) return;
        var cursor = Runtime.Framework.Cursor;
        bool shown = cursor.InputMethod == InputMethod.KeyboardOrController && !cursor.IsHidden;
        if (_renderer.Enabled != shown) _renderer.Enabled = shown;
        if (!shown || !CursorSpace.TryCursorWorld(out var world)) return;
        Transform.Position = new Vector3(world.X, world.Y, Transform.Position.Z);
    }
}
