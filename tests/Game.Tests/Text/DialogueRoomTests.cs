/*
 * Loads the dialogue room scene into a headless run and plays it through its hotspots, keys and
 * gamepad, then checks the labels, bubbles and pictures that result. xUnit makes a new instance
 * for each test, so the constructor loads a fresh room every time and Dispose ends its run. Tests
 * start something with a hotspot or the speech system, advance by counted frames, and read the
 * scene again. The frame counts matter, since text is typed out over time and a label read too
 * early holds part of its line.
 */
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Text;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Text;

/// <summary>The dialogue room played headless: hotspots, the conversation by keyboard and by gamepad, the language keys.</summary>
public class DialogueRoomTests : IDisposable
{
    readonly TestRun _run = new(scenes: SceneCatalog.CreateRegistry());
    readonly InputMappingSystem _input;

    public DialogueRoomTests()
    {
        // Input mapping is installed before the room loads, so the room's objects find it in
        // place. The two frames after loading let the room settle before a test touches it.
        _input = InputMappingSystem.Install(_run.Runtime);
        _run.Load(DialogueRoom.SceneName);
        _run.Frames(2);
    }

    public void Dispose() => _run.Dispose();

    AdventureSystem Framework => GameRuntime.Current.Framework;
    InputDevices Devices => _input.Devices;
    Hotspot HotspotOn(string name) => _run.Runtime.FindAll<Hotspot>().First(h => h.Name == name);

    /// <summary>
    /// The key is down for one frame and up for the next, so a tap moves the room on by two frames,
    /// which counts towards any typing under way.
    /// </summary>
    void Tap(Key key)
    {
        Devices.Keyboard.Press(key);
        _run.Frame();
        Devices.Keyboard.Release(key);
        _run.Frame();
    }

    /// <summary>
    /// Removes the tag that text overlays put into a label to hide part of it, so that the
    /// comparison sees the words alone.
    /// </summary>
    static string Plain(TextLabel label) => label.Text.Replace(TextOverlay.HiddenTag, "", StringComparison.Ordinal);

    /// <summary>
    /// Null when no bubble is up or it has no text component yet. Each call finds the bubble
    /// showing now, so a label kept from an earlier call can be compared with the next speaker's.
    /// </summary>
    TextLabel? BubbleLine() => _run.Runtime.Find(TestAutoHideUIDuringDialogue.BubbleName)?.GetComponentInChildren<AnimateDialogueText>()?._targetTextMesh;

    /// <summary>
    /// The three hotspots run in one room on purpose: the wardrobe's monster line must also clear
    /// the thought the mirror left. Half a line is enough for the mirror check, which compares only
    /// its beginning.
    /// </summary>
    [Fact]
    public void The_mirror_starts_a_thought_the_wardrobe_a_monster_line_and_a_puppet_its_line()
    {
        HotspotOn("Mirror").RunUseInteraction();
        _run.Frames(30);
        var thoughts = ThoughtsText.instance!;
        Assert.StartsWith("My face", thoughts._text!.Text);
        Assert.Equal(1f, thoughts.thoughtImage!.Alpha);

        HotspotOn("Wardrobe").RunUseInteraction();
        _run.Frames(30);
        Assert.Equal("", thoughts._text.Text);
        Assert.Equal("Open the door, little one. I only want to look at you.", Plain(MonsterText.instance!._text!));

        HotspotOn("King").RunUseInteraction();
        _run.Frames(30);
        var puppet = PuppetText.instance!;
        Assert.Equal("Bow to your king, child of the house!", Plain(puppet._text!));
        Tap(Key.P); // the pause flag hides the puppet line and stops the show
        Assert.Equal(0f, puppet._text!.Alpha);
        Assert.Equal(0f, PuppetShowAnimHandler.instance!.animator!.Speed);
        Tap(Key.P);
        Assert.Equal(1f, puppet._text!.Alpha);
        Assert.Empty(_run.Errors);
    }

