using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The heroine in the demo room: walks on the framework's movement, grows towards the front of the floor
/// and is drawn in front of what stands behind her.
/// </summary>
public sealed class DemoFigure : Component
{
    public float backY, frontY = -4.6f, backScale = 1f, frontScale = 1.4f;
    Character? _character;
    Animator? _animator;
    SpriteRenderer? _renderer;

    protected override void OnStart()
    {
        _character = GetComponent<Character>();
        _animator = GetComponent<Animator>();
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void OnLateUpdate()
    {
        var p = Transform.Position;
        float k = Mathx.InverseLerp(backY, frontY, p.Y);
        float s = backScale + (frontScale - backScale) * k;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (_renderer != null) _renderer.SortingOrder = DepthOrder.For(p.Y);
        if (_animator != null && _character != null) _animator.SetBool(FigureAnimation.Walking, _character.IsMovingAlongPath);
    }
}
