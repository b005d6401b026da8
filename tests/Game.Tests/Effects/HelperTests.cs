/*
 * Checks the step-by-step lerp followers, the delayed action helper, the resolution list and the
 * simple event. The followers need no scene: each Update takes the current value, target, speed
 * and frame time and returns the next value, which the caller passes back in. The delay tests use
 * a TestRun instead, because the waiting depends on frames, on Time.TimeScale and on a living
 * host.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;

namespace VaelRuk.Game.Tests.Effects;

public class HelperTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// An empty component that only serves as the owner of delayed actions.
    /// </summary>
    sealed class Host : Component { }

    [Fact]
    public void FloatLerp_eases_out_then_lands_and_stops()
    {
        var f = new LerpUtils.FloatLerp(false);
        Assert.False(f.isRunning);
        float v = 0f;
        // Progress grows by half of speed times frame time, here 2 x 0.1 / 2 = 0.1 a call. Five
        // calls reach 0.5, and easing out gives 1 - 0.5 x 0.5 = 0.75 of the way, so 7.5.
        for (int i = 0; i < 5; i++) v = f.Update(v, 10f, 2f, 0.1f);
        Assert.Equal(7.5f, v, 4);
        Assert.True(f.isRunning);
        for (int i = 0; i < 6; i++) v = f.Update(v, 10f, 2f, 0.1f);
        Assert.Equal(10f, v);
        Assert.False(f.isRunning);
        Assert.Equal(10f, f.Update(v, 10f, 2f, 0.1f));
    }

    [Fact]
    public void Changing_the_target_mid_course_restarts_from_the_current_value()
    {
        var f = new LerpUtils.FloatLerp(true);
        float v = f.Update(0f, 10f, 2f, 0.25f);
        Assert.Equal(2.5f, v, 4);
        // A new target makes the current 2.5 the start and resets progress. This call then adds
        // 0.25, giving 2.5 + 17.5 x 0.25 = 6.875.
        v = f.Update(v, 20f, 2f, 0.25f);
        Assert.Equal(2.5f, f.startValue, 4);
        Assert.Equal(0.25f, f.percentageComplete, 4);
        Assert.Equal(2.5f + 17.5f * 0.25f, v, 4);
        Assert.Equal(20f, f.End(v, 20f));
        Assert.False(f.isRunning);
        // With nothing running, End hands back the current value and not the target.
        Assert.Equal(3f, f.End(3f, 20f));
    }

    [Fact]
    public void Vector_and_rotation_followers_use_their_own_equality_and_interpolation()
    {
        var v3 = new LerpUtils.Vector3Lerp(true);
        Assert.Equal(new Vector3(0.5f, 0, 0), v3.Update(Vector3.Zero, new Vector3(2, 0, 0), 2f, 0.25f));
        // A difference of 1e-6 counts as arrived, so the exact target comes back and the follower
        // stops; carrying on would have given x = 1.
        Assert.Equal(new Vector3(2, 0, 0), v3.Update(new Vector3(2, 0, 1e-6f), new Vector3(2, 0, 0), 2f, 0.25f));
        Assert.False(v3.isRunning);

        var v2 = new LerpUtils.Vector2Lerp(true);
        Assert.Equal(new Vector2(0, 0.5f), v2.Update(Vector2.Zero, Vector2.UnitY, 1f, 1f));

        var q = new LerpUtils.QuaternionLerp(true, true);
        var to = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var half = q.Update(Quaternion.Identity, to, 2f, 0.5f);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        Assert.True(Quaternion.Dot(half, expected) > 0.99999f);
    }

    [Fact]
    public void PerformActionDelayed_waits_game_or_real_time_and_ends_with_its_host()
    {
        var host = _run.Add<Host>("host");
        int game = 0, real = 0, lost = 0;
        _run.Frame();
        // With game time stopped, only the action on real time may fire. Restoring the scale lets
        // the other one finish its wait.
        Time.TimeScale = 0f;
        DWHelperClass.PerformActionDelayed(0.5f, () => game++, false, host);
        DWHelperClass.PerformActionDelayed(0.5f, () => real++, true, host);
        _run.Seconds(0.6f);
        Assert.Equal(0, game);
        Assert.Equal(1, real);
        Time.TimeScale = 1f;
        _run.Seconds(0.6f);
        Assert.Equal(1, game);
        Assert.Equal(1, real);

        var gone = _run.Add<Host>("gone");
        var r = DWHelperClass.PerformActionDelayed(0.2f, () => lost++, false, gone)!;
        gone.Object.Destroy();
        _run.Seconds(0.5f);
        Assert.Equal(0, lost);
        Assert.False(r.IsRunning);

        // A missing host gives no routine and one logged error. As it is the only error, the steps
        // before it logged none.
        Assert.Null(DWHelperClass.PerformActionDelayed(1f, () => { }, false, null!));
        Assert.Single(_run.Errors);
    }

    [Fact]
    public void GetResolutions_is_a_fresh_list_in_the_fixed_order()
    {
        var list = DWHelperClass.GetResolutions();
        Assert.Equal(9, list.Count);
        Assert.Equal(new Vector2Int(854, 480), list[0]);
        Assert.Equal(new Vector2Int(1920, 1080), list[5]);
        Assert.Equal(new Vector2Int(2560, 1600), list[8]);
        // Emptying the first list must not affect the next call.
        list.Clear();
        Assert.Equal(9, DWHelperClass.GetResolutions().Count);
    }

    [Fact]
    public void SimpleEvent_runs_every_listener_even_after_one_fails()
    {
        var e = new SimpleEvent();
        var calls = new List<string>();
        e.AddListener(() => calls.Add("a"));
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddDesignerListener(() => calls.Add("designer"));
        e.Invoke();
        // The designer listener runs first although it was added last, and the exception is logged
        // as one error and does not leave Invoke.
        Assert.Equal(new[] { "designer", "a" }, calls);
        Assert.Single(_run.Errors);
    }
}
