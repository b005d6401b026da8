using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A platform travelling along its row to its reset point and wrapping back to its spawn point; whoever rides it past the end dies.</summary>
public sealed class MovingTarget : Component
{
    public bool _movingLeft;
    public float _speed = 2f;
    public Transform? _spawnTarget;
    public Transform? _resetTarget;
    public Vector3 _spawnPosition;
    public Vector3 _resetPosition;

    protected override void OnCreate()
    {
        if (_spawnTarget == null || _resetTarget == null)
        {
            Designer.Missing(this, "spawn and reset markers");
            Enabled = false;
            return;
        }
        _spawnPosition = _spawnTarget.Position;
        _resetPosition = _resetTarget.Position;
        SceneObject.Destroy(_spawnTarget.Object);
        SceneObject.Destroy(_resetTarget.Object);
    }

    protected override void OnUpdate()
    {
        Transform.Position = Transform.Position.MoveTowards(_resetPosition, _speed * Time.DeltaTime);
        float x = Transform.Position.X;
        if (_movingLeft ? x <= _resetPosition.X : x >= _resetPosition.X)
        {
            Transform.Position = _spawnPosition;
            KillPlayerIfChild();
        }
    }

    /// <summary>Kills the heroine when she is riding this platform (its first child).</summary>
    public void KillPlayerIfChild()
    {
        if (Object.ChildCount > 0 && Object.GetChild(0).GetComponent<FroggerPlayer>() is { } player) player.Kill();
    }
}
