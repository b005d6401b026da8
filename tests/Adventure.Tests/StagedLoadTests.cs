/*
 * Follows one load from a save through a staged scene change: the new scene is built, held until
 * its readiness check says yes, restored from the save, and only then given its first frame.
 * FirstFrameProbe, placed in the room, notes in static fields what that first frame sees, so the
 * test can tell whether the restore came before it.
 */
using VaelRuk.Engine;

namespace VaelRuk.Adventure.Tests;

/// <summary>Scene changes staged as the window stages them: a load from a save waits for the scene to be ready too.</summary>
public class StagedLoadTests
{
    static SceneRegistry Rooms()
    {
        var scenes = new SceneRegistry();
        // Room is built with the lamp off and the box empty, so whatever the probe sees beyond
        // that was restored.
        scenes.Add("Room", "Assets/Room.scene", s =>
        {
            SceneSettings.AddTo(s).locals.DefineBool(0, "LampOn");
            var box = s.CreateObject("Box");
            box.AddComponent<Container>();
            box.AddComponent<ContainerState>().constantID = 601;
            var probe = s.CreateObject("Probe").AddComponent<FirstFrameProbe>();
            probe.container = box.GetComponent<Container>();
        });
        scenes.Add("Hall", "Assets/Hall.scene", s => SceneSettings.AddTo(s));
        return scenes;
    }

    [Fact]
    public void A_load_from_a_save_waits_for_readiness_then_restores_the_room_before_its_first_frame()
    {
        using var f = new AdventureFixture(Rooms());
        var adv = f.Adv;
        adv.Variables.DefineGlobalInt(49, "Chapter", 1);
        f.Run.Load("Room");
        f.Run.Frame();
        adv.Variables.SetLocalBool(0, true);
        adv.Variables.SetGlobalInt(49, 3);
        f.Run.Runtime.Find("Box")!.GetComponent<Container>()!.Add(10, 2);
        Assert.True(adv.Saves.SaveGame(1));
        // Leaving without saving the room data means the lamp and the box can only come back from
        // the save in slot 1.
        adv.SceneChanger.ChangeScene("Hall", saveRoomData: false);
        f.Run.Frame();

        bool ready = false;
        var scenes = f.Run.Runtime.Scenes;
        // Staging is switched on only now, so the scene changes of the setup are done within a
        // frame.
        scenes.StagedChanges = true;
        scenes.Readiness.Add("the fake", () => ready);
        var changes = new List<LoadingGame>();
        adv.Events.AfterChangeScene += changes.Add;
        // Static fields outlive a test, so they are reset first. No list can have -1 items, which
        // makes it the mark for a first frame that has not run.
        FirstFrameProbe.SeenContainerItems = -1;
        FirstFrameProbe.SeenLocal = false;

        Assert.True(adv.Saves.LoadGame(1));
        Assert.True(adv.SceneChanger.IsLoading);
        f.Run.Frames(30);
        Assert.True(scenes.IsChangingScene);
        Assert.Equal("Room", scenes.ActiveSceneName);             // built, held
        Assert.Empty(changes);                                     // not yet restored
        Assert.Empty(f.Run.Runtime.Find("Box")!.GetComponent<Container>()!.items);
        Assert.Equal(-1, FirstFrameProbe.SeenContainerItems);

        ready = true;
        // Once ready, it takes two frames: this one restores the room and raises the event, the
        // next is the first the room itself runs.
        f.Run.Frame();
        Assert.Equal(new[] { LoadingGame.InNewScene }, changes);  // restored, the first frame next
        Assert.Equal(-1, FirstFrameProbe.SeenContainerItems);
        f.Run.Frame();
        Assert.False(adv.SceneChanger.IsLoading);
        // One entry in the list, item 10 with a count of 2; the probe counts entries, not pieces.
        Assert.Equal(1, FirstFrameProbe.SeenContainerItems);      // restored before the first frame
        Assert.True(FirstFrameProbe.SeenLocal);
        Assert.Equal(3, adv.Variables.GetGlobalInt(49));
        Assert.Empty(f.Run.Errors);
    }
}
