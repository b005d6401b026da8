/*
 * Per-frame input starts a jump coroutine, which moves her up and then calls the landing test,
 * where she dies, rides or reaches the goal. Riding is done by parenting her to what she landed
 * on, so the platform's movement carries her until the next jump detaches her. The isDead flag
 * ties the steps together: once set, it stops new jumps, the landing test and a second death, and
 * it is also set when the last level is won.
 */
using System.Collections;
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The heroine crossing the rows: one row up a jump, landing on whatever is under her box (a platform or the
/// goal) and riding it, or dying on nothing. Before her first jump she paces between two markers. The goal
/// of the first two scenes loads the next one; the third runs the final list.
/// </summary>
public sealed class FroggerPlayer : Component
{
    public const string GoalName = "Goal", Jump = "jump";
    public static readonly string[] NextScenes = { "frogger_two", "frogger_tre" };

    public ActionList? deadCutscene;
    public ActionList? finalSceneChange;
    public Sound? jumpSound;
    public int _levelIndex;
    public SceneObject? _idleTarget1;
    public SceneObject? _idleTarget2;
    public float _idleWalkSpeed = 1f;
    public float _jumpSpeed = 1f;
    public BoxCollider2D? _collider;
    public Animator? _animator;
    public bool _hasJumped;
    public bool _idleWalkingLeft;
    public bool isDead;

    readonly List<Collider2D> _hits = new();

    protected override void OnCreate()
    {
        _collider ??= GetComponent<BoxCollider2D>();
        // her own box would report itself in the landing test
        if (_collider != null) _collider.Enabled = false;
        else Designer.Missing(this, "box collider");
    }

    protected override void OnDisable() => MinigameCursor.Show();

    protected override void OnUpdate()
    {
        if (Time.TimeScale == 0f) return;
        MinigameCursor.Follow();
        var before = Transform.Position;
        if (!isDead && MinigameCursor.JumpRequested())
        {
            MinigameCursor.RunOnLayerZero(JumpRoutine(), Object);
            if (jumpSound != null && Component.Exists(jumpSound)) jumpSound.Play();
        }
        if (!_hasJumped) IdleWalk();
        float dx = Transform.Position.X - before.X;
        // Only movement made within this update counts, so she faces her pacing direction but
        // stands upright while a platform carries her.
        Transform.LocalRotation = dx > 0f ? -90f : dx < 0f ? 90f : 0f;
    }

    void IdleWalk()
    {
        var target = _idleWalkingLeft ? _idleTarget1 : _idleTarget2;
        if (target == null) return;
        var p = Transform.Position;
        var t = target.Transform.Position;
        Transform.Position = p.MoveTowards(new Vector3(t.X, t.Y, p.Z), _idleWalkSpeed * Time.DeltaTime);
        float x = Transform.Position.X;
        // Turning relies on the first marker being left of the second: she heads for the second
        // until her x reaches it, then back.
        if (!_idleWalkingLeft && x >= t.X) _idleWalkingLeft = true;
        else if (_idleWalkingLeft && x <= t.X) _idleWalkingLeft = false;
    }

    IEnumerator JumpRoutine()
    {
        // Leaving the platform first keeps its movement from dragging her during the jump.
        Object.SetParent(null);
        if (_animator != null && Component.Exists(_animator)) _animator.PlayFromStart(Jump);
        _hasJumped = true;
        var from = Transform.Position;
        var to = from + Vector3.UnitY;
        float progress = 0f;
        // A jump lasts about 1 / _jumpSpeed seconds; at speed 1 with frames of 0.25 s she is
        // placed at 0, 0.25, 0.5 and 0.75, and the line after the loop supplies the full unit.
        while (progress < 1f)
        {
            Transform.Position = Vector3.Lerp(from, to, Math.Clamp(progress, 0f, 1f));
            progress += Time.DeltaTime * _jumpSpeed;
            yield return null;
        }
        Transform.Position = to;
        Land();
    }

    void Land()
    {
        // She may have been killed in mid-jump.
        if (isDead) return;
        var box = _collider;
        // The disabled box still supplies the offset and size of the tested area.
        var centre = Transform.Position2D + (box?.Offset ?? Vector2.Zero);
        var size = box?.Size ?? new Vector2(0.5f, 0.5f);
        // She moved just before this query, so physics must catch up with the transforms first.
        Physics2D.SyncTransforms();
        Physics2D.OverlapBoxAll(centre, size, 0f, _hits);
        if (_hits.Count == 0)
        {
            Kill();
            return;
        }
        for (int i = 0; i < _hits.Count; i++)
        {
            if (_hits[i].Object.Name != GoalName) continue;
            // Levels 0 and 1 index NextScenes; 2 and above run the final list.
            if (_levelIndex < NextScenes.Length) Runtime.Framework.SceneChanger.ChangeScene(NextScenes[_levelIndex]);
            else
            {
                if (Component.Exists(finalSceneChange)) finalSceneChange!.Interact();
                isDead = true;
            }
        }
        Object.SetParent(_hits[0].Object);
    }

    /// <summary>Dead: the dead list runs (it restarts the scene).</summary>
    public void Kill()
    {
        if (isDead) return;
        isDead = true;
        if (Component.Exists(deadCutscene)) deadCutscene!.Interact();
        else Designer.Missing(this, "dead cutscene");
    }
}
