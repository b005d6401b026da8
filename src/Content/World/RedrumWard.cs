using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Audio;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.World.WorldKit;

namespace VaelRuk.Content.World;

/// <summary>
/// A ward of the hospital chapter: the pill box on the HUD switches it into its redrum version (the bed
/// soaked, the flowers dead, the nurse flayed, blood on the walls, the chapter's music and ambience
/// following) for a while, and the ward comes back when the pills wear off.
/// </summary>
public static class RedrumWard
{
    public const string SceneName = "RedrumWard";
    public const float PillsLast = 14f;
    public const string PillLine = "Two pills. The walls start to breathe.";
    public const string StillWorking = "The pills are still working.";
    public const string WornOff = "It wears off. Only a ward again.";
    public const string Hints = "Pill box (top left, or click it): take the pills    Click: walk    Right click: look    Esc: pause";

    static readonly Vector2[] s_floor = { new(-8.5f, -4.6f), new(8.5f, -4.6f), new(7f, -0.4f), new(-7f, -0.4f) };

    internal static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        ChapterAudioRig.Ensure(1);
        HideMeter(1);
        var room = Begin(scene, new Vector3(-2.5f, -2.6f, 0), s_floor, Hints);
        Stage.Sprite(scene, "Wall", AdventureDemoArt.Wall, new Vector3(0, AdventureDemoArt.WallBase, 6), 1f, -20, Color.FromHex(0xa8c0bc));
        Stage.Sprite(scene, "Floor", AdventureDemoArt.Floor, new Vector3(0, AdventureDemoArt.WallBase, 5), 1f, -19, Color.FromHex(0x9aa8a8));
        Stage.Sprite(scene, "Window", AdventureDemoArt.Window, new Vector3(-4.8f, 2.3f, 5), 1f, -18);
        Stage.Sprite(scene, "Lamp", Scenery.Glow(Palette.Moonlight.WithAlpha(0.18f)), new Vector3(1.5f, 3.2f, 5), 5f, -17).Object.AddComponent(new Flicker { Amount = 0.2f, Rate = 3f });

        // the ordinary ward and its other side
        var wash = Stage.Sprite(scene, "PaleWash", WorldArt.Wash(false), new Vector3(0, 2.3f, 5), new Vector2(18f, 0.34f), -16).Object;
        var gore = Stage.Sprite(scene, "BloodWash", WorldArt.Wash(true), new Vector3(0, 2.3f, 5), new Vector2(18f, 0.34f), -16).Object;
        var bed = Stage.Sprite(scene, "Bed", WorldArt.Bed(false), new Vector3(2.6f, -1.5f, 3), 1.5f, -8).Object;
        var bloodyBed = Stage.Sprite(scene, "BloodyBed", WorldArt.Bed(true), new Vector3(2.6f, -1.5f, 3), 1.5f, -8).Object;
        var deadFlowers = Stage.Sprite(scene, "DeadFlowers", WorldArt.Flowers(true), new Vector3(-1.4f, -0.55f, 4), 1f, -12).Object;
        var writing = Stage.Sprite(scene, "Writing", WorldArt.Writing, new Vector3(0.2f, 2.6f, 5), 1.1f, -15).Object;
        var splatters = new[]
        {
            Stage.Sprite(scene, "Splatter1", WorldArt.Splatter(3), new Vector3(-2.6f, 1.4f, 5), 1.3f, -15).Object,
            Stage.Sprite(scene, "Splatter2", WorldArt.Splatter(5), new Vector3(5.4f, 3.1f, 5), 1.6f, -15).Object,
            Stage.Sprite(scene, "Splatter3", WorldArt.Splatter(8), new Vector3(3.2f, 0.6f, 5), 1f, -15).Object,
        };
        var nurse = Stage.Sprite(scene, "Nurse", WorldArt.Nurse(false), new Vector3(5.8f, -1.3f, 3), 1.15f, 90);
        var gory = Stage.Sprite(scene, "NurseGory", WorldArt.Nurse(true), new Vector3(5.8f, -1.3f, 3), 1.15f, 90);

