/*
 * Drives the hotspot reveal in a running room and checks which labels it shows, when it refuses,
 * where it puts them and what a held reveal allocates. The tests set the input action or touches,
 * run frames so the reveal can react, then read ShownCount, Refusal and the label objects. Room()
 * builds the small room used by three tests; the allocation test loads the game's hallway instead.
 * Fonts.Default is shared static state, so the layout test swaps it and puts it back in a finally
 * block.
 */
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

    /// <summary>
    /// The name filter keeps menu and other text out, and sorting makes the result independent of
    /// the order in which labels are found.
    /// </summary>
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
        // Positions count from the middle of the screen. At a height of 720 pixels the 10-unit
        // view gives 72 pixels a unit, so the door at x = 3 lands near 216, well over 100.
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
        // The action is still held, so the labels return within one frame of the close-up ending,
        // without a new press.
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
    /// <summary>A font whose letters differ in width, as a real one's do.</summary>
    sealed class UnevenFont : IFontMetrics
    {
        /// <summary>
        /// At size 20 a W takes 18, an i or l takes 5 and an ordinary letter 10, so "Will" adds up
        /// to 33 where an even half-size font would give 40.
        /// </summary>
        public float Advance(char c, float fontSize) => fontSize * (c is 'W' or 'M' or 'm' or 'w' ? 0.9f : c is 'i' or 'l' or ' ' ? 0.25f : 0.5f);
        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    /// <summary>
    /// Treats the anchored position as the box's centre: position (100, 50) with size (80, 20)
    /// spans x 60 to 140 and y 40 to 60.
    /// </summary>
    static Rect Box(SceneObject label)
    {
        var r = RectTransform.On(label);
        return new Rect(r.AnchoredPosition.X - r.SizeDelta.X / 2f, r.AnchoredPosition.Y - r.SizeDelta.Y / 2f, r.SizeDelta.X, r.SizeDelta.Y);
    }

    static SceneObject Shown(GameRuntime run, string text)
        => run.FindAll<TextLabel>().First(l => l.Text == text && l.Object.Parent?.Name == "HotspotLabel").Object.Parent!;

    [Fact]
    public void Labels_are_measured_with_the_font_kept_on_screen_and_pushed_apart_when_they_meet()
    {
        var before = Fonts.Default;
        Fonts.Default = new UnevenFont();
        try
        {
            var (room, reveal) = Room();
            using var _ = room;
            // the door at the screen's left edge, the lamp and a third hotspot on top of each other near the top
            room.Object("Door").Transform.Position = new Vector3(-8.8f, 0f, 0f);
            room.Object("Door").GetComponent<Hotspot>()!.hotspotName = "Door to the hallway";
            room.Object("Lamp").Transform.Position = new Vector3(1f, 4.9f, 0f);
            room.Object("Lamp").GetComponent<Hotspot>()!.hotspotName = "Horloge murale";
            var clock = room.Runtime.Scenes.ActiveScene!.CreateObject("Clock");
            // Only 0.3 units from the lamp and at the same height, far less than either label's
            // width, so the two labels collide until one is pushed away.
            clock.Transform.Position = new Vector3(1.3f, 4.9f, 0f);
            clock.AddComponent(new Hotspot { hotspotName = "Grande horloge comtoise" });
            room.Input.SetAction("HotspotReveal", true);
            room.Run.Frames(2);
            Assert.Equal(3, reveal.ShownCount);

            var screen = new Rect(-Display.Width / 2f, -Display.Height / 2f, Display.Width, Display.Height);
            var boxes = new[] { "Door to the hallway", "Horloge murale", "Grande horloge comtoise" }.Select(t => (t, box: Box(Shown(room.Runtime, t)))).ToArray();
            foreach (var (text, box) in boxes)
            {
                Assert.Equal(Gui.Measure(text, reveal.fontSize) + 2f * reveal.padding, box.Width, 2);
                Assert.True(box.X >= screen.X && box.XMax <= screen.XMax && box.Y >= screen.Y && box.YMax <= screen.YMax, $"{text} at {box} leaves the screen");
            }
            // Visits each pair once: 0-1, 0-2, 1-2. An overlap of zero area passes, so boxes may
            // touch along an edge.
            for (int a = 0; a < boxes.Length; a++)
                for (int b = a + 1; b < boxes.Length; b++)
                    Assert.True(Gui.Intersect(boxes[a].box, boxes[b].box).Width * Gui.Intersect(boxes[a].box, boxes[b].box).Height == 0f, $"{boxes[a].t} meets {boxes[b].t}");

            // the same room lays out the same way every frame
            room.Run.Frames(3);
            Assert.Equal(boxes.Select(b => b.box), boxes.Select(b => Box(Shown(room.Runtime, b.t))));
        }
        finally { Fonts.Default = before; }
    }

    [Fact]
    public void A_held_reveal_in_a_room_allocates_nothing_once_laid_out()
    {
        using var room = new PauseRun(VaelRuk.Content.SceneCatalog.CreateRegistry(), VaelRuk.Content.Boot.BootRooms.Hallway);
        room.Framework.Options.Language = GameLanguages.French;
        room.Input.SetAction("HotspotReveal", true);
        // Warm-up: first-time work such as creating and placing the labels falls before the
        // measurement.
        room.Run.Frames(30);
        var reveal = room.Runtime.FindFirst<Game.HotspotReveal>()!;
        // Guards against a zero that only means nothing was shown.
        Assert.True(reveal.ShownCount >= 4);
        // Counts this thread's allocations alone, so other threads can't disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        room.Run.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(reveal.IsShowing);
    }
}
