/*
 * Checks when ScriptPlayer fires the events of a parsed script, and in which order. A Recorder
 * takes the place of both the input and the host and writes each call into one list, which the
 * tests compare with the expected sequence. The player is driven as in a game loop: BeforeFrame,
 * the update, then AfterFrame, with frame numbers going up.
 */
using System.Numerics;
using VaelRuk.Desktop.Scripting;

namespace VaelRuk.Desktop.Tests;

public class ScriptPlayerTests
{
    /// <summary>
    /// Implementing both interfaces on one object puts input and host calls in a single list, so
    /// their order relative to each other can be checked.
    /// </summary>
    sealed class Recorder : IScriptInput, IScriptHost
    {
        public readonly List<string> Calls = new();
        public void SetAction(string action, bool down) => Calls.Add((down ? "down " : "up ") + action);
        /// <summary>
        /// The number is written in the current culture's format; whole numbers in the scripts keep
        /// the expected text the same everywhere.
        /// </summary>
        public void SetAxis(string action, float value) => Calls.Add("axis " + action + " " + value);
        public void SetPointer(Vector2 p) => Calls.Add("pointer " + p.X + " " + p.Y);
        public void SetPointerButton(bool down) => Calls.Add(down ? "button down" : "button up");
        /// <summary>
        /// A null position means that the finger was lifted.
        /// </summary>
        public void SetTouch(Vector2? p) => Calls.Add(p is { } v ? "touch " + v.X + " " + v.Y : "untouch");
        public void SetKey(string key, bool down) => Calls.Add((down ? "key down " : "key up ") + key);
        public void TypeText(string text) => Calls.Add("type " + text);
        public void SetDevice(ScriptDevice device) => Calls.Add("device " + device);
        public void LoadScene(string name) => Calls.Add("scene " + name);
        public void Screenshot(string file) => Calls.Add("screenshot " + file);
        public void PrintState() => Calls.Add("state");
    }

    /// <summary>
    /// Adds a marker at the start of each frame and one where the game would update, so the list
    /// shows on which side of the update a call fell.
    /// </summary>
    static List<string> Play(string text, int frames)
    {
        Assert.True(ScriptParser.TryParse(text, null, out var script, out var error), error?.ToString());
        var player = new ScriptPlayer(script);
        var r = new Recorder();
        for (int f = 0; f < frames; f++)
        {
            r.Calls.Add("-- " + f);
            player.BeforeFrame(f, r, r);
            r.Calls.Add("update " + f);
            player.AfterFrame(f, r);
        }
        return r.Calls;
    }

    [Fact]
    public void Taps_clicks_and_keys_are_down_for_exactly_one_frame()
    {
        // What went down in frame 1 goes up at the start of frame 2, in the same order and before
        // the new press of that frame. The press of Pause is not a tap, so nothing releases it in
        // frame 3.
        var calls = Play("1 tap InteractionA\n1 click 10 20\n1 key Escape\n2 press Pause", 4);
        Assert.Equal(new[]
        {
            "-- 0", "update 0",
            "-- 1", "down InteractionA", "pointer 10 20", "button down", "key down Escape", "update 1",
            "-- 2", "up InteractionA", "button up", "key up Escape", "down Pause", "update 2",
            "-- 3", "update 3",
        }, calls);
    }

    [Fact]
    public void Input_applies_before_the_update_and_pictures_and_state_after_it()
    {
        // Frame 0 mixes both kinds: device, axis and scene come before the update, while the
        // screenshot and the state wait until after it, so they show the finished frame.
        var calls = Play("0 device gamepad\n0 axis Horizontal 1\n0 scene Gallery\n0 screenshot a.png\n0 state\n1 touch 5 6\n1 type hi\n2 untouch\n2 release Pause", 3);
        Assert.Equal(new[]
        {
            "-- 0", "device Gamepad", "axis Horizontal 1", "scene Gallery", "update 0", "screenshot a.png", "state",
            "-- 1", "touch 5 6", "type hi", "update 1",
            "-- 2", "untouch", "up Pause", "update 2",
        }, calls);
    }

    [Fact]
    public void A_player_that_starts_late_catches_up_on_earlier_events()
    {
        Assert.True(ScriptParser.TryParse("0 press A\n3 press B\n9 press C", null, out var script, out _));
        var player = new ScriptPlayer(script);
        var r = new Recorder();
        // The first call is already for frame 5, so the events of frames 0 and 3 both fire, oldest
        // first. The one for frame 9 stays pending, which keeps Finished false.
        player.BeforeFrame(5, r, r);
        Assert.Equal(new[] { "down A", "down B" }, r.Calls);
        Assert.False(player.Finished);
    }

    [Fact]
    public void The_player_says_which_frames_are_pictured_so_a_hidden_window_draws_only_those()
    {
        Assert.True(ScriptParser.TryParse("2 state\n5 screenshot a.png\n9 screenshot b.png", null, out var script, out _));
        var player = new ScriptPlayer(script);
        var r = new Recorder();
        var pictured = new List<int>();
        for (int f = 0; f < 12; f++)
        {
            player.BeforeFrame(f, r, r);
            // Asked between the two calls, where a loop would decide whether to draw. The state
            // event in frame 2 needs no picture, so that frame is not listed.
            if (player.ScreenshotAt(f)) pictured.Add(f);
            player.AfterFrame(f, r);
        }
        Assert.Equal(new[] { 5, 9 }, pictured);
        Assert.True(player.Finished);
    }
}
