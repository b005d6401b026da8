using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Walks its object along a list of nodes at a steady speed, playing the walk state for the way it goes,
/// and stops (and silences its audio) on the last node. Facing right is drawn as a mirror of the
/// object (a negative x scale), the 2D form of a half turn about the vertical axis.
/// </summary>
public class MoveAlongPath : Component
{
    public float _speed = 3f;
    public List<Transform> _pathNodes = new();
    public int _targetNodeIndex;
    public Animator? _animator;
    public bool StartMoving;

    protected override void OnCreate() => _animator ??= GetComponent<Animator>();

    public void BeginMovement() => StartMoving = true;

    protected override void OnUpdate()
    {
        if (!StartMoving) return;
        if ((uint)_targetNodeIndex >= (uint)_pathNodes.Count || _pathNodes[_targetNodeIndex] == null)
        {
            Log.Warning("MoveAlongPath on '" + Name + "' has no path node " + _targetNodeIndex + "; it stops.");
            StartMoving = false;
            return;
        }
        var previous = Transform.Position;
        var node = _pathNodes[_targetNodeIndex].Position;
        var now = previous.MoveTowards(node, _speed * Time.DeltaTime);
        Transform.Position = now;
        if (now == node)
        {
            if (_targetNodeIndex < _pathNodes.Count - 1) _targetNodeIndex++;
            else
            {
                StartMoving = false;
                GetComponent<AudioSource>()?.Stop();
            }
        }
        Face(previous - now);
    }

    void Face(System.Numerics.Vector3 back)
    {
        if (MathF.Abs(back.X) > MathF.Abs(back.Y))
        {
            bool right = back.X < 0f;
            var s = Transform.LocalScale;
            Transform.LocalScale = s with { X = right ? -MathF.Abs(s.X) : MathF.Abs(s.X) };
            _animator?.Play("walkSide");
        }
        else _animator?.Play(back.Y < 0f ? "walkUp" : "walkDown");
    }
}
