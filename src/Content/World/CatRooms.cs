/*
 * Builds two rooms joined by doors and the template of the cat that accompanies the heroine
 * between them. Each builder sets up the stage, hands the cat template to a Redrum controller, and
 * adds a door leading to the other room together with the entry points for someone coming from
 * there. The cat has two layers: a root that walks, follows and is clicked, and a child picture
 * that is animated. Whether he follows and whether he carries the stone are kept in game
 * variables, which the action lists change.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Boot;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.World.WorldKit;

namespace VaelRuk.Content.World;

/// <summary>
/// Midnight, the heroine's black cat, and two connected rooms he follows her through: the landing and the
/// attic above it. He comes in by the door she came through, grooms and jumps about while she stands, stays
/// or follows when she tells him, and carries the attic's rock (his purse and rock then show on the HUD).
/// </summary>
public static class CatRooms
{
    /// <summary>
    /// The two room names are used as door targets and also as the previousSceneName of the entry
    /// points in the opposite room. Both uses must agree, or an arrival would find no matching
    /// entry.
    /// </summary>
    public const string Landing = "CatLanding";
    public const string Attic = "CatAttic";
    public const string CatName = "Midnight";
    public const string Hints = "Click: walk    Click Midnight: stay / follow    Doors: the other room    Right click: look    Esc: pause";
    public const string GroomState = "groom", JumpState = "jump";
    /// <summary>
    /// Length of the jump clip; its last keys and its event are counted back from this. The earlier
    /// keys are fixed and run to 0.5, so a value of 0.52 or less would put the keys of the forward
    /// track out of order.
    /// </summary>
    public const float JumpSeconds = 0.6f;

    static readonly Vector2[] s_floor = { new(-8.5f, -4.6f), new(8.5f, -4.6f), new(7f, -0.4f), new(-7f, -0.4f) };

    /// <summary>The cat: a framework character that follows the heroine, with his idle grooming and jumps.</summary>
    public static readonly Template Cat = new(CatName, BuildCat);

    static void BuildCat(SceneObject o)
    {
        o.AddComponent<MidnightTag>();
        o.AddComponent(new Character { speechLabel = CatName, walkSpeed = 2.8f, runSpeed = 4.8f, turnSpeed = 0f });
        // The cat's pictures face left. The forward track of the jump relies on the same rule when
        // it reads FlipX as facing right.
        o.AddComponent(new CharacterAnimator { artFacesRight = false });
        o.AddComponent<MidnightFollow>();
        o.AddComponent(new SortByDepth { offset = 1 });
        o.AddComponent(new IdleStateHandler
        {
            minAnimationFreq = 2.5f,
            maxAnimationFreq = 6f,
            IdleStates = new()
            {
                new IdleState
                {
                    // The order matters: animationIndex 1 below means the second entry, so the
                    // landing check applies to the jump and not to grooming.
                    animations = new[] { GroomState, JumpState },
                    advancedLogic = new() { new IdleStateAnimationLogic { logic = new MidnightCanJumpCheck { name = "Lands on the floor" }, animationIndex = 1 } },
                },
            },
        });

        var lists = o.AddChild("CatLists");
        var use = lists.AddComponent<Interaction>();
        // One click list works as a switch. The 3 is the zero-based index to go to when CatFollows
        // is not 1. If he follows, the steps at 1 and 2 set 0, speak and stop; otherwise the list
        // goes to index 3, sets 1 and calls him. Without the Stop, the first branch would run on
        // and set the variable back to 1. Adding a step before index 3 means changing that number.
        use.actions.AddRange(new ActionBase[]
        {
            IfIs(GameVariables.CatFollows, 1, 3),
            SetInt(GameVariables.CatFollows, 0),
            Stop(Say("Stay here, Midnight.")),
            SetInt(GameVariables.CatFollows, 1),
            Say("Come, Midnight."),
        });
        var look = lists.AddComponent<Interaction>();
        look.actions.Add(Say("Midnight. He came back for me."));
        // Both interactions are made before the hotspot, because this setup refers to them.
        o.AddComponent<Hotspot>(h =>
        {
            h.hotspotName = CatName;
            h.areaSize = new Vector2(1.2f, 0.8f);
            // Half the area's height, so the clickable box rests on the cat's feet and reaches up
            // to 0.8.
            h.areaOffset = new Vector2(0, 0.4f);
            h.useButtons.Add(new HotspotInteraction { interaction = use });
            h.lookButton = new HotspotInteraction { interaction = look };
        });

        // The picture is a child so that clips can shift and squash it while the root keeps its
        // place for walking and following. The jump component sits beside the Animator because the
        // forward track looks for it, and for the renderer, on the animated object.
        var picture = o.AddChild("Picture");
        picture.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        picture.AddComponent(new SpriteRenderer { Sprite = WorldArt.CatIdle[0], SortingOrder = 10 });
        picture.AddComponent(new Animator { Controller = s_controller.Value });
        picture.AddComponent<CockpitMidnightJump>();
    }

    /// <summary>The picture's way forward during the jump (0 at the start, 1 at the landing), to the side it faces.</summary>
    static readonly AnimatedProperty s_forward = new("JumpForward", static (o, v) =>
    {
        // A missing jump component gives a distance of 0, so the picture stays in the middle; a
        // missing renderer counts as facing left.
        var jump = o.GetComponent<CockpitMidnightJump>();
        bool right = o.GetComponent<SpriteRenderer>()?.FlipX ?? false;
        var p = o.Transform.LocalPosition;
        // For example, with a jumpDistance.X of 2 and v at 0.5, the picture stands at 1 when
        // facing right and at -1 when facing left. Only X is replaced, because the height of the
        // hop comes from a separate track on Y.
        p.X = (right ? 1f : -1f) * v * (jump?.jumpDistance.X ?? 0f);
        o.Transform.LocalPosition = p;
    });

    /// <summary>
    /// Built once, when the first cat is made, and shared by later ones.
    /// </summary>
    static readonly Lazy<AnimatorController> s_controller = new(() =>
    {
        var c = new AnimatorController("MidnightController").AddBool(CharacterAnimator.IdleParameter).AddInt(IdleStateHandler.PoseParameter);
        var idle = c.AddState(AnimationClip.FromSprites("idle", 5f, true, WorldArt.CatIdle));
        c.AddState(AnimationClip.FromSprites("walk", 12f, true, WorldArt.CatWalk));
        c.AddState(AnimationClip.FromSprites("run", 18f, true, WorldArt.CatWalk));
        // grooming: the idle breath, slowly, crouched a little
        var groomClip = AnimationClip.FromSprites(GroomState, 3f, false, WorldArt.CatIdle.Concat(WorldArt.CatIdle).ToArray());
        // The scale starts and ends at 1.2, the picture's resting height set in BuildCat, so there
        // is no jerk on entering or leaving; change both together. The last key at 4 seconds
        // equals 12 pictures at 3 per second, so a different rate or number of idle pictures moves
        // the clip's end away from the keys.
        groomClip.AddTrack(AnimatedProperty.LocalScaleY, new Curve(new CurveKey(0f, 1.2f), new CurveKey(0.5f, 1.05f), new CurveKey(3.5f, 1.05f), new CurveKey(4f, 1.2f)));
        var groom = c.AddState(groomClip);
        groom.AddTransition(idle).AfterExitTime(1f);
        // the jump: a hop forward; at its end the cat itself moves to where it landed
        var jumpClip = new AnimationClip(JumpState, JumpSeconds, false);
        jumpClip.AddSpriteFrame(0f, WorldArt.CatWalk[2]).AddSpriteFrame(0.2f, WorldArt.CatWalk[5]).AddSpriteFrame(0.45f, WorldArt.CatIdle[0]);
        // The hop peaks at 0.45 after a quarter of a second and is back on the ground at 0.5, the
        // moment the forward track reaches its full distance.
        jumpClip.AddTrack(AnimatedProperty.LocalPositionY, new Curve(new CurveKey(0f, 0f), new CurveKey(0.25f, 0.45f), new CurveKey(0.5f, 0f)));
        // The picture holds its landing place until 0.58 and is back at the root's position by
        // 0.59.
        jumpClip.AddTrack(s_forward, new Curve(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(JumpSeconds - 0.02f, 1f), new CurveKey(JumpSeconds - 0.01f, 0f)));
        // Fires at 0.59, just as the picture's forward shift returns to 0, so the move of the
        // cat's root replaces the shift and he does not appear to slide back. It comes slightly
        // before the end at 0.6, ahead of the transition to idle.
        jumpClip.AddEvent(JumpSeconds - 0.01f, nameof(CockpitMidnightJump.PostJumpMidnightMove));
        var jump = c.AddState(jumpClip);
        jump.AddTransition(idle).AfterExitTime(1f);
        c.Layers[0].DefaultState = idle;
        return c;
    });

    internal static void BuildLanding(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        var room = Begin(scene, new Vector3(-2.8f, -2.8f, 0), s_floor, Hints);
        Stage.Sprite(scene, "Wall", AdventureDemoArt.Wall, new Vector3(0, AdventureDemoArt.WallBase, 6), 1f, -20, Color.FromHex(0xb0a0c0));
        Stage.Sprite(scene, "Floor", AdventureDemoArt.Floor, new Vector3(0, AdventureDemoArt.WallBase, 5), 1f, -19);
        Stage.Sprite(scene, "Window", AdventureDemoArt.Window, new Vector3(-4.6f, 2.3f, 5), 1f, -18);
        Stage.Sprite(scene, "Portrait", AdventureDemoArt.Portrait, new Vector3(1.2f, 2.5f, 5), 1f, -18);
        Controller(room);
        // Door, wall and floor share WallBase as their height, so the door stands on the line
        // where wall and floor meet.
        var door = Stage.Sprite(scene, "AtticDoor", AdventureDemoArt.Door, new Vector3(6.3f, AdventureDemoArt.WallBase, 5), 1f, -18).Object;
        Spot(door, "Up to the attic", new Vector2(1.5f, 2.9f), new Vector3(6f, -1.2f, 0),
            List(room, "GoUp", GoTo(Attic)), List(room, "LookDoor", Say("The attic stair is behind it."))).areaOffset = new Vector2(0, 1.5f);
        // The attic door is on the right, so arrivals face left, into the room. The cat's place at
        // x 5.8 is nearer the door than the heroine's at 5.2, which makes him come in behind her.
        Entrances(scene, from: Attic, new Vector3(5.2f, -1.5f, 0), new Vector3(5.8f, -1.8f, 0), MidnightDirection.Left);
        Stage.Vignette(scene, 18.2f, 10.2f);
    }

    internal static void BuildAttic(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        var room = Begin(scene, new Vector3(0.5f, -2.8f, 0), s_floor, Hints);
        Stage.Sprite(scene, "Wall", BootRoomArt.StoneWall, new Vector3(0, AdventureDemoArt.WallBase, 6), 1f, -20, Color.FromHex(0xa09aa8));
        Stage.Sprite(scene, "Floor", BootRoomArt.Flagstones, new Vector3(0, AdventureDemoArt.WallBase, 5), 1f, -19);
        Stage.Sprite(scene, "Skylight", Scenery.Glow(Palette.Moonlight.WithAlpha(0.3f)), new Vector3(2f, 3.4f, 5), 5f, -17);
        Stage.Sprite(scene, "Barrel", BootRoomArt.Barrel, new Vector3(4.6f, -1.1f, 3), 1f, -8);
        Stage.Sprite(scene, "Barrel2", BootRoomArt.Barrel, new Vector3(5.6f, -0.9f, 3), 0.8f, -9);
        Controller(room);
        var door = Stage.Sprite(scene, "LandingDoor", AdventureDemoArt.Door, new Vector3(-6.3f, AdventureDemoArt.WallBase, 5), 1f, -18).Object;
        Spot(door, "Down to the landing", new Vector2(1.5f, 2.9f), new Vector3(-6f, -1.2f, 0),
            List(room, "GoDown", GoTo(Landing)), List(room, "LookDoor", Say("Back down to the landing."))).areaOffset = new Vector2(0, 1.5f);
        // Mirror image of the landing's entrance: the door is on the left, so the x values change
        // sign and both face right.
        Entrances(scene, from: Landing, new Vector3(-5.2f, -1.5f, 0), new Vector3(-5.8f, -1.8f, 0), MidnightDirection.Right);

        var rock = Stage.Sprite(scene, "Rock", WorldArt.Rock, new Vector3(-1.6f, -3.4f, 2), 1f, 60).Object;
        // Hidden at first, so that the keeper decides from the saved variable whether it shows.
        // The keeper has an object of its own and therefore stays active while the stone is
        // hidden. Its first slot, for a false variable, holds the stone; the second is empty, so
        // nothing appears once the cat has it.
        rock.SetActive(false);
        // the stone lies there until the cat carries it (global 104), after a load too
        var keeper = scene.CreateObject("RockKeeper").AddComponent(new ToggleByPopUp { _globalVarID = GameVariables.CatCarriesRock, _objectsToToggle = new SceneObject?[] { rock, null } });
        // The variable is set before the keeper is called, because the keeper picks what to show
        // from it; in the opposite order the stone would stay on the floor.
        Spot(rock, "Round stone", new Vector2(0.9f, 0.6f), new Vector3(-1.2f, -3.6f, 0),
            List(room, "GiveRock", SetBool(GameVariables.CatCarriesRock, true), SetInt(GameVariables.SpecialHudSet, 1),
                Call("The stone goes", keeper.updateVisibleSprite), Say("Midnight takes the stone in his mouth. His purse and the stone are on the HUD now.")),
            List(room, "LookRock", Say("A smooth round stone. Midnight keeps looking at it.")));
        Stage.Vignette(scene, 18.2f, 10.2f);
    }

    /// <summary>The rooms' controller: ordinary reality, the purse, and the cat brought in once rescued.</summary>
    static void Controller(Room room) => room.Scripts.AddComponent(new Redrum
    {
        Purse = true,
        GotPurse = GotPurse,
        SavedMidnight = SavedMidnight,
        MidnightInScene = true,
        MidnightPrefab = Cat,
    });

    /// <summary>Where the heroine and the cat come in from the other room.</summary>
    static void Entrances(Scene scene, string from, Vector3 heroine, Vector3 cat, MidnightDirection facing)
    {
        // One pair of points per neighbouring room, both tagged with the scene the heroine came
        // from. A room with a further door needs another call with that room's name.
        var arrive = scene.CreateObject("ArrivalFrom" + from);
        arrive.Transform.Position = heroine;
        arrive.AddComponent(new PlayerArrivalPoint { previousSceneName = from, facing = facing });
        var spawn = scene.CreateObject("MidnightFrom" + from);
        spawn.Transform.Position = cat;
        spawn.AddComponent(new MidnightSpawnPoint { previousSceneName = from, direction = facing });
    }
}
