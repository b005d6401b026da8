/*
 * Builds the scene objects that the small arcade rooms share, so that a room's own builder has
 * only its game to place. The methods are separate helpers: each takes a scene or a parent object,
 * and those that return something hand back the part the caller still has to wire up. A won game
 * runs the list from WinList, which ends in the Gallery; a death runs the one from ReloadList,
 * which loads a named scene again. Both fade out first, and Curtain supplies the image for that
 * fade. Sorting orders tie the layers together: banner 90 and 91, curtain 100, pause button 890,
 * pause card 900.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Menus;
using VaelRuk.Content.Minigames.Skiing;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;

namespace VaelRuk.Content.Minigames;

/// <summary>What the small arcade rooms share: camera, fade curtain, banners, hint lines and the hand-back lists.</summary>
internal static class MinigameKit
{
    public const string ReturnScene = SceneCatalog.Gallery;

    public static Camera Camera(Scene scene, Color background, float size, out MainCamera main)
    {
        var camera = Stage.Camera(scene, background, 0.35f, 0.03f, size);
        main = camera.Object.AddComponent<MainCamera>();
        // The size has been given to the stage camera already; the framework's camera component
        // needs the same number, or the two would disagree about the view.
        main.orthographicSize = size;
        camera.Object.AddComponent<AudioListener>();
        return camera;
    }

    /// <summary>A full-screen black image that shows the framework camera's fade.</summary>
    public static void Curtain(Scene scene)
    {
        var canvas = scene.CreateObject("CurtainCanvas");
        canvas.AddComponent(new Canvas { SortingOrder = 100 });
        canvas.AddComponent(new CanvasScaler { MatchWidthOrHeight = 0.5f });
        var o = new SceneObject("Curtain");
        o.SetParent(canvas, false);
        var rt = RectTransform.On(o);
        // Anchors at (0, 0) and (1, 1) stretch the image over the whole canvas at any resolution.
        rt.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        // Disabled at first, so the room is not covered before a fade, and no raycast target, so
        // the full-screen image cannot swallow clicks.
        var image = o.AddComponent(new Image { Color = Palette.Ink, RaycastTarget = false, Enabled = false });
        canvas.AddComponent(new FadeCurtain { image = image });
    }

    /// <summary>
    /// Escape / Start stops the room under a still card; F10 / Back still leaves for the Gallery. On the touch
    /// screen a button in the top right corner pauses, and the card's buttons play on or leave.
    /// </summary>
    public static MinigamePause Pause(Scene scene)
    {
        // every room calls this once: its texts follow the language from the first frame
        LocaliseRoom.AddTo(scene);
        var pause = scene.CreateObject("MinigamePause").AddComponent(new MinigamePause { leaveTo = ReturnScene });
        var card = Ui.Canvas(scene, "PauseCard", 900);
        // The dim takes raycasts, so a click beside the card's two buttons stops here and does not
        // reach the interface below.
        Ui.Image(Ui.Fill(card, "Dim"), null, Palette.Ink.WithAlpha(0.72f), raycast: true);
        Ui.Label(Ui.At(card, "Title", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(1200, 100)),
            "Paused", 72, Palette.Parchment, TextAlignment.MiddleCenter);
        var hint = Ui.Label(Ui.At(card, "Hint", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(1600, 60)),
            "", 32, Palette.Mist, TextAlignment.MiddleCenter);
        // The label was made empty because the hint line supplies its text.
        InputHintLine.On(hint, GalleryHints.ArcadePause);
        // Offsets of -180 and 180 with a width of 300 put the buttons at -330 to -30 and 30 to
        // 330, a gap of 60 between them.
        pause.playOnArea = CardButton(card, "PlayOn", "Play on", -180, pause.Resume);
        pause.leaveArea = CardButton(card, "Leave", MinigamePause.LeaveToGalleryText, 180, pause.Leave);
        // CardButton returns only the rectangle, so the label is looked up below it.
        pause.leaveLabel = pause.leaveArea.Object.GetComponentInChildren<TextLabel>();

        // A canvas of its own lets the touch button be shown or hidden apart from the card; order
        // 890 keeps it under the card's 900, where the dim covers it.
        var corner = Ui.Canvas(scene, "PauseButton", 890);
        var rect = Ui.At(corner, "Button", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-28, -28), new Vector2(110, 110));
        Ui.Image(rect, Scenery.Panel(Palette.Plum.WithAlpha(0.8f), 64, 64, 30), Color.White, raycast: true);
        var label = Ui.Label(Ui.Fill(rect.Object, "Bars"), "II", 48, Palette.Parchment, TextAlignment.MiddleCenter);
        // The bars are the button's tinted graphic, while the panel behind them takes the raycast
        // over the full 110 by 110 area.
        rect.Object.AddComponent(new Button { TargetGraphic = label }).OnClick.AddListener(pause.Pause);
        pause.touchArea = rect;

        pause.card = card;
        pause.touchButton = corner;
        return pause;
    }

    static RectTransform CardButton(SceneObject card, string name, string text, float x, Action onClick)
    {
        var rect = Ui.At(card, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, -110), new Vector2(300, 80));
        var label = Ui.TextButton(rect, text, 40, onClick).GetComponentInChildren<TextLabel>()!;
        label.Alignment = TextAlignment.MiddleCenter;
        Ui.FitToWidth(label, 26);
        return rect;
    }

    /// <summary>
    /// Places the text relative to its parent, so it moves with it. FontSize is scaled by 0.012
    /// units a point: size 30 gives 0.36 units. The default order of 60 stays below a banner's band
    /// at 90.
    /// </summary>
    public static WorldText Text(SceneObject parent, string name, string text, Vector3 localPosition, float size, Color color, int order = 60)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = localPosition;
        return o.AddComponent(new WorldText { Text = text, Color = color, FontSize = size, UnitsPerPoint = 0.012f, Alignment = TextAlignment.MiddleCenter, SortingOrder = order });
    }

    /// <summary>
    /// The same text as a root object of the scene, placed in world coordinates.
    /// </summary>
    public static WorldText Text(Scene scene, string name, string text, Vector3 position, float size, Color color, int order = 60)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        return o.AddComponent(new WorldText { Text = text, Color = color, FontSize = size, UnitsPerPoint = 0.012f, Alignment = TextAlignment.MiddleCenter, SortingOrder = order });
    }

    /// <summary>Words on a dark band, hidden until a list shows them.</summary>
    public static SceneObject Banner(Scene scene, string name, string text, Vector3 position, Color color, float width = 11f)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        // The renderers are disabled and the object stays active, so showing the banner means
        // making the renderers visible, on the child band as well as here.
        o.AddComponent(new WorldText { Text = text, Color = color, FontSize = 40f, UnitsPerPoint = 0.012f, Alignment = TextAlignment.MiddleCenter, SortingOrder = 91, Enabled = false });
        var band = o.AddChild("Band");
        // The band is a child so that its stretching does not distort the words; order 90 puts it
        // just behind their 91.
        band.Transform.LocalScale = new Vector3(width, 1.1f, 1f);
        band.AddComponent(new SpriteRenderer { Sprite = Scenery.Square(Color.White), Color = Palette.Ink.WithAlpha(0.82f), SortingOrder = 90, Enabled = false });
        return o;
    }

    /// <summary>
    /// Puts the audio source and the framework sound on the same object and joins them through the
    /// output, so that playing the returned sound goes through this source at the given volume.
    /// </summary>
    public static Sound Sound(SceneObject o, AudioClip clip, float volume = 1f)
    {
        var source = o.AddComponent(new AudioSource { Clip = clip, Volume = volume, Clock = PlaybackClock.Game });
        var sound = o.AddComponent(new Sound { clip = clip, clipLength = clip.Length });
        sound.output = new AudioSourceSoundOutput(source);
        return sound;
    }

    /// <summary>The win: the banner, a chord, a pause, the fade and back to the Gallery.</summary>
    public static Cutscene WinList(SceneObject parent, string name, SceneObject banner, float hold = 2.5f)
    {
        var holder = parent.AddChild(name);
        var chord = Sound(holder, Synth.Chord(name + "Chord", new[] { Synth.Note(-9), Synth.Note(-5), Synth.Note(-2), Synth.Note(3) }, 2.2f, volume: 0.35f));
        var list = holder.AddComponent<Cutscene>();
        // Without affectChildren only the words would appear, as the dark band is a child of the
        // banner.
        list.Add(ActionSet.Create<ActionVisibility>(a => { a.obToAffect = banner; a.visState = VisState.Visible; a.affectChildren = true; }));
        list.Add(ActionSet.Create<ActionSound>(a => { a.soundObject = chord; a.soundAction = SoundAction.Play; }));
        list.Add(ActionSet.Create<ActionPause>(a => { a.timeToPause = hold; }));
        // Waiting for the fade keeps the hand-back from cutting to the next scene while the
        // picture is still visible.
        list.Add(ActionSet.Create<ActionFade>(a => { a.fadeType = FadeType.FadeOut; a.fadeSpeed = 1f; a.willWait = true; }));
        list.Add(ActionSet.Create<ActionHandBack>(a => a.fallbackScene = ReturnScene));
        return list;
    }

    /// <summary>A death: a pause, the fade and the same scene again.</summary>
    public static Cutscene ReloadList(SceneObject parent, string name, string sceneName, float hold = 0.8f, SceneObject? banner = null)
    {
        var list = parent.AddChild(name).AddComponent<Cutscene>();
        // With no banner the list simply starts at the pause.
        if (banner != null) list.Add(ActionSet.Create<ActionVisibility>(a => { a.obToAffect = banner; a.visState = VisState.Visible; a.affectChildren = true; }));
        list.Add(ActionSet.Create<ActionPause>(a => { a.timeToPause = hold; }));
        list.Add(ActionSet.Create<ActionFade>(a => { a.fadeType = FadeType.FadeOut; a.fadeSpeed = 0.6f; a.willWait = true; }));
        // The named scene can be the one already running, so the reload is forced; otherwise a
        // switch to the same scene might do nothing.
        list.Add(ActionSet.Create<ActionSceneSwitch>(a => { a.chooseSceneBy = ChooseSceneBy.Name; a.sceneName = sceneName; a.forceReload = true; }));
        return list;
    }

    /// <summary>A list run when the scene starts: a fade in, a pause, then the given actions.</summary>
    public static ActionList IntroList(SceneObject parent, string name, float hold, params ActionBase[] then)
    {
        var o = parent.AddChild(name);
        var list = o.AddComponent<ActionList>();
        list.Add(ActionSet.Create<ActionFade>(a => { a.fadeType = FadeType.FadeIn; a.fadeSpeed = 0.5f; }));
        // A hold of zero or less adds no pause, and the given actions follow the fade action
        // directly, in the order they were passed.
        if (hold > 0f) list.Add(ActionSet.Create<ActionPause>(a => { a.timeToPause = hold; }));
        foreach (var a in then) list.Add(a);
        o.AddComponent(new RunListOnStart { list = list });
        return list;
    }
}
