/*
 * Checks that a skiing frame allocates no managed memory once warm, whichever input method steers.
 * The scene is built by hand around a SkiRig, with slider, touch stick and activator attached
 * before Start, and Play then feeds every device and runs one frame.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Skiing;

public class AllocationTests
{
    [Fact]
    public void Skiing_steering_by_keys_mouse_and_stick_allocates_nothing_once_warm()
    {
        using var rig = new SkiRig(limit: 3f);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var bar = new SceneObject("Bar");
        bar.SetParent(canvas, false);
        rig.Scroller.slider = bar.AddComponent(new Slider());
        var touch = new SceneObject("Touch");
        touch.SetParent(canvas, false);
        var area = RectTransform.On(touch);
        area.SetAnchors(Vector2.Zero, Vector2.One);
        touch.AddComponent(new SkiingTouchControls { player = rig.Player, stickArea = area, stickBase = area, stickKnob = area });
        rig.Run.Scene.Add(canvas);
        var gusa = new SceneObject("Gusa");
        gusa.AddComponent(new GusaActivator { activationPosition = -100f });
        gusa.SetParent(rig.Slope, false);
        gusa.Transform.LocalPosition = new Vector3(5f, 50f, 0);
        rig.Start();

        void Play(int frame)
        {
            // Each method holds for 40 frames: 0-39 keys, 40-79 mouse, 80-119 touch, then round
            // again.
            int phase = frame / 40 % 3;
            rig.Method = phase switch { 0 => InputMethod.KeyboardOrController, 1 => InputMethod.MouseAndKeyboard, _ => InputMethod.TouchScreen };
            rig.Devices.Keyboard.SetKey(Key.RightArrow, frame % 30 < 15);
            rig.Devices.Keyboard.SetKey(Key.LeftArrow, frame % 30 >= 15);
            rig.Devices.Mouse.SetPosition(new Vector2(frame % 20 < 10 ? 200 : 1700, 500));
            // In touch frames 80 to 89 the finger slides from x 900 to 1080, then lifts for ten
            // frames.
            if (phase == 2 && frame % 20 < 10) rig.Devices.Touch.Press(1, new Vector2(900 + frame % 20 * 20, 500));
            else rig.Devices.Touch.Release(1);
            rig.Frame();
        }

        // Two full cycles of 120 frames warm up each method before the three measured ones.
        for (int i = 0; i < 240; i++) Play(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 240; i < 600; i++) Play(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured frames were real skiing, since an idle scene could also allocate
        // nothing.
        Assert.Equal(SkiingPlayer.Action.Moving, rig.Player.action);
        Assert.True(rig.Slope.Transform.Position.Y > 10f);
    }
}