    /// <summary>
    /// The conversation is followed through one choice: the panel closes, the heroine's line types,
    /// one press completes it, a second press passes to the cat, and the panel returns when the cat
    /// has finished.
    /// </summary>
    [Fact]
    public void A_keyboard_conversation_types_each_line_into_a_bubble_that_can_be_skipped_only_once_it_is_complete()
    {
        HotspotOn("Midnight").RunUseInteraction();
        _run.Frame();
        var panel = _run.Runtime.Find(TestAutoHideUIDuringDialogue.ChoicesName)!;
        Assert.NotNull(panel);
        var labels = panel.GetComponentsInChildren<TextLabel>().Select(l => l.Text).ToArray();
        Assert.Equal(new[] { "[E]  Where is everyone?", "[Q]  What is in the wardrobe?", "[C]  Tell me everything.", "[Backspace]  Goodbye." }, labels);

        Tap(Key.E);
        Assert.Null(_run.Runtime.Find(TestAutoHideUIDuringDialogue.ChoicesName));
        var line = BubbleLine()!;
        _run.Frames(5);
        // Five frames after the tap the 41 characters of the line must have begun but not got past
        // ten, which shows that it is typed and not set in one go.
        Assert.InRange(line.Text.Length, 1, 10);

        // the first press only shows the rest of the line; the line stays until its bubble has fully appeared
        Tap(Key.Enter);
        Assert.Equal("Where is everyone? The house is so quiet.", line.Text);
        Assert.Single(GameRuntime.Current.Framework.Speech.Lines);
        // Waits for the flag that marks the bubble as complete, for at most 120 frames. Without
        // this wait the second press would come too early and leave the same line standing.
        _run.FramesUntil(() => GameRuntime.Current.Framework.Variables.GetGlobalBool(GameVariables.BubbleComplete), 120);
        Tap(Key.Enter);
        Assert.Equal("Midnight", GameRuntime.Current.Framework.Speech.Lines.Single().Speaker!.Name);
        Assert.NotSame(line, BubbleLine());

        // the cat's line ends by itself; the choices come back
        Assert.True(_run.FramesUntil(() => _run.Runtime.Find(TestAutoHideUIDuringDialogue.ChoicesName) != null, 600));
        Assert.Empty(_run.Errors);
    }

    /// <summary>
    /// Follows one choice held on the pad, from its label to the bubble it opens, and then checks
    /// how a long line is laid out.
    /// </summary>
    [Fact]
    public void Held_on_a_gamepad_a_choice_confirms_after_half_a_second_and_the_long_answer_wraps_inside_the_screen()
    {
        var pad = Devices.Gamepad(0)!;
        pad.Connect("Test Pad");
        _run.Frame();
        HotspotOn("Midnight").RunUseInteraction();
        pad.Press(GamepadButton.Start); // the pad becomes the device in use
        _run.Frame();
        pad.Release(GamepadButton.Start);
        _run.Frame();
        var panel = _run.Runtime.Find(TestAutoHideUIDuringDialogue.ChoicesName)!;
        Assert.Contains(panel.GetComponentsInChildren<TextLabel>(), l => l.Text == "[Hold Right Bumper]  Tell me everything.");

        pad.Press(GamepadButton.RightShoulder);
        // Brackets the hold time: after 20 frames nothing may have been said, and within 20 more
        // the line must have started. A change to the hold time or the frame length can move the
        // confirm out of this window.
        _run.Frames(20);
        Assert.Empty(GameRuntime.Current.Framework.Speech.Lines);
        Assert.True(_run.FramesUntil(() => GameRuntime.Current.Framework.Speech.Lines.Count > 0, 20));
        pad.Release(GamepadButton.RightShoulder);

        var reveal = _run.Runtime.Find(TestAutoHideUIDuringDialogue.BubbleName)!.GetComponentInChildren<AnimateDialogueText>()!;
        _run.Frames(30);
        // broken between words to the bubble's width, so it needs neither centring nor shrinking
        Assert.Null(reveal.GetComponent<DontTouchMenu>());
        Assert.Equal(34f, reveal._textQueue!.FontSize);
        Assert.InRange(reveal._textQueue.LineCount, 3, 6);
        // Wrapping puts line breaks where spaces were, so both are removed from the two sides
        // before comparing. A lost or doubled letter still shows, wherever the breaks fall.
        Assert.Equal(DialogueTexts_SayEverything.Replace(" ", ""), reveal._textQueue.Text.Replace("\n", "").Replace(" ", ""));
        AssertInsideTheScreen(reveal.speechBox!.WorldRect);
        Assert.Empty(_run.Errors);
    }

    const string DialogueTexts_SayEverything = "Tell me everything you know about this house, about the puppets that move when nobody watches, the mirror that shows me so pale, and the thing behind the wardrobe door.";

    /// <summary>
    /// Checks both edges on both axes, since a box can start inside and still run out on the right
    /// or at the top. Touching the edge, at 0 or at the full size, passes.
    /// </summary>
    static void AssertInsideTheScreen(Rect r)
    {
        var screen = Display.Size;
        Assert.InRange(r.X, 0f, screen.X);
        Assert.InRange(r.XMax, 0f, screen.X);
        Assert.InRange(r.Y, 0f, screen.Y);
        Assert.InRange(r.YMax, 0f, screen.Y);
    }

