using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game.Tests.Pause;

namespace VaelRuk.Game.Tests.HotspotReveal;

public class HotspotRevealTests
{
    /// <summary>A booted room with the pause menu, two live hotspots and a hidden one, seen by a camera.</summary>
    static (PauseRun room, Game.HotspotReveal reveal) Room()
    {
        var room = new PauseRun();
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().OrthographicSize = 5f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        room.Runtime.Scenes.ActiveScene!.Add(cam);
        room.Object("Door").Transform.Position = new Vector3(3f, 1f, 0f);
        room.Run.Frame();
        return (room, room.Runtime.FindFirst<Game.HotspotReveal>()!);
    }

    static string[] Shown(GameRuntime run)
        => run.FindAll<TextLabel>().Where(l => l.Object.Name == "Text" && l.Object.Parent?.Name == "HotspotLabel").Select(l => l.Text).OrderBy(t => t).ToArray();

    [Fact]
    public void Holding_the_key_shows_each_live_hotspot_s_label_over_it_and_letting_go_hides_them()
    {
        var (room, reveal) = Room();
        using var _ = room;
        room.Input.SetAction("HotspotReveal", true);
        room.Run.Frames(2);
        Assert.Equal(2, reveal.ShownCount);
        Assert.Equal(new[] { "Door", "Lamp" }, Shown(room.Runtime));
        // the door's label sits over the door: right of the middle and above it
        var door = room.Runtime.FindAll<TextLabel>().First(l => l.Text == "Door").Object.Parent!;
        Assert.True(RectTransform.On(door).AnchoredPosition.X > 100f);
        room.Input.SetAction("HotspotReveal", false);
        room.Run.Frames(2);
        Assert.Equal(0, reveal.ShownCount);
        Assert.Empty(Shown(room.Runtime));

        // two fingers do the same
        room.Input.Devices.Touch.Press(0, new Vector2(100, 100));
        room.Input.Devices.Touch.Press(1, new Vector2(300, 100));
        room.Run.Frames(2);
        Assert.Equal(2, reveal.ShownCount);
    }

    [Fact]
    public void The_reveal_stands_down_while_paused_in_a_close_up_or_a_conversation()
    {
        var (room, reveal) = Room();
        using var _ = room;
        room.Tap("Pause");
        Assert.True(room.Paused);
        room.Input.SetAction("HotspotReveal", true);
        room.Run.Frames(2);
        Assert.Equal(0, reveal.ShownCount);
        Assert.Equal("paused", reveal.Refusal);
        Assert.Empty(Shown(room.Runtime));
        room.Input.SetAction("HotspotReveal", false);
        room.Tap("Pause");
        Assert.False(room.Paused);

        room.Framework.Variables.DefineGlobalBool(GameVariables.CloseUpOpen, "Close-up open");
        room.Framework.Variables.SetGlobalBool(GameVariables.CloseUpOpen, true);
        room.Input.SetAction("HotspotReveal", true);
        room.Run.Frames(2);
        Assert.Equal("close-up", reveal.Refusal);
        room.Framework.Variables.SetGlobalBool(GameVariables.CloseUpOpen, false);
        room.Run.Frame();
        Assert.Equal(2, reveal.ShownCount);

        var talk = room.Runtime.Scenes.ActiveScene!.CreateObject("Talk").AddComponent(new Conversation());
        talk.options.Add(new DialogueOption(0, "Hello"));
        room.Framework.Dialogue.Start(talk);
        room.Run.Frame();
        Assert.Equal("conversation", reveal.Refusal);
        Assert.Equal(0, reveal.ShownCount);
    }
}
