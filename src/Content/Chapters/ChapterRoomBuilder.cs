using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Audio;
using VaelRuk.Content.Hud;
using VaelRuk.Content.Pause;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Chapters;

/// <summary>
/// Builds a chapter room from its row of the map: the painted place, its walkable floor, its doors (hotspots the
/// heroine walks up to, or walks into with the stick), its hotspots to look at, the heroine at the door she came
/// through, the room's sounds and the chapter's music and ambience, and the pause menu that lets it autosave.
/// </summary>
public static class ChapterRoomBuilder
{
    public const string HeroineName = "Heroine";
    public const float WalkSpeed = 3.4f;

    /// <summary>The build-list entries of every room of a map, under its chapters' folders (not in the Gallery).</summary>
    public static IEnumerable<SceneEntry> Entries(ChapterMap map) => map.AllRooms.Select((e, i) => new SceneEntry(
        e.Room.Name, SceneFolder.Ch1 + Math.Clamp(e.Chapter.Number - 1, 0, 4), s => Build(s, map, e.Room.Name),
        "Chapter " + e.Chapter.Number + ": " + e.Room.Kind.ToString().ToLowerInvariant(), InGallery: false, Order: i));

    /// <summary>Adds a map's rooms to a build list (tests build small maps of their own).</summary>
    public static void Register(SceneRegistry registry, ChapterMap map)
    {
        foreach (var e in Entries(map)) registry.Add(e.Name, e.Path, e.Build, e.Description);
    }

    public static void Build(Scene scene, ChapterMap map, string name)
    {
        var room = map.Room(name);
        var chapter = map.ChapterOf(name);
        if (room == null || chapter == null)
        {
            Log.Warning("Room " + name + " is not on the chapter map; it is built empty.");
            Stage.Camera(scene, Palette.Ink);
            return;
        }
        LocaliseRoom.AddTo(scene);
        bool tool = SoundHub.ToolOn;
        if (chapter.Number <= 3) ChapterAudioRig.Ensure(chapter.Number, meter: tool);
        var (settings, _) = SceneSettings.AddTo(scene);
        // a live pause component: without it a room is never autosaved (the Sound tool's rooms are not)
        if (!tool) PauseMenuContent.AddTo(scene);

        Boot.RoadKit.RoomCamera(scene, settings);

        var world = scene.CreateObject("Room");
        var surface = ChangeFootsteps.SurfaceOf(name);
        int seed = StableSeed(name);
        RoomPainter.Paint(world, chapter.Number, room, surface, seed);

        var floorPoints = map.FloorOf(room);
        if (floorPoints.Length >= 3) world.AddChild("Walkable").AddComponent<NavMesh2D>().points = floorPoints;
        else Log.Warning("Room " + name + " has no walkable area; she stands where she comes in.");

        string cameFrom = GameRuntime.Current.Framework.SceneChanger.PreviousSceneName;
        var entry = map.EntryPoint(name, cameFrom);
        if (entry == null) Log.Warning("Room " + name + " has no entry point; she stands in the middle.");
        var start = entry ?? new Vector2(0f, ChapterMap.DoorY);
        var startObject = scene.CreateObject("PlayerStart");
        startObject.Transform.Position = new Vector3(start, 0f);
        settings.defaultPlayerStart = startObject.Transform;

        var (heroine, figure) = SoundRoom.Heroine(scene, new Vector3(start, 0f));
        heroine.Name = HeroineName;
        heroine.Tag = "Player";
        var anchor = heroine.AddChild("SpeechAnchor");
        anchor.Transform.LocalPosition = new Vector3(0f, 1.9f, 0f);
        heroine.AddComponent<Player>(p => { p.speechLabel = "Vael"; p.walkSpeed = WalkSpeed; p.speechMenuPlacement = anchor.Transform; });
        bool fromRight = start.X > 0f;
        var body = figure.GetComponent<SpriteRenderer>();
        if (body != null) body.FlipX = fromRight;

        var walker = heroine.AddComponent<RoomWalker>(w => { w.Speed = WalkSpeed; w.JumpKeys = tool; w.MinX = -ChapterMap.SideDoorX; w.MaxX = ChapterMap.SideDoorX; });
        foreach (var door in map.Doors(name))
        {
            var exit = Exit(world, map, door, room.IsOutdoors);
            if (door.Side == DoorSide.Left) walker.LeftExit = exit;
            else if (door.Side == DoorSide.Right) walker.RightExit = exit;
        }
        for (int i = 0; i < room.Spots.Length && i < ChapterMap.SpotX.Length; i++) Spot(world, room.Spots[i], ChapterMap.SpotX[i]);
        RoomSigns.Apply(world, name);

        SoundRoom.Fittings(scene, world, chapter.Number, name, heroine.Transform, fromRight ? ChapterMap.SideDoorX : -ChapterMap.SideDoorX);
        if (!tool)
        {
            // the HUD and the hotspot and speech lines, and the world controller that hands the HUD this room's elements
            HudContent.AddTo(scene);
            WorldController(scene, chapter.World, chapter.HudOf(room));
        }
        Stage.Vignette(scene, 17.7f, 10f);
        if (!tool)
        {
            SliceRooms.Apply(scene, name);
            Placements.Apply(scene, world, name);
        }
    }