    /// <summary>
    /// Searches anew at each call, as a second speaker adds a box. Their order is not fixed here,
    /// so the caller should treat them alike.
    /// </summary>
    RectTransform[] BubbleBoxes() => _run.Runtime.FindAll<AnimateDialogueText>().Select(a => a.speechBox!).ToArray();

    /// <summary>
    /// Speech is started directly, without the choices, to control who talks when. The second line
    /// is a background one, and the count of two proves that it did not replace the cat's bubble.
    /// </summary>
    [Fact]
    public void The_cats_reply_stays_inside_the_screen_and_two_bubbles_at_once_do_not_overlap()
    {
        var cat = _run.Runtime.FindAll<Character>().First(c => c.speechLabel == "Midnight");
        Framework.Speech.StartSpeech(cat, "Something that wants to be let out. Don't.");
        _run.Frames(5);
        var catBox = BubbleBoxes().Single().WorldRect;
        AssertInsideTheScreen(catBox);

        // the heroine speaks over the cat: her bubble keeps clear of the cat's
        Framework.Speech.StartSpeech(Framework.Characters.Player, "Midnight, come away from the corner, the lamp is going out.", isBackground: true);
        _run.Frames(5);
        var boxes = BubbleBoxes();
        Assert.Equal(2, boxes.Length);
        var a = boxes[0].WorldRect;
        var b = boxes[1].WorldRect;
        Assert.False(a.Overlaps(b), a + " overlaps " + b);
        AssertInsideTheScreen(a);
        AssertInsideTheScreen(b);
    }

    /// <summary>
    /// The outermost pixels of the cloud picture must be fully clear, or a bump would be cut off
    /// flat at the edge. Pixels are stored row by row: in a picture 4 wide and 3 high the last row
    /// starts at index 2 * 4 = 8 and ends at 11.
    /// </summary>
    [Fact]
    public void The_thought_cloud_has_room_for_its_bumps_and_the_use_label_is_a_tag_clear_of_it()
    {
        var thoughts = ThoughtsText.instance!;
        var cloud = thoughts.thoughtImage!;
        var texture = cloud.Sprite!.Texture;
        for (int x = 0; x < texture.Width; x++)
        {
            Assert.Equal(0f, texture.Pixels[x].A);
            Assert.Equal(0f, texture.Pixels[(texture.Height - 1) * texture.Width + x].A);
        }
        for (int y = 0; y < texture.Height; y++)
        {
            Assert.Equal(0f, texture.Pixels[y * texture.Width].A);
            Assert.Equal(0f, texture.Pixels[y * texture.Width + texture.Width - 1].A);
        }

        var forwarder = _run.Runtime.FindFirst<UseTextForwarder>()!;
        // the use label is no thought: not drawn in the thought's cloud, and not over it
        Assert.NotSame(cloud.Sprite, forwarder.thoughtImage!.Sprite);
        Assert.False(cloud.RectTransform.WorldRect.Overlaps(forwarder.thoughtImage.RectTransform.WorldRect));
    }

    /// <summary>
    /// The sign and the playbill react at different times: the sign changes with the language, the
    /// playbill keeps the English object until R loads the room again.
    /// </summary>
    [Fact]
    public void The_language_key_switches_the_sign_at_once_and_the_playbill_when_the_room_is_loaded_again()
    {
        var sign = _run.Runtime.FindAll<TranslateableSprite>().Single().GetComponent<SpriteRenderer>()!;
        var english = sign.Sprite;
        // Single throws unless exactly one child is active, so this also checks that the other
        // languages' playbills are hidden.
        string ShownPlaybill() => _run.Runtime.FindFirst<TranslationChoice>()!.Object.Children.Single(o => o.ActiveSelf).Name;
        Assert.Equal("Playbill English", ShownPlaybill());

        Tap(Key.L);
        Tap(Key.L);
        Assert.Equal(GameLanguages.French, GameRuntime.Current.Framework.Options.Language);
        Assert.NotSame(english, sign.Sprite);
        Assert.Equal("Playbill English", ShownPlaybill());

        HotspotOn("Mirror").RunUseInteraction();
        _run.Frames(3);
        Assert.StartsWith("M", ThoughtsText.instance!._text!.Text);
        _run.Frames(200);
        Assert.Contains("\n", ThoughtsText.instance._text.Text); // the translation's own break

        Tap(Key.R);
        _run.Frames(2);
        Assert.Equal("Playbill French", ShownPlaybill());
        // The instance is read again after the reload instead of reusing an earlier one, and its
        // empty text shows that the old thought was not carried over.
        Assert.Equal("", ThoughtsText.instance!._text!.Text);
        Assert.Empty(_run.Errors);
    }
}
