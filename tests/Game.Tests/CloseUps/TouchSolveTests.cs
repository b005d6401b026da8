/*
 * Runs each plan in Solves with a TouchHand in a fresh room and checks that the room ends solved,
 * without warnings or errors. Each row pairs a plan's name with the scene it is played in, so a
 * new plan needs a row here to be covered.
 */
using VaelRuk.Content.Puzzles;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game.Tests.Puzzles;

namespace VaelRuk.Game.Tests.CloseUps;

/// <summary>Each room's solve played with a finger, in-process (the host's scripts play the mouse and the gamepad).</summary>
public class TouchSolveTests
{
    public static TheoryData<string, string> Rooms => new()
    {
        { nameof(Solves.Phone), PhoneRoom.SceneName },
        { nameof(Solves.MedicineBox), PhoneRoom.SceneName },
        { nameof(Solves.Study), CloseUpViewsRoom.SceneName },
        { nameof(Solves.KnobDoor), KnobDoorRoom.SceneName },
        { nameof(Solves.Shelf), ShelfRoom.SceneName },
        { nameof(Solves.Alarm), TelevisionRoom.SceneName },
        { nameof(Solves.KeyBox), KeyBoxRoom.SceneName },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_room_is_solved_by_touch(string solve, string scene)
    {
        using var room = new PuzzleRoom(scene);
        room.Frame();
        // The plan is looked up by name, so it must be a public static method that takes one
        // IPlayHand and returns nothing.
        var plan = (Action<IPlayHand>)Delegate.CreateDelegate(typeof(Action<IPlayHand>), typeof(Solves).GetMethod(solve)!);
        plan(new TouchHand(room));
        var fw = GameRuntime.Current.Framework;
        // The medicine box is judged by the pills in the inventory, the other plans by the solved
        // object.
        if (solve == nameof(Solves.MedicineBox)) Assert.Equal(1, fw.Inventory.GetCount(PhoneRoom.PillsItem));
        else Assert.NotNull(room.Run.Runtime.Find(CloseUpKit.SolvedObject));
        Assert.Empty(room.Run.Warnings);
        Assert.Empty(room.Run.Errors);
    }
}
