/*
 * Tests the on-screen stick and jump button by pressing fingers at pixel positions and reading
 * what the skier does. Pad builds the overlay canvas by hand and ties it to the skier of a SkiRig;
 * it has to be made before rig.Start so the controls are in the scene when the run begins. A
 * finger's distance from the stick's centre, divided by the radius of 100, gives the stick value,
 * which sets the skier's direction and speed and moves the knob.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game.Tests.Skiing;

public class TouchControlsTests
{
    sealed class Pad
    {
        public readonly SkiingTouchControls Controls;
        public readonly CanvasGroup Group;
        public readonly RectTransform Knob;

        // a 1920 x 1080 overlay: the stick's area is the lower left quarter, its centre at (300, 300); the jump button at (1600, 300)
        public Pad(SkiRig rig)
        {
            var canvas = new SceneObject("TouchCanvas");
            canvas.AddComponent<Canvas>();
            // Starts invisible, so an alpha of 1 later on can only come from the controls.
            Group = canvas.AddComponent(new CanvasGroup { Alpha = 0f });
            var area = Rect(canvas, "StickArea", new Vector2(480, 270), new Vector2(960, 540));
            var stick = Rect(canvas, "StickBase", new Vector2(300, 300), new Vector2(200, 200));
            // Anchored to the middle of its base, so its anchored position is the push itself, in
            // pixels, and zero at rest.
            Knob = Rect(stick.Object, "Knob", Vector2.Zero, new Vector2(80, 80), centred: true);
            var jump = Rect(canvas, "Jump", new Vector2(1600, 300), new Vector2(200, 200));
            Controls = canvas.AddComponent(new SkiingTouchControls
            {
                player = rig.Player, stickArea = area, stickBase = stick, stickKnob = Knob, jumpButton = jump, shownGroup = Group, stickRadius = 100f,
            });
            rig.Run.Scene.Add(canvas);
        }

        /// <summary>
        /// Unless centred, the anchor is the parent's lower left corner, so a position given for a
        /// child of the canvas is also the screen pixel of its centre.
        /// </summary>
        static RectTransform Rect(SceneObject parent, string name, Vector2 at, Vector2 size, bool centred = false)
        {
            var o = new SceneObject(name);
            o.SetParent(parent, false);
            var rt = RectTransform.On(o);
            var anchor = centred ? new Vector2(0.5f, 0.5f) : Vector2.Zero;
            rt.SetAnchors(anchor, anchor, new Vector2(0.5f, 0.5f));
            rt.AnchoredPosition = at;
            rt.SizeDelta = size;
            return rt;
        }
    }

    [Fact]
    public void A_finger_on_the_stick_steers_by_how_far_it_is_pushed_and_letting_go_stops_her()
    {
        using var rig = new SkiRig(speed: 4f);
        var pad = new Pad(rig);
        rig.Start();
        rig.Devices.Touch.Press(5, new Vector2(310, 290));
        rig.Frame();
        Assert.Equal(InputMethod.TouchScreen, rig.Method);
        Assert.Equal(SkiingPlayer.Direction.Forward, rig.Player.previousDirection);   // 0.1 across: inside the stick's dead zone

        // Pressing again with the same finger number moves that finger. It is now 75 pixels right
        // of the centre: 75 / 100 = 0.75, and 0.75 of the top speed of 4 is 3.
        rig.Devices.Touch.Press(5, new Vector2(375, 300));
        rig.Frame();
        Assert.Equal(SkiingPlayer.Direction.Right, rig.Player.previousDirection);
        Assert.Equal(3f, rig.Player.speed, 1e-3f);
        Assert.Equal(new Vector2(0.75f, 0f), pad.Controls.stickValue);
        Assert.Equal(new Vector2(75f, 0f), pad.Knob.AnchoredPosition);

        // pushed past the rim: full speed, the knob held on the rim
        rig.Devices.Touch.Press(5, new Vector2(100, 300));
        rig.Frame();
        Assert.Equal(SkiingPlayer.Direction.Left, rig.Player.previousDirection);
        Assert.Equal(4f, rig.Player.speed, 1e-3f);
        // The finger is 200 pixels to the left, but the push is cut to the radius of 100.
        Assert.Equal(new Vector2(-100f, 0f), pad.Knob.AnchoredPosition);

        rig.Devices.Touch.Release(5);
        rig.Frames(2);
        Assert.Equal(0f, rig.Player.speed);
        Assert.Equal(SkiingPlayer.Direction.Forward, rig.Player.previousDirection);
        Assert.Equal(Vector2.Zero, pad.Knob.AnchoredPosition);
        // Letting go does not hide the controls; they stay up once touch play has begun.
        Assert.Equal(1f, pad.Group.Alpha);
    }

    [Fact]
    public void A_finger_on_the_jump_button_jumps_and_one_elsewhere_does_neither()
    {
        using var rig = new SkiRig();
        var pad = new Pad(rig);
        rig.Start();
        Assert.Equal(0f, pad.Group.Alpha);   // shown only in touch play
        // Outside both: the stick's area ends at (960, 540) and the button covers 1500 to 1700
        // across and 200 to 400 up.
        rig.Devices.Touch.Press(1, new Vector2(1200, 900));
        rig.Frame();
        Assert.Equal(SkiingPlayer.Action.Moving, rig.Player.action);
        Assert.Equal(Vector2.Zero, pad.Controls.stickValue);

        // the stick held while the other thumb jumps
        rig.Devices.Touch.Release(1);
        // Held 50 pixels right of the centre, half a push. This finger stays down while the next
        // one jumps, so each control has to follow its own finger.
        rig.Devices.Touch.Press(2, new Vector2(350, 300));
        rig.Frame();
        rig.Devices.Touch.Press(3, new Vector2(1600, 320));
        rig.Frame();
        Assert.Equal(SkiingPlayer.Action.Jumping, rig.Player.action);
        // The jump did not take the steering away from the first finger.
        Assert.Equal(SkiingPlayer.Direction.Right, rig.Player.previousDirection);
    }
}
