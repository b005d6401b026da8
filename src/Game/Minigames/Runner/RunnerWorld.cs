using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The scrolling world of the runner: after a start delay it slides toward +x until its end marker reaches x = 0, where the camera turns to the marker and the world stops.</summary>
public sealed class RunnerWorld : Component
{
    public float _speed = 1f;
    public float _startDelay = 1f;
    public SceneObject? _stopTarget;
    public float _waitProgress;

    Vector3 _startPosition;

    protected override void OnCreate() => _startPosition = Transform.LocalPosition;

    /// <summary>Back where the scene put it, waiting out its start delay again.</summary>
    public void ResetRun()
    {
        Transform.LocalPosition = _startPosition;
        _waitProgress = 0f;
        Enabled = true;
    }

    /// <summary>The end marker has arrived (x ≥ 0).</summary>
    public static bool Arrived(SceneObject? stopTarget) => stopTarget != null && stopTarget.Transform.Position.X >= 0f;

    protected override void OnUpdate()
    {
        if (_waitProgress < _startDelay)
        {
            _waitProgress += Time.DeltaTime;
            return;
        }
        Transform.Translate(new Vector3(_speed * Time.DeltaTime, 0f, 0f));
        if (!Arrived(_stopTarget)) return;
        if (Runtime.Framework.Cameras.Main?.attachedCamera is { } camera) camera.target = _stopTarget!.Transform;
        Enabled = false;
    }
}
