/*
 * Puts the thought and puppet texts, a hold-to-confirm option, a speech bubble and several
 * per-frame components into one scene and checks that running them allocates no managed memory. A
 * warm-up comes first, so that one-time allocations fall outside the measured frames, and the
 * closing checks show that the fade and the option were really at work.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Text;

public class TextAllocationTests
{
    [Fact]
    public void Fades_holds_option_fills_and_the_per_frame_components_allocate_nothing_once_warm()
    {
        using var f = new TextFixture();
        var thoughts = f.Thoughts();
        var puppet = f.Puppet();
        var show = f.Run.Create("Show");
        show.AddComponent<Animator>();
        show.AddComponent<PuppetShowAnimHandler>();
        var option = f.Ui("Option", new Vector2(600, 60));
        option.AddComponent<Image>();
        option.AddComponent<Button>();
        var fill = f.Ui("Fill", new Vector2(40, 40), option).AddComponent<Image>(i => i.Type = ImageType.Filled);
        option.AddComponent<DialogueOptionButton>(b => { b.ActionName = "Use"; b.fillImage = fill; });
        // The measured run ends some seven seconds in, so a 100 s fade is still going in every
        // counted frame.
        var bubble = BubbleParts.Make("Steady", 960f, fadeTime: 100f);
        bubble.Root.AddComponent<SetDialogueSortOrder>(s => s.speechPos = bubble.Box.Transform);
        f.Run.Scene.Add(bubble.Root);
        var plain = f.Ui("Plain", new Vector2(200, 40)).AddComponent<TextLabel>(l => l.Text = "Same");
        plain.Object.AddComponent<FixText>(x => x._textToCopyFrom = plain);
        plain.Object.AddComponent<UseTextForwarder>(u => u.textMesh = plain);
        f.Run.Create("Spawner").AddComponent<SpeechBubbleSpawner>();
        f.Devices.Gamepad(0)!.Connect("Pad");
        f.Frame();
        f.Devices.Gamepad(0)!.Press(GamepadButton.South);
        f.Frame();
        f.Devices.Gamepad(0)!.Release(GamepadButton.South);

        // a puppet line removes a thought, so the puppet first
        puppet._fadeSpeed = 0.01f;
        puppet.AnimateText("Ha");
        thoughts._fadeSpeed = 0.01f;
        thoughts.AnimateText("Hm");
        // Waits until both fades have visibly begun, so that the count does not cover idle texts.
        f.FramesUntil(() => thoughts._text!.Alpha < 1f && puppet._text!.Alpha < 1f);

        float maxFill = 0f;
        void Play(int frame)
        {
            // hold the option for 0.25 s, let it drain, now and then hold the game
            f.Devices.Gamepad(0)!.SetButton(GamepadButton.West, frame % 40 < 15);
            f.SetFlag(GameVariables.Paused, frame % 50 >= 40);
            f.Frame();
            maxFill = MathF.Max(maxFill, fill.FillAmount);
        }

        // Holds repeat every 40 frames and pauses every 50, so 120 frames warm up both. The 300
        // counted ones exceed the 200 frames after which the combined pattern repeats.
        for (int i = 0; i < 120; i++) Play(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 120; i < 420; i++) Play(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(thoughts._text!.Alpha is > 0f and < 1f);
        Assert.InRange(maxFill, 0.4f, 0.6f); // the option filled and drained, never confirmed
    }
}
