using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// The antidote recipe, sung: play the song's notes on the seven keys (click them, or press the letter keys
/// A to G). A right note lights the next letter; a wrong one sends you back to the start of the word. The
/// last note brews the antidote and the whole song plays back; Space plays it again.
/// </summary>
public static class AntidoteRoom
{
    public const string SceneName = "AntidotePuzzle";
    public const string SolvedObject = CloseUpKit.SolvedObject;
    public const string Song = "A D D\nE G G\nC A B B A G E";
    public static readonly StringKeys[] KeyOrder = { StringKeys.D, StringKeys.E, StringKeys.F, StringKeys.G, StringKeys.A, StringKeys.B, StringKeys.C };
    public static readonly Vector3 SongAt = new(-2.4f, 0.25f, 0f);
    public const float KeysLeft = 0.35f, KeyStep = 0.62f, KeysY = -0.35f;

    public static Vector3 KeyAt(StringKeys key) => new(KeysLeft + Array.IndexOf(KeyOrder, key) * KeyStep, KeysY, 0f);

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        CloseUpKit.Stage(scene, "The antidote, as it was sung", "Keys A to G play too; Space plays the song.  Esc / Start: pause, save, load.");
        Stage.Sprite(scene, "Card", Scenery.Panel(Color.FromHex(0x2a2620), 60, 80, 12), SongAt + new Vector3(0, 0, 5f), new Vector2(3.3f, 3.0f), -20);
        Stage.Sprite(scene, "Board", Scenery.Panel(Palette.Silhouette, 100, 40, 10), new Vector3(KeysLeft + 3 * KeyStep, KeysY, 5f), new Vector2(7 * KeyStep + 0.3f, 2.2f), -20);

        var songObject = scene.CreateObject("Song");
        var text = PuzzleKit.Text(songObject, Song, SongAt, 30f, Palette.Bone, 20, world: true);
        text.BoxSize = new Vector2(300f, 280f);
        var antidote = songObject.AddComponent(new AntidoteTextRecolor
        {
            _text = text,
            activeColor = Palette.Candle,
            earlierColor = Palette.Verdigris,
            letterTimings = new[] { 0.45f, 0.3f, 0.6f, 0.45f, 0.3f, 0.6f, 0.35f, 0.35f, 0.3f, 0.3f, 0.35f, 0.35f },
            extraWordTimings = new[] { 0.4f, 0.4f },
        });

        var message = ToyKit.Message(scene, new Vector3(0, 2.0f, 0f));
        var brewed = CloseUpKit.Solved(scene, "The brew turns clear as rain. The antidote is ready.", new Vector3(0, -1.72f, 0f));
        antidote.NewWordEvent.AddDesignerListener(() => message.Show("A word of the recipe rings true."));
        antidote.WinEvent.AddDesignerListener(() =>
        {
            brewed.SetActive(true);
            message.Show("The whole song, once more...");
            Log.Info("The antidote song is complete.");
        });

        foreach (var key in KeyOrder) Key(scene, antidote, key);
        songObject.AddComponent(new NoteKeyboard { antidote = antidote });

        PuzzleKit.Text(scene, "Rules", "Play the letters in order, one line at a time. A wrong note starts the line again.", new Vector3(KeysLeft + 3 * KeyStep, 1.35f, 0), 13f, Palette.Mist).BoxSize = new Vector2(420f, 60f);
    }

    static void Key(Scene scene, AntidoteTextRecolor antidote, StringKeys key)
    {
        var o = scene.CreateObject("Key " + key);
        o.Transform.Position = KeyAt(key);
        var dark = Stage.Sprite(o, "Dark", RoomArt.NoteKey(false), Vector3.Zero, 0.62f, 10);
        var lit = Stage.Sprite(o, "Lit", RoomArt.NoteKey(true), Vector3.Zero, 0.62f, 11);
        lit.Enabled = false;
        PuzzleKit.Text(o.AddChild("Letter"), key.ToString(), new Vector3(0, -0.9f, -0.1f), 20f, Palette.Parchment, 12);
        var sound = ToyKit.Sound(o, ToySounds.Note(key), 0.8f);
        var flash = o.AddComponent(new NoteKeyFlash { lit = lit, dark = dark, sound = sound });
        antidote.EventOf(key).AddDesignerListener(flash.Play);
        string name = key.ToString();
        ToyKit.Press(o, new Vector2(0.55f, 1.25f), () =>
        {
            if (!TempPauseMenu.TakesInput) antidote.StringPress(name);
        });
    }
}
