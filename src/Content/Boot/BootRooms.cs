using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Menus;
using VaelRuk.Content.Pause;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Content.Boot;

/// <summary>
/// The two rooms of the start-up road: the first room, autosaved on entry, and a quiet room whose name
/// is on the save handler's blacklist, so entering it leaves the autosave as it was. Each has two exits
/// (to the other room and to the main menu), chosen with the mouse, the keys or a pad.
/// </summary>
public static class BootRooms
{
    public const string Hallway = "Hallway";
    public const string Cellar = "Cellar";
    /// <summary>The object that carries the room's pause component.</summary>
    public const string PauseObject = "Tesks_Kod";
    public const string AutosavedText = "Autosaved to slot 0.";
    public const string BlacklistedText = "This room is on the save handler's blacklist: entering it saved nothing.";

    internal static void BuildHallway(Scene scene)
    {
        BuildRoom(scene, "Hallway", "Entering this room autosaves to slot 0.", "Down to the cellar", Cellar, autosaved: true);
        Stage.Sprite(scene, "Wall", AdventureDemoArt.Wall, new Vector3(0, AdventureDemoArt.WallBase, 6), 1f, -20);
        Stage.Sprite(scene, "Floor", AdventureDemoArt.Floor, new Vector3(0, AdventureDemoArt.WallBase, 5), 1f, -19);
        var runner = TextureKit.Silhouette("HallRunner", 400, 200, Color.FromHex(0x3a1620, 0.9f),
            new[] { new Vector2(140, 0), new Vector2(260, 0), new Vector2(340, 200), new Vector2(60, 200) }).ToSprite(40f, new Vector2(0.5f, 1f));
        Stage.Sprite(scene, "Runner", runner, new Vector3(3.2f, AdventureDemoArt.WallBase, 4), 1f, -9);
        Stage.Sprite(scene, "CellarDoor", AdventureDemoArt.Door, new Vector3(3.2f, AdventureDemoArt.WallBase, 5), 1f, -18);
        Stage.Sprite(scene, "Portrait", AdventureDemoArt.Portrait, new Vector3(-1.4f, 2.6f, 5), 1f, -18);
        Stage.Sprite(scene, "Portrait2", AdventureDemoArt.Portrait, new Vector3(6.6f, 2.6f, 5), 0.8f, -18);
        Sconce(scene, new Vector3(1.1f, 2.1f, 5));
        Sconce(scene, new Vector3(5.3f, 2.1f, 5));
        Stage.Vignette(scene, 18.2f, 10.2f);
    }

    internal static void BuildCellar(Scene scene)
    {
        BuildRoom(scene, "Cellar", "This room is never autosaved.", "Up to the hallway", Hallway, autosaved: false);
        Stage.Sprite(scene, "Wall", BootRoomArt.StoneWall, new Vector3(0, AdventureDemoArt.WallBase, 6), 1f, -20);
        Stage.Sprite(scene, "Floor", BootRoomArt.Flagstones, new Vector3(0, AdventureDemoArt.WallBase, 5), 1f, -19);
        Stage.Sprite(scene, "Stair", BootRoomArt.Stair, new Vector3(5.6f, -1.2f, 4), 1f, -10);
        Stage.Sprite(scene, "DoorLight", Scenery.Glow(Palette.Candle.WithAlpha(0.35f)), new Vector3(6.3f, 1.9f, 4), 2.2f, -9)
            .Object.AddComponent(new Flicker { Amount = 0.3f, Rate = 4f });
        Stage.Sprite(scene, "Barrel", BootRoomArt.Barrel, new Vector3(1.8f, -1.2f, 3), 1.1f, -8);
        Stage.Sprite(scene, "Barrel2", BootRoomArt.Barrel, new Vector3(3f, -1.3f, 3), 1f, -8);
        Stage.Sprite(scene, "Damp", Scenery.Glow(Palette.Verdigris.WithAlpha(0.12f)), new Vector3(-1.5f, -0.6f, 5), new Vector2(9f, 2.2f), -17);
        Stage.Sprite(scene, "Fog", Scenery.Fog(4), new Vector3(0, -3.6f, 2), 2f, 40).Object.AddComponent(new Drift { Speed = 0.1f, Span = 20f });
        Stage.Vignette(scene, 18.2f, 10.2f);
    }

