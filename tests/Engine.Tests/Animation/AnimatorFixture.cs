/*
 * Supplies the components and the character graph that the animation tests share. Graph.Build
 * makes a controller, Graph.Spawn puts an animator using it into a test run's scene, and the
 * EventLog and CountingBehaviour record what the animator calls. Tests then advance the run and
 * read those records.
 */
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests.Animation;

/// <summary>Records what animation events and state behaviours call.</summary>
public sealed class EventLog : Component
{
    public readonly List<string> Calls = new();
    public void Step() => Calls.Add("Step");
    public void PlaySoundAtIndex(int index) => Calls.Add("Sound " + index);
    public void Say(string text) => Calls.Add("Say " + text);
    /// <summary>
    /// Throws on purpose, to show what a failing receiver does to the events after it.
    /// </summary>
    public void Boom() => throw new InvalidOperationException("boom");
}

/// <summary>
/// Every construction is recorded in a static list, so tests can reach instances that the animator
/// creates itself. The list must be cleared before a test counts on it.
/// </summary>
public sealed class CountingBehaviour : StateBehaviour
{
    public static readonly List<CountingBehaviour> Made = new();
    public int Enters, Updates, Exits;
    public float LastNormalizedTime;
    public CountingBehaviour() { Made.Add(this); }
    protected override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => Enters++;
    protected override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer) { Updates++; LastNormalizedTime = state.NormalizedTime; }
    protected override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => Exits++;
}

/// <summary>
/// A small character graph: Idle (1 s loop) and Walk (0.5 s loop) swap on the bool "Moving"; the trigger
/// "Jump" goes from any state to Jump (0.3 s, once), which returns to Idle at its end.
/// </summary>
public static class Graph
{
    /// <summary>
    /// Shared instances, so tests can tell by reference which frame a renderer shows, even across
    /// separately built controllers.
    /// </summary>
    public static readonly Sprite IdleA = Make("idleA"), IdleB = Make("idleB"), Walk1 = Make("walk1");

    static Sprite Make(string name) => new(name, new Texture(name, 2, 2));

    public static AnimatorController Build(Action<AnimatorController>? extra = null)
    {
        var idleClip = new AnimationClip("Idle", 1f, loop: true).AddSpriteFrame(0f, IdleA).AddSpriteFrame(0.5f, IdleB);
        var walkClip = new AnimationClip("Walk", 0.5f, loop: true).AddSpriteFrame(0f, Walk1);
        var jumpClip = new AnimationClip("Jump", 0.3f);
        var c = new AnimatorController("Hero").AddBool("Moving").AddTrigger("Jump").AddFloat("Speed").AddInt("Pose");
        // Added first, which makes Idle the default state; the callback runs last and can extend
        // the finished graph without changing that.
        var idle = c.AddState(idleClip);
        var walk = c.AddState(walkClip);
        var jump = c.AddState(jumpClip);
        idle.AddTransition(walk).If("Moving");
        walk.AddTransition(idle).IfNot("Moving");
        c.AddAnyStateTransition(jump).If("Jump");
        jump.AddTransition(idle).AfterExitTime(1f);
        extra?.Invoke(c);
        return c;
    }

    public static Animator Spawn(TestRun run, AnimatorController controller, string name = "hero", Action<Animator>? configure = null)
    {
        var o = new SceneObject(name);
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<EventLog>();
        // The callback sets the controller first and then runs the caller's settings, all before
        // the object joins the scene.
        var a = o.AddComponent<Animator>(x => { x.Controller = controller; configure?.Invoke(x); });
        run.Scene.Add(o);
        return a;
    }
}
