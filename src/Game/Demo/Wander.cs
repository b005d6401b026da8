/*
 * Moves its object along x at Speed units per second, turning and resting whenever a step passes a
 * bound.
 */
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Walks between two x positions and rests at each end, facing where it goes.</summary>
public sealed class Wander : Component
{
    public float MinX = -5f, MaxX = 5f, Speed = 1f, PauseSeconds = 1f;
    float _direction = 1f, _rest;
    Animator? _animator;
    SpriteRenderer? _renderer;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void OnUpdate()
    {
        if (_rest > 0f)
        {
            _rest -= Time.DeltaTime;
            _animator?.SetBool(FigureAnimation.Walking, false);
            return;
        }
        var p = Transform.Position;
        p.X += _direction * Speed * Time.DeltaTime;
        if (p.X > MaxX || p.X < MinX)
        {
            // Clamping puts the object exactly on the bound, which the strict test above accepts,
            // so the first step back cannot turn it again.
            p.X = Math.Clamp(p.X, MinX, MaxX);
            _direction = -_direction;
            _rest = PauseSeconds;
        }
        Transform.Position = p;
        _animator?.SetBool(FigureAnimation.Walking, true);
        // Comes after the turn, so the picture already faces back during the rest.
        if (_renderer != null) _renderer.FlipX = _direction < 0f;
    }
}
