/*
 * Builds a room with two linked halves: a television that can show the passcode, and an alarm
 * panel that asks for it. Build sets up the status line, the channel variable and the solved
 * object, then hands over to Television and Alarm. A click on the knob steps BigTVPuzzle, and the
 * animator picks the picture from its channel parameter. A click on the alarm box opens the
 * close-up, whose keys feed AlarmPanel; its right and wrong lists come back here to update the
 * room. Passcode supplies both the digits on screen and the panel's answer, so the two cannot
 * drift apart.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.Puzzles.CloseUpViewKit;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// The sitting room: the television's switch cycles six channels (picture, hum and switch angle each); one
/// channel shows four digits. The alarm panel by the door opens to a keypad that wants those digits.
/// </summary>
public static class TelevisionRoom
{
    public const string SceneName = "TelevisionAlarm";
    public const string Passcode = "1968";
    /// <summary>
    /// Channels count from 0, so CodeChannel 4 is the fifth picture.
    /// </summary>
    public const int Channels = 6, CodeChannel = 4;
    /// <summary>The local variable the channel is kept in.</summary>
    public const int ChannelLocal = 10;
    public static readonly Vector3 TvAt = new(-1.9f, 0.15f, 0f);
    /// <summary>
    /// The factor 0.8 repeats the television's scale. The knob is its own scene object and does not
    /// inherit that scale, so its offset on the case is shrunk here, giving (-0.97, 0.55). Change
    /// both scales together.
    /// </summary>
    public static readonly Vector3 SwitchAt = TvAt + new Vector3(1.16f, 0.5f, 0f) * 0.8f;
    public static readonly Vector3 PanelAt = new(2.9f, 0.45f, 0f);
    public static readonly Vector3 KeypadAt = new(0f, 0.05f, 0f);
    public static readonly Vector3 FirstKey = new(-0.75f, 0.55f, 0f);
    public const float KeyStep = 0.75f;
    /// <summary>
    /// One angle per channel, 50 degrees apart; a new channel needs a new entry.
    /// </summary>
    static readonly float[] s_switchAngles = { 0f, -50f, -100f, -150f, -200f, -250f };

    public static Vector3 KeyAt(int d)
    {
        // Phone layout: 1 to 9 fill three rows of three, and 0 sits alone under the 8. For
        // example, 5 gives row 1, column 1, while 0 is forced to row 3, column 1. Expects a digit
        // from 0 to 9.
        int row = d == 0 ? 3 : (d - 1) / 3, col = d == 0 ? 1 : (d - 1) % 3;
        return KeypadAt + FirstKey + new Vector3(col * KeyStep, -row * KeyStep, 0);
    }

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        var status = Room(scene, "The sitting room",
            "Click the television's switch to change the channel; click the alarm panel to open its keypad.",
            "Back, Escape or a click beside the keypad closes it.");
        var locals = LocalVariables.Of(scene);
        // Defined only when the id is still free, so a variable the scene already has is kept.
        if (locals != null && !locals.Variables.Any(v => v.Id == ChannelLocal)) locals.DefineInt(ChannelLocal, "Television channel");
        var solved = CloseUpKit.Solved(scene, "The panel's light turns green. The alarm is off.", new Vector3(0, 1.95f, 0));
        Television(scene);
        Alarm(scene, status, solved);
    }

    static void Television(Scene scene)
    {
        var tv = scene.CreateObject("Television");
        tv.Transform.Position = TvAt;
        tv.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        tv.AddComponent(new SpriteRenderer { Sprite = CloseUpArt.TvCase, SortingOrder = 2 });
        var screen = tv.AddChild("Screen");
        screen.Transform.LocalPosition = new Vector3(-0.4f, 0f, 0);
        screen.AddComponent(new SpriteRenderer { Sprite = CloseUpArt.Channel(0), SortingOrder = 3 });
        var code = screen.AddChild("Code");
        PuzzleKit.Text(code, string.Join("  ", Passcode.ToCharArray()), Vector3.Zero, 40f, Palette.Parchment, 4);
        code.SetActive(false);
        var controller = new AnimatorController("ChannelController").AddInt(BigTVPuzzle.ChannelParameter);
        for (int c = 0; c < Channels; c++)
        {
            var clip = new AnimationClip("Channel" + c, 1f, loop: true);
            clip.AddSpriteFrame(0f, CloseUpArt.Channel(c));
            // Every clip sets the Code child's active state, not just the one that shows it, so
            // leaving channel 4 also hides the digits. The track finds the child by the name
            // "Code", which must match the object made above.
            clip.AddTrack(AnimatedProperty.Active, Curve.Constant(c == CodeChannel ? 1f : 0f), "Code");
            var state = controller.AddState(clip);
            // Transitions start from any state, so a channel number leads straight to its picture
            // whatever was showing before.
            controller.AddAnyStateTransition(state).IsEqual(BigTVPuzzle.ChannelParameter, c);
        }
        var animator = screen.AddComponent(new Animator { Controller = controller });

        var knob = scene.CreateObject("ChannelSwitch");
        knob.Transform.Position = SwitchAt;
        knob.AddComponent(new SpriteRenderer { Sprite = CloseUpArt.Knob(Palette.Mist, 44), SortingOrder = 5 });
        var rotations = (float[])s_switchAngles.Clone();
        // The loop fills slots 0 to 5 with hums rising from 90 to 265 Hz, and RedrumSound names
        // the slot for one more. Slots that neither reaches stay null.
        var sounds = new AudioClip?[8];
        for (int c = 0; c < Channels; c++) sounds[c] = Synth.Tone("Channel" + c, 90f + c * 35f, 1f, Waveform.Triangle, 0.05f);
        sounds[BigTVPuzzle.RedrumSound] = Synth.Tone("ChannelRedrum", 55f, 1f, Waveform.Saw, 0.06f);
        var press = Synth.Tone("TvButton", 900f, 0.04f, Waveform.Square, 0.2f);
        var buttonSound = Sound(tv, press);
        var hum = tv.AddChild("Hum");
        // Starts with channel 0's clip, which the loop above has already filled; the hum has a
        // source apart from the button's click.
        var humSound = Sound(hum, sounds[0]!, 0.6f);
        var set = tv.AddComponent(new BigTVPuzzle
        {
            screen = animator, channelSwitchRotations = rotations, channelSwitch = knob.Transform, channelSfx = sounds,
            tvButtonSfx = press, _aud = buttonSound, bgsfx = humSound, channelVariable = ChannelLocal,
        });
        // The step comes before the save so that the stored value is the channel just switched to.
        Spot(knob, "Channel switch", new Vector2(0.6f, 0.6f), () => { set.incrementChannel(); set.saveChannelValue(ChannelLocal); });
        PuzzleKit.Text(scene, "SwitchLabel", "channel", SwitchAt + new Vector3(0, -0.42f, 0), 10f, Palette.Mist, 5);
    }

    static void Alarm(Scene scene, WorldText status, SceneObject solved)
    {
        var box = scene.CreateObject("AlarmBox");
        box.Transform.Position = PanelAt;
        box.AddComponent(new SpriteRenderer { Sprite = CloseUpArt.AlarmBox, SortingOrder = 2 });
        PuzzleKit.Text(box.AddChild("Label"), "alarm", new Vector3(0, -0.9f, 0), 11f, Palette.Mist, 3);

        var f = Frame(scene, "AlarmCloseUp", CloseUpArt.Plate(Color.FromHex(0x2e3038), 300, 420, 18), KeypadAt, new Vector2(1.35f, 1.95f));
        var view = f.Root.AddComponent(new Closeup_Standard
        {
            _backgroundAlphaInterpolator = f.Dark, _spriteAlphaInterpolator = f.Fade, _closeupInteraction = f.BackgroundClick,
            _deleteOnClose = false, _timeBeforeDeletion = 0.6f,
        });
        var armed = Label(f.Picture, "Armed", "ARMED", new Vector3(0, 1.55f, 0), 20f, Palette.Wound);
        var stars = new List<Renderer?>();
        for (int i = 0; i < Passcode.Length; i++)
        {
            // One star per passcode digit, hidden at first. The spacing centres four of them, from
            // -0.45 to 0.45; a passcode of another length would need a new starting offset.
            var star = Label(f.Picture, "Star" + i, "*", new Vector3(-0.45f + i * 0.3f, 1.5f, 0), 30f, Palette.Candle);
            star.Enabled = false;
            stars.Add(star);
        }
        var off = Label(f.Picture, "Off", "OFF", new Vector3(0, 1.55f, 0), 20f, Palette.Verdigris);
        off.Object.SetActive(false);
        var beep = Sound(f.Root, Synth.Tone("AlarmBeep", 440f, 0.25f, Waveform.Square, 0.25f));
        var keyTone = Sound(f.Root, Synth.Tone("AlarmKey", 1200f, 0.05f, Waveform.Sine, 0.2f));
        // Runs on the right code: clears the status line, shows OFF, turns on the solved object
        // and then asks the close-up to close.
        var right = Steps(scene, "PasscodeRight", () =>
        {
            RoomLine.Show(status, "");
            off.Object.SetActive(true);
            solved.SetActive(true);
            view.RequestClose();
        });
        var wrong = Steps(scene, "PasscodeWrong", () => { beep.Play(); RoomLine.Show(status, "The panel beeps: wrong code."); });
        var panel = f.Root.AddComponent(new AlarmPanel { passcode = Passcode, onCorrectPasscode = right, onWrongPasscode = wrong, alarmText = armed, digitStars = stars });
        for (int d = 0; d <= 9; d++)
        {
            // The click handler needs its own copy. A for loop has a single d shared by all
            // closures, and by the time a key is clicked it would be 10.
            int digit = d;
            // KeyAt gives a scene position, but the key hangs under the picture, so the keypad's
            // own position is taken off again.
            var key = Part(f.Picture, "Key" + d, "Key " + d, CloseUpArt.Plate(Palette.Mist, 62, 62, 10), KeyAt(d) - KeypadAt, new Vector2(0.6f, 0.6f), () =>
            {
                keyTone.Play();
                RoomLine.Show(status, "");
                panel.enterDigit(digit);
            });
            // The digit is attached two levels above the object that Part returns, so this line
            // depends on how Part nests a key.
            Label(key.Object.Parent!.Parent!, "Digit", d.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector3.Zero, 18f, Palette.Ink, CloseUpViewKit.PictureOrder + 9);
        }
        Spot(box, "Alarm panel", new Vector2(1.1f, 1.4f), () => { RoomLine.Show(status, ""); f.Root.SetActive(true); });
    }
}