    static void Sconce(Scene scene, Vector3 at)
    {
        Stage.Sprite(scene, "SconceGlow", Scenery.Glow(Palette.Candle.WithAlpha(0.4f)), at + new Vector3(0, 0.2f, 0), 3f, -17)
            .Object.AddComponent(new Flicker { Amount = 0.25f, Rate = 6f });
        Stage.Sprite(scene, "Candle", TextureKit.RoundedRect("SconceCandle", 10, 34, 3f, Palette.Bone).ToSprite(100f, new Vector2(0.5f, 0f)), at, 1f, -16);
        Stage.Sprite(scene, "Flame", TextureKit.Ellipse("SconceFlame", 10, 18, Palette.Candle).ToSprite(100f, new Vector2(0.5f, 0f)), at + new Vector3(0, 0.34f, 0), 1f, -15);
    }

    static void BuildRoom(Scene scene, string title, string line, string nextLabel, string next, bool autosaved)
    {
        SceneSettings.AddTo(scene);
        // a live pause component: without it a room is never autosaved
        PauseMenuContent.AddTo(scene);
        Stage.Camera(scene, Palette.Ink, vignette: 0.3f, grain: 0.03f);
        var heroine = Figures.Heroine(scene, new Vector3(0.6f, -2.7f, 0));
        heroine.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);

        var canvas = Ui.Canvas(scene);
        Ui.Label(Ui.TopLeft(canvas, "Title", new Vector2(120, 70), new Vector2(900, 110)), title, 92, Palette.Parchment);
        Ui.Label(Ui.TopLeft(canvas, "Line", new Vector2(126, 180), new Vector2(1400, 44)), "<i>" + line + "</i>", 34, Palette.Mist);
        var notice = Ui.Label(Ui.TopLeft(canvas, "Notice", new Vector2(126, 236), new Vector2(1600, 40)), autosaved ? "" : BlacklistedText, 28, Palette.Candle);
        if (autosaved) notice.Object.AddComponent(new AutosaveNotice { label = notice, savedText = AutosavedText });

        var exits = Ui.Layer(canvas, "Exits");
        var buttons = new Button[]
        {
            Ui.TextButton(Ui.TopLeft(exits, "Next", ExitTop(0), new Vector2(620, 60)), nextLabel, 46, () => GameRuntime.Current.Framework.SceneChanger.ChangeScene(next)),
            Ui.TextButton(Ui.TopLeft(exits, "MainMenu", ExitTop(1), new Vector2(620, 60)), "Main menu", 46, () => GameRuntime.Current.Framework.SceneChanger.ChangeScene(SceneCatalog.MainMenu)),
        };
        SelectionMarkers.Create(exits, buttons, ExitTop, 700, 60, 30);
        // the room's texts and exits step aside while the pause menu is up, and "Pause" opens it rather than leaving
        canvas.AddComponent<DisableOnPause>();
        exits.AddComponent(new MenuInput
        {
            IsPaused = () => TempPauseMenu.TakesInput,
            OnBack = () => { if (!(MappedInput.input?.WasPressed(GameActions.Pause) ?? false)) GameRuntime.Current.Framework.SceneChanger.ChangeScene(SceneCatalog.MainMenu); },
        });
        Ui.Label(Ui.At(canvas, "Hints", Vector2.Zero, Vector2.Zero, new Vector2(160, 48), new Vector2(1400, 40)),
            "↑ ↓  choose      Enter or click  go      Esc  pause      Backspace  main menu", 26, Palette.Fog);
    }

    static Vector2 ExitTop(int i) => new(180, 780 + i * 76);
}