        // the flowers are the visitor's: they join the ordinary set when the room starts
        var flowers = Stage.Sprite(scene, "Flowers", WorldArt.Flowers(false), new Vector3(-1.4f, -0.55f, 4), 1f, -12).Object;
        scene.CreateObject("VisitorsFlowers").AddComponent(new AddToRedrumOnStart { pandoraObjects = new SceneObject?[] { flowers } });

        // eyes at the window, only when the room is entered under the pills
        var eyes = Stage.Sprite(scene, "WindowEyes", Scenery.Glow(Palette.Wound.WithAlpha(0.9f)), new Vector3(-4.8f, 2.5f, 5), new Vector2(0.25f, 0.12f), -14).Object;
        Stage.Sprite(eyes, "Other", Scenery.Glow(Palette.Wound.WithAlpha(0.9f)), new Vector3(2.2f, 0, 0), 1f, -14);
        scene.CreateObject("WindowWatcher").AddComponent(new SetActiveOnRedrum { ActiveDuringRedrum = new SceneObject?[] { eyes } });

        var redrum = room.Scripts.AddComponent(new Redrum
        {
            redrumObjects = new SceneObject?[] { gore, bloodyBed, deadFlowers, writing, splatters[0], splatters[1], splatters[2] },
            pandoraObjects = new SceneObject?[] { wash, bed },
            redrumCharacters = new SpriteRenderer?[] { gory },
            pandoraCharacters = new SpriteRenderer?[] { nurse },
            AllowFlies = true,
            Purse = true, Pills = true, LeftEye = true,
            GotPurse = GotPurse, GotPills = GotPills, SavedMidnight = SavedMidnight,
        });
        redrum._onRedrumChanged = Background(room, "MusicFollows", Call("The music follows the pills", MusicFollows));

        // the pills: the box opens, a flash, and the ward turns; they work for a while
        OnHudClick(room, "Pills", Background(room, "TakePills",
            IfOn(GameVariables.Redrum, 2),
            Stop(Say(StillWorking)),
            SetBool(GameVariables.PillBoxOpen, true),
            Say(PillLine),
            WorldKit.Pause(1.2f),
            Flash(),
            SetFloat(PillSeconds, PillsLast),
            SetBool(GameVariables.Redrum, true),
            SetBool(GameVariables.PillBoxOpen, false)));
        room.Scripts.AddComponent(new PillEffect { SecondsLeft = PillSeconds, onWornOff = Background(room, "WornOff", Flash(), Say(WornOff)) });

        var nurseObject = nurse.Object;
        Spot(nurseObject, "Nurse Hedda", new Vector2(1.2f, 2.1f), new Vector3(4.6f, -1.6f, 0),
            List(room, "TalkNurse", IfOn(GameVariables.Redrum, 2), Stop(Say("Her face... there is no face.")), Say("\"You are doing so much better, dear.\"")),
            List(room, "LookNurse", IfOn(GameVariables.Redrum, 2), Stop(Say("Don't look at her. Don't.")), Say("Nurse Hedda. She hums when she thinks no one listens."))).areaOffset = new Vector2(0, 1f);
        Spot(bed, "Bed", new Vector2(4.2f, 1.4f), new Vector3(2.4f, -2.2f, 0), null,
            List(room, "LookBed", IfOn(GameVariables.Redrum, 2), Stop(Say("The sheets are wet. It is not water.")), Say("My bed. Tucked tight, the way they like it."))).areaOffset = new Vector2(0, 0.6f);
        Stage.Vignette(scene, 18.2f, 10.2f);
    }

    /// <summary>The asylum theme plays in the ward and fades while the redrum mode is on.</summary>
    static void MusicFollows()
    {
        var music = GameRuntime.Current.Find("Ch1_Music")?.GetComponent<Chapter1Music>();
        if (music == null) return;
        if (GameRuntime.Current.Framework.Variables.GetGlobalBool(GameVariables.Redrum)) music.FadeAsylum();
        else music.PlayAsylum();
    }

    /// <summary>The chapter rig's sound meter belongs to the sound demo; the ward plays without it.</summary>
    internal static void HideMeter(int chapter)
    {
        var meter = GameRuntime.Current.Find(ChapterAudioRig.RootName(chapter))?.FindChild("SoundMeter");
        meter?.SetActive(false);
    }
}
