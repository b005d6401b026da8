using System.Numerics;
using TrollPuzzle;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Input;
using VaelRuk.Content.Pause;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Puzzles;

/// <summary>Builders shared by the cog, doll-house, book, closet and antidote rooms.</summary>
internal static class ToyKit
{
    /// <summary>A framework sound heard through an audio source on a new object.</summary>
    public static Sound Sound(SceneObject parent, string name, AudioClip clip, float volume = 0.8f)
    {
        var o = parent.AddChild(name);
        return Sound(o, clip, volume);
    }

    public static Sound Sound(SceneObject o, AudioClip clip, float volume = 0.8f)
    {
        var source = o.AddComponent(new AudioSource { Clip = clip, Volume = volume, Clock = PlaybackClock.Game });
        var sound = o.AddComponent(new Sound { clip = clip, clipLength = clip.Length, soundType = SoundType.SFX });
        sound.output = new AudioSourceSoundOutput(source);
        return sound;
    }

    /// <summary>An action list that plays a sound once.</summary>
    public static ActionList SoundList(Scene scene, string name, AudioClip clip, float volume = 0.8f)
    {
        var o = scene.CreateObject(name);
        var list = o.AddComponent<ActionList>();
        list.actions.Add(ActionSet.Create<ActionSound>(a => { a.soundObject = Sound(o, clip, volume); a.soundAction = SoundAction.Play; }));
        return list;
    }

    /// <summary>An action list that only calls back into the room (the designers' glue).</summary>
    public static T Calls<T>(Scene scene, string name, Action run) where T : ActionList, new()
    {
        var list = scene.CreateObject(name).AddComponent<T>();
        list.onRun.AddDesignerListener(run);
        return list;
    }

    /// <summary>The line at the top of a room that says what just happened.</summary>
    public static RoomMessage Message(Scene scene, Vector3 at)
    {
        var o = scene.CreateObject("Message");
        var t = PuzzleKit.Text(o, "", Vector3.Zero, 15f, Palette.Candle, 590);
        o.Transform.Position = at;
        return o.AddComponent(new RoomMessage { text = t });
    }

    /// <summary>A clickable area: the cursor's button going down over it (or a finger touching it) runs the action.</summary>
    public static CursorPressEvents Press(SceneObject o, Vector2 size, Action pressed)
    {
        o.AddComponent(new BoxCollider2D { Size = size, IsTrigger = true });
        var press = o.AddComponent<CursorPressEvents>();
        press.onPress.AddDesignerListener(pressed);
        return press;
    }
}
