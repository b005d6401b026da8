using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;
using VaelRuk.Content.Menus;

namespace VaelRuk.Content.Audio;

/// <summary>
/// The "Sound" demo: choose a chapter and walk through its rooms while the meter shows each music track's
/// volume, the ambience beds and the footsteps; the pill box, the redrum mode and the season are switches.
/// </summary>
public static class SoundHub
{
    /// <summary>
    /// Also the target of the meter's Esc, so registration and return use the same name.
    /// </summary>
    public const string SceneName = "Sound";

    /// <summary>The chapter rooms show the meter (and leave the pause menu out) while the tool is open.</summary>
    public static bool ToolOn;
    static SoundHub() => RunStatics.Register(static () => ToolOn = false);

    /// <summary>
    /// The index is the chapter number minus 1; Build and the chooser both count on exactly three
    /// entries.
    /// </summary>
    static readonly (string title, string blurb)[] s_chapters =
    {
        ("Chapter 1", "the asylum: lullaby, cult corridor, tombs\nhospital hum, megaphones, drops, phones"),
        ("Chapter 2", "the twin house and the woods: doom, lost, forest\ninsects, river and frogs, wind, crows, owls"),
        ("Chapter 3", "the four seasons: exploring, castle, market, pianola\nspring, rain, winter; footprints in the snow"),
    };

    internal static void Build(Scene scene)
    {
        ToolOn = true;
        Cards(scene, "Sound", "music, ambience and footsteps that follow the rooms", s_chapters, SceneCatalog.Gallery);
    }

    /// <summary>A card per chapter; choosing one opens the chapter's first room.</summary>
    internal static void Cards(Scene scene, string title, string subtitle, (string title, string blurb)[] chapters, string back)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>(c => { c.OrthographicSize = 5f; c.BackgroundColor = Palette.Night; });
        var root = scene.CreateObject("Hub");
        DemoArt.Text(root, "Title", new Vector2(0f, 3.6f), title, 56f, Palette.Parchment, TextAlignment.MiddleCenter);
        DemoArt.Text(root, "Subtitle", new Vector2(0f, 2.8f), subtitle, 22f, Palette.Mist, TextAlignment.MiddleCenter);
        var cards = new SpriteRenderer[3];
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 5.6f;
            cards[i] = DemoArt.Box(root, "Card" + (i + 1), new Vector2(x, 0.2f), new Vector2(5f, 3.4f), Palette.Dusk, 0, fromLeft: false);
            DemoArt.Text(root, "CardTitle" + (i + 1), new Vector2(x, 1.3f), chapters[i].title, 30f, Palette.Candle, TextAlignment.MiddleCenter, 2);
            DemoArt.Text(root, "CardText" + (i + 1), new Vector2(x, 0.1f), chapters[i].blurb, 18f, Palette.Bone, TextAlignment.MiddleCenter, 2);
            DemoArt.Text(root, "CardKey" + (i + 1), new Vector2(x, -1.1f), "[" + (i + 1) + "]", 20f, Palette.Mist, TextAlignment.MiddleCenter, 2);
        }
        DemoArt.Text(root, "Help", new Vector2(0f, -3.3f), "←/→ choose   Enter or click to walk in   Esc back to the gallery", 18f, Palette.Fog, TextAlignment.MiddleCenter);
        root.AddComponent(new ChapterChooser
        {
            Cards = cards,
            FirstRooms = Chapters.ChapterMap.Game.Chapters.Select(c => c.FirstRoom).ToArray(),
            BackScene = back,
            Chosen = Palette.Heather,
            Idle = Palette.Dusk,
        });
    }
}
