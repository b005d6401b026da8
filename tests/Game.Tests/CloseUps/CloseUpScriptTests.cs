/*
 * Solves each close-up room from one shared plan, written against IPlayHand, so the same steps
 * serve mouse, gamepad and touch. For mouse and gamepad a HandScript plays the plan in-process and
 * records it, and the recorded text is then played through the host. AssertSolved judges both runs
 * through delegates that read either the live room or the host's state. Touch is played in-process
 * only, and one stored script is replayed on its own.
 */
using System.Text.Json;
using VaelRuk.Adventure;
using VaelRuk.Content.Puzzles;
using VaelRuk.Game.Tests.Puzzles;

namespace VaelRuk.Game.Tests.CloseUps;

/// <summary>
/// Each room solved by mouse and by gamepad: played in-process while its script is written down, then the
/// script replayed through the desktop host, headless, and the host's state checked the same way.
/// </summary>
public class CloseUpScriptTests
{
    public enum Solve { Phone, MedicineBox, Study, KnobDoor, Shelf, Alarm, KeyBox }

    /// <summary>
    /// Phone and MedicineBox share a scene and differ only in their plan. The last arm stands for
    /// KeyBox, so a new Solve member without an arm of its own would silently play the key box
    /// room.
    /// </summary>
    static (string scene, Action<IPlayHand> plan) Of(Solve s) => s switch
    {
        Solve.Phone => (PhoneRoom.SceneName, Solves.Phone),
        Solve.MedicineBox => (PhoneRoom.SceneName, Solves.MedicineBox),
        Solve.Study => (CloseUpViewsRoom.SceneName, Solves.Study),
        Solve.KnobDoor => (KnobDoorRoom.SceneName, Solves.KnobDoor),
        Solve.Shelf => (ShelfRoom.SceneName, Solves.Shelf),
        Solve.Alarm => (TelevisionRoom.SceneName, Solves.Alarm),
        _ => (KeyBoxRoom.SceneName, Solves.KeyBox),
    };

    /// <summary>What a solved run shows in the state: the banner, or for the medicine box the pills carried.</summary>
    static void AssertSolved(string where, Solve s, Func<string, bool> hasObject, int[] inventory, Func<int, bool> global)
    {
        // The medicine box returns early, so the solved banner is not looked for. The pills must
        // be the only item carried.
        if (s == Solve.MedicineBox)
        {
            Assert.Equal(new[] { PhoneRoom.PillsItem }, inventory);
            Assert.True(global(60), "finding the pills marks the empty case found");
            return;
        }
        Assert.True(hasObject(CloseUpKit.SolvedObject), s + " is not solved " + where);
        if (s == Solve.Phone) Assert.False(global(85), "the call is still pending");
        if (s == Solve.Study) Assert.Equal(new[] { CloseUpViewsRoom.GlassEyeItem }, inventory);
    }

    [Theory]
    [CombinatorialLikeData]
    public void The_room_is_solved_in_process_and_by_its_script_through_the_host(Solve solve, Hand hand)
    {
        var (scene, plan) = Of(solve);
        string text;
        // AdventureSystem.Current is read while this room is alive. Only the script text leaves
        // the block, and the room is disposed before the host starts.
        using (var room = new PuzzleRoom(scene))
        {
            // The constructor already runs frames and writes the opening device and pointer lines,
            // so the script must exist before the plan runs. Text comes last, because it adds the
            // state line for the last frame played.
            var script = new HandScript(room, hand);
            plan(script);
            var system = AdventureSystem.Current;
            AssertSolved("in-process", solve, n => room.Run.Runtime.Find(n) != null, Carried(system), id => system.Variables.GetGlobalBool(id));
            text = script.Text();
        }
        // The script is written before the host plays it, so it is there to read when the replay
        // fails. Each solve and hand has its own file, such as Phone-Mouse.txt, overwritten by the
        // next run.
        var dump = Path.Combine(AppContext.BaseDirectory, "closeup-scripts");
        Directory.CreateDirectory(dump);
        File.WriteAllText(Path.Combine(dump, solve + "-" + hand + ".txt"), text);

        var state = CloseUpHost.PlayText(scene, text);
        Assert.Equal(scene, state.GetProperty("scene").GetString());
        AssertSolved("through the host", solve, n => HostRun.HasObject(state, n), CloseUpHost.Inventory(state), id => CloseUpHost.Global(state, id));
        CloseUpHost.AssertClean(state);
    }

    [Theory]
    [InlineData(Solve.Phone)]
    [InlineData(Solve.MedicineBox)]
    [InlineData(Solve.Study)]
    [InlineData(Solve.KnobDoor)]
    [InlineData(Solve.Shelf)]
    [InlineData(Solve.Alarm)]
    [InlineData(Solve.KeyBox)]
    public void The_room_is_solved_by_touch(Solve solve)
    {
        var (scene, plan) = Of(solve);
        using var room = new PuzzleRoom(scene);
        // TouchHand runs no frame when it is made, unlike HandScript, so the room gets its first
        // frame here.
        room.Frame();
        plan(new TouchHand(room));
        var system = AdventureSystem.Current;
        AssertSolved("by touch", solve, n => room.Run.Runtime.Find(n) != null, Carried(system), id => system.Variables.GetGlobalBool(id));
        Assert.Empty(room.Run.Warnings);
        Assert.Empty(room.Run.Errors);
    }

    [Fact]
    public void The_committed_phone_script_dials_the_number()
    {
        // The file is found by walking up from the test's output folder to the Scripts folder, so
        // this needs the source tree above it. The number of frames to run comes from the script's
        // last state line.
        var state = CloseUpHost.PlayFile(PhoneRoom.SceneName, "phone.txt");
        Assert.True(HostRun.HasObject(state, CloseUpKit.SolvedObject));
        Assert.False(CloseUpHost.Global(state, 85));
        CloseUpHost.AssertClean(state);
    }

    /// <summary>
    /// Empty slots are dropped and the carried order is kept, so comparisons with an expected array
    /// depend on order.
    /// </summary>
    static int[] Carried(AdventureSystem system)
        => system.Inventory.Carried.Where(e => e != null).Select(e => e!.ItemId).ToArray();

    /// <summary>
    /// Crosses the seven solves with two hands, giving 14 cases. Touch is left out because
    /// HandScript throws for it.
    /// </summary>
    sealed class CombinatorialLikeData : Xunit.Sdk.DataAttribute
    {
        public override IEnumerable<object[]> GetData(System.Reflection.MethodInfo testMethod)
        {
            foreach (var s in Enum.GetValues<Solve>())
                foreach (var h in new[] { Hand.Mouse, Hand.Gamepad })
                    yield return new object[] { s, h };
        }
    }
}
