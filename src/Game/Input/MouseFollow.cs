using System.Collections;
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Makes its object follow the framework's cursor in the world, turned to a set angle, once per frame
/// after drawing. Stopping can put the object back where it was when following started.
/// </summary>
public sealed class MouseFollow : Component
{
    /// <summary>Degrees about the view axis while following.</summary>
    public float followRotation;
    public Vector2 positionOffset;
    public bool followOnStart;
    public bool returnOnStopFollow = true;

    Camera? _camera;
    bool _following;
    Routine? _routine;
    Vector3 _startPosition;
    float _startRotation;

    public bool IsFollowing => _following;

    protected override void OnStart()
    {
        _camera = Camera.Main;
        if (followOnStart) StartFollowMouse();
    }

    public void StartFollowMouse()
    {
        if (_routine is { IsRunning: true })
        {
            if (_following) return;
            // stopped earlier this frame: finish that stop before starting again
            StopRoutine(_routine);
            ReturnToStart();
        }
        _startPosition = Transform.Position;
        _startRotation = Transform.Rotation;
        _routine = StartRoutine(Follow());
    }

    public void StopFollowMouse() => _following = false;

    IEnumerator Follow()
    {
        Transform.Rotation = followRotation;
        _following = true;
        while (_following)
        {
            yield return Wait.EndOfFrame;
            if (!_following) break;
            if (!CursorSpace.TryScreenToWorld(CursorSpace.CursorPixels, out var world, _camera)) continue;
            Transform.Position = new Vector3(world.X + positionOffset.X, world.Y + positionOffset.Y, 0f);
        }
        ReturnToStart();
    }

    void ReturnToStart()
    {
        if (!returnOnStopFollow) return;
        Transform.Position = _startPosition;
        Transform.Rotation = _startRotation;
    }
}
