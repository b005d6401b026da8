/*
 * Checks the extension helpers for vectors, movement, random picks, component lookup, destruction
 * and timing. Tests call the helpers on plain values or on objects made through a TestRun, which
 * also collects logged errors. xUnit builds a new instance of the class for each test, so every
 * test gets its own run, and Dispose ends it. Only the destruction test advances a frame; the
 * others see their results as soon as a call returns.
 */
using System.Diagnostics;
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;

namespace VaelRuk.Game.Tests.Effects;

public class Extensions2Tests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + " but was " + actual);

    [Fact]
    public void Vector_helpers_work_in_the_xy_plane()
    {
        // Only x and y count: 3 and 4 give a distance of 5, and the z difference of 100 is
        // ignored.
        Assert.Equal(5f, new Vector3(0, 0, 0).DistanceTo2D(new Vector3(3, 4, 100)));
        Assert.Equal(new Vector3(3, 4, 0), new Vector3(1, 1, 5).To2D(new Vector3(4, 5, 9)));
        Assert.Equal(new Vector3(3, 4, 4), new Vector3(1, 1, 5).To(new Vector3(4, 5, 9)));
        Assert.Equal(new Vector3(-1, 2, -3), new Vector3(1, -2, 3).Inverted());
        Assert.Equal(new Vector3(0, 2, 3), new Vector3(1, 2, 3).WithoutX());
        Assert.Equal(new Vector3(1, 0, 3), new Vector3(1, 2, 3).WithoutY());
        Assert.Equal(new Vector3(1, 2, 0), new Vector3(1, 2, 3).WithoutZ());
        Assert.Equal(new Vector3(7, 2, 9), new Vector3(1, 2, 3).Copy(x: 7, z: 9));
        Assert.Equal(new Color(1, 1, 1, 0.25f), Color.White.Copy(a: 0.25f));
        Assert.Equal(new Vector3(4, 5, -1), new Vector2Int(4, 5).AsVector3(-1));
        // The offset from the pivot is (1, 0, 0); a quarter turn about z makes it (0, 1, 0), and
        // adding the pivot gives (1, 2, 0). Near absorbs the small float errors of the rotation.
        Near(new Vector3(1, 2, 0), new Vector3(2, 1, 0).RotatedAround(new Vector3(1, 1, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)));

        var a = _run.Create("a");
        var b = _run.Create("b");
        b.Transform.Position = new Vector3(6, 8, 3);
        Assert.Equal(10f, a.DistanceTo2D(b));
        Assert.Equal(10f, a.Transform.DistanceTo2D(b.Transform));
        Assert.Equal(10f, Vector3.Zero.DistanceTo2D(b));
    }

    /// <summary>
    /// A tie goes to the even neighbour, so 2.5 and 1.5 both give 2, and -3.5 gives -4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, -3.5f, 2, -4)]
    [InlineData(0.49f, 0.51f, 0, 1)]
    [InlineData(0.5f, 1.5f, 0, 2)]
    [InlineData(-2.5f, -0.5f, -2, 0)]
    public void AsVector2Int_rounds_halves_to_even(float x, float y, int ex, int ey)
        => Assert.Equal(new Vector2Int(ex, ey), new Vector3(x, y, 7).AsVector2Int());

    [Fact]
    public void MoveTowards_steps_lands_exactly_and_moves_away_with_a_negative_speed()
    {
        var o = _run.Create("o");
        // The second argument is a distance for this one call, not a rate: no frame runs, yet the
        // object moves exactly 3.
        o.MoveTowards(new Vector3(10, 0, 0), 3);
        Assert.Equal(new Vector3(3, 0, 0), o.Position);
        var target = new Vector3(3.3f, 0.7f, 0.1f);
        // 50 is far more than the distance left, so the step must stop on the target; the exact
        // comparison allows no rounding residue.
        o.MoveTowards(target, 50);
        Assert.Equal(target, o.Position);
        o.Transform.MoveTowards(target, 1);
        Assert.Equal(target, o.Position);
        o.Position = Vector3.Zero;
        o.MoveTowards(new Vector3(0, 2, 0), -1);
        Assert.Equal(new Vector3(0, -1, 0), o.Position);
        o.Transform.SetPosX(4);
        o.Transform.SetPosZ(2);
        Assert.Equal(new Vector3(4, -1, 2), o.Position);
    }

    [Fact]
    public void Random_picks_stay_inside_their_source_and_coinflip_is_fair()
    {
        var seen = new HashSet<string>();
        for (int i = 0; i < 300; i++) seen.Add(("a", "b", "c").Random());
        Assert.Equal(new HashSet<string> { "a", "b", "c" }, seen);
        var seven = new HashSet<int>();
        for (int i = 0; i < 500; i++) seven.Add((1, 2, 3, 4, 5, 6, 7).Random());
        Assert.Equal(7, seven.Count);

        int heads = 0;
        for (int i = 0; i < 2000; i++) if (RandomExtended.Coinflip()) heads++;
        // For 2000 fair flips the standard deviation is about 22, so 100 either side of 1000 is
        // more than four deviations and a chance failure is rare.
        Assert.InRange(heads, 900, 1100);

        var list = new List<int> { 4, 5 };
        var arr = new[] { 9 };
        Assert.Contains(list.GetRandom(), list);
        Assert.Equal(9, arr.GetRandom());
    }

    [Fact]
    public void Empty_sources_log_an_error_and_return_nothing()
    {
        // Each of these three calls finds nothing, returns the default of its type and logs one
        // error, which adds up to the 3 below.
        Assert.Equal(0, new List<int>().GetRandom());
        Assert.Null(Array.Empty<string>().GetRandom());
        Assert.Null(_run.Create("lonely").Transform.GetRandomChild());
        Assert.Equal(3, _run.Errors.Count());

        var parent = _run.Create("p");
        var child = _run.Create("c", parent);
        Assert.Same(child.Transform, parent.Transform.GetRandomChild());
    }

    sealed class Marker : Component { }

    [Fact]
    public void GetComponent_reports_through_its_result()
    {
        var o = _run.Create("o");
        Assert.False(o.GetComponent(out Marker? none));
        Assert.Null(none);
        var m = o.AddComponent<Marker>();
        Assert.True(o.GetComponent(out Marker? found));
        Assert.Same(m, found);
        Assert.True(m.GetComponent(out Marker? viaComponent));
        Assert.Same(m, viaComponent);
        // An extension method can be called on null, so the lookup answers false instead of
        // throwing.
        SceneObject? missing = null;
        Assert.False(missing.GetComponent(out Marker? _));
    }

    [Fact]
    public void Destroy_is_deferred_and_DestroyImmediate_is_not()
    {
        var late = _run.Create("late");
        var now = _run.Create("now");
        // The order of checks matters: a destroyed object stays among the roots until a frame
        // runs, while an immediately destroyed one is gone before it.
        late.Destroy();
        Assert.Contains(late, _run.Scene.RootObjects);
        now.DestroyImmediate();
        Assert.DoesNotContain(now, _run.Scene.RootObjects);
        _run.Frame();
        Assert.DoesNotContain(late, _run.Scene.RootObjects);
    }

    [Fact]
    public void Time_runs_the_action_the_given_number_of_times()
    {
        int calls = 0;
        long ms = new Stopwatch().Time(() => calls++, 25);
        Assert.Equal(25, calls);
        Assert.True(ms >= 0);
    }
}