    /// <summary>
    /// The room's world controller: the other reality of the pills chapters or the seasons, each showing the HUD
    /// elements the room allows once the story has given them (the eyes at once). A room with none shows its elements.
    /// </summary>
    static void WorldController(Scene scene, WorldKind kind, HUDElements hud)
    {
        bool Has(HUDElements e) => (hud & e) != 0;
        var o = scene.CreateObject("RoomScripts");
        if (kind != WorldKind.None) World.WorldKit.DefineGlobals(GameRuntime.Current.Framework);
        switch (kind)
        {
            case WorldKind.Redrum:
                o.AddComponent(new Redrum
                {
                    Purse = Has(HUDElements.PURSE), Pills = Has(HUDElements.PILLS), LeftEye = Has(HUDElements.EYE_LEFT), RightEye = Has(HUDElements.EYE_RIGHT),
                    GotPurse = World.WorldKit.GotPurse, GotPills = World.WorldKit.GotPills, SavedMidnight = World.WorldKit.SavedMidnight,
                });
                break;
            case WorldKind.Seasons:
                o.AddComponent(new Ithersta
                {
                    Purse = Has(HUDElements.PURSE), Clock = Has(HUDElements.CLOCK), LeftEye = Has(HUDElements.EYE_LEFT), RightEye = Has(HUDElements.EYE_RIGHT),
                    GotPurse = World.WorldKit.GotPurse, GotClock = World.WorldKit.GotClock, SavedMidnight = World.WorldKit.SavedMidnight,
                });
                break;
            default:
                o.AddComponent(new DemoRoadRoom { alwaysUnlocked = hud });
                break;
        }
    }

    /// <summary>A door: a hotspot at its opening; using it walks her there and takes it.</summary>
    static RoomExit Exit(SceneObject world, ChapterMap map, Door door, bool outdoors)
    {
        var area = RoomPainter.Door(world, door, outdoors);
        var o = world.AddChild("Exit" + door.Side + (door.Side == DoorSide.Back ? door.Index.ToString() : ""));
        o.Transform.LocalPosition = new Vector3(area.X + area.Width / 2f, area.Y + area.Height / 2f, 0f);
        var exit = o.AddComponent<RoomExit>(e => { e.target = door.Target; e.refusal = map.Problem(door.Target); });
        var marker = o.AddChild("WalkTo");
        marker.Transform.Position = new Vector3(ChapterMap.DoorPoint(door), 0f);
        var take = o.AddChild("Take").AddComponent<Interaction>();
        take.actions.Add(ActionSet.Create<ActionTakeExit>(a => { a.exit = exit; }));
        var look = o.AddChild("Look").AddComponent<Interaction>();
        look.actions.Add(ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = door.Side switch
        {
            DoorSide.Left => "The way I came.",
            DoorSide.Right => "The way on.",
            _ => outdoors ? "A path leads off there." : "A door. It isn't locked.",
        }; a.willWait = false; }));
        o.AddComponent<Hotspot>(h =>
        {
            h.hotspotName = door.Side switch { DoorSide.Left => "Way back", DoorSide.Right => "Way on", _ => outdoors ? "Path" : "Door" };
            h.areaSize = new Vector2(area.Width, area.Height);
            h.walkToMarker = marker.Transform;
            h.useButtons.Add(new HotspotInteraction { interaction = take });
            h.lookButton = new HotspotInteraction { interaction = look };
        });
        return exit;
    }

    /// <summary>A hotspot to look at; returns its look (and use) list.</summary>
    internal static Interaction Spot(SceneObject world, Spot spot, float x)
    {
        var area = RoomPainter.PropAt(world, spot.Name, spot.Prop, x);
        var o = world.AddChild("Spot " + spot.Name);
        o.Transform.LocalPosition = new Vector3(area.X + area.Width / 2f, area.Y + area.Height / 2f, 0f);
        var marker = o.AddChild("WalkTo");
        marker.Transform.Position = new Vector3(x, -2.6f, 0f);
        var look = o.AddChild("Look").AddComponent<Interaction>();
        look.actions.Add(ActionSet.Create<ActionSpeech>(a => { a.isPlayer = true; a.messageText = spot.Line; a.willWait = false; }));
        o.AddComponent<Hotspot>(h =>
        {
            h.hotspotName = spot.Name;
            h.areaSize = new Vector2(area.Width, area.Height);
            h.walkToMarker = marker.Transform;
            h.useButtons.Add(new HotspotInteraction { interaction = look });
            h.lookButton = new HotspotInteraction { interaction = look };
        });
        return look;
    }

    /// <summary>A seed from the room's name that is the same in every run.</summary>
    static int StableSeed(string name)
    {
        int h = 17;
        foreach (char c in name) h = h * 31 + c;
        return Math.Abs(h % 997);
    }
}
