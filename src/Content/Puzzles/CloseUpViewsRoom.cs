/*
 * Builds a room with four exhibits, each made of a small clickable object and a close-up frame
 * that stays inactive until the object's hotspot activates its root. Build sets up the stage,
 * status line, items, banner and strip first, because the exhibit methods write to that line and
 * the last one turns on that banner. Each exhibit method lays out the picture, then puts a view
 * component on the frame's root and hands it the faders and interactions it works with. Progress
 * lives in the framework's inventory and global variables, while the status line carries the
 * messages.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.Puzzles.CloseUpViewKit;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// The study of close-ups: a painting to look at, a drawer that hands over a coil of black wire, the box with
/// an eye and two ears that opens to a sequence of presses, and the cat's gift with its hatch and keyhole.
/// </summary>
public static class CloseUpViewsRoom
{
    public const string SceneName = "CloseUpViews";
    public const int WireItem = 96, WhiskerItem = 115, TinyKeyItem = 118, GlassEyeItem = 120;
    /// <summary>
    /// These go into the constantID of the RememberHandedItem records on the drawer and the box, so
    /// the two must stay distinct.
    /// </summary>
    public const int DrawerOpenerId = 33101, BoxOpenerId = 33102;

    public static readonly Vector3 PaintingAt = new(-3.1f, 0.75f, 0f);
    public static readonly Vector3 DrawerAt = new(-1.2f, -0.75f, 0f);
    public static readonly Vector3 BoxAt = new(1.2f, -0.65f, 0f);
    public static readonly Vector3 GiftAt = new(3.45f, -0.55f, 0f);
    /// <summary>The box's picture in the close-up, and its eye and ears in it.</summary>
    public static readonly Vector3 BoxViewAt = new(0f, 0f, 0f);
    /// <summary>
    /// Local to the box picture. They equal world positions only while BoxViewAt is zero and that
    /// picture is unscaled.
    /// </summary>
    public static readonly Vector3 EyeAt = new(0f, -0.35f, 0f), LeftEarAt = new(-2.05f, -0.2f, 0f), RightEarAt = new(2.05f, -0.2f, 0f);
    public static readonly Vector3 GiftViewAt = new(0f, 0.3f, 0f);
    public const float GiftViewScale = 0.95f;
    /// <summary>
    /// Declared above HatchAt and KeyholeAt because static fields initialise in textual order;
    /// placed below them, these would still be zero when read. Worked through, the hatch's y is 0.3
    /// + 0.083 * 0.95 = 0.379 and the keyhole's is 0.3 - 0.85 * 0.95 = -0.5075.
    /// </summary>
    static readonly Vector3 s_hatchLocal = new(0f, 0.083f, 0f), s_keyholeLocal = new(0f, -0.85f, 0f);
    /// <summary>The hatch and the keyhole in the world while the gift's view is open.</summary>
    public static readonly Vector3 HatchAt = GiftViewAt + s_hatchLocal * GiftViewScale, KeyholeAt = GiftViewAt + s_keyholeLocal * GiftViewScale;
    public static readonly Vector3 PaintingViewAt = new(0f, 0.4f, 0f);
    public const float PaintingViewScale = 0.85f;
    /// <summary>
    /// Local to the scaled picture, so the world point is (1.1 * 0.85, 0.4 - 1.25 * 0.85) = (0.935,
    /// -0.6625). It must also stay above the field that reads it.
    /// </summary>
    static readonly Vector3 s_signatureLocal = new(1.1f, -1.25f, 0f);
    /// <summary>The painting's signature in the world while its close-up is open.</summary>
    public static readonly Vector3 SignatureAt = PaintingViewAt + s_signatureLocal * PaintingViewScale;

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        var status = Room(scene, "The study",
            "Click the painting, the drawer, the box or the cat's gift. Click an item below to take it in hand.",
            "Back, Escape or a click beside a close-up closes it.");
        // Item only fills gaps: an id the inventory already knows keeps its own label and picture.
        // The definitions come before the Add below, which uses one of these ids.
        Item(WireItem, "Black wire", CloseUpArt.WireCoil);
        Item(WhiskerItem, "Cat's whisker", CloseUpArt.SmallKey(Palette.Mist));
        Item(TinyKeyItem, "Tiny key", CloseUpArt.SmallKey(PuzzleArt.BrassLit));
        Item(GlassEyeItem, "Glass eye", CloseUpArt.Eye);
        var inv = GameRuntime.Current.Framework.Inventory;
        // Gives the whisker only when neither it nor the tiny key is carried, so building the room
        // again with the key in hand adds nothing.
        if (!inv.IsCarrying(WhiskerItem) && !inv.IsCarrying(TinyKeyItem)) inv.Add(WhiskerItem);
        var solved = CloseUpKit.Solved(scene, "The stone cat purrs, and its eyes light up.", new Vector3(0, 0.6f, 0));
        // The strip's hotspots have priority 130 against 100 to 120 in the close-ups, so an item
        // can be taken in hand while the gift's view is open.
        Strip(scene);

        Painting(scene, status);
        Drawer(scene);
        EarBox(scene, status);
        CatGift(scene, status, solved);
    }

    /// <summary>
    /// Builds the painting and its close-up, which can be opened again and again.
    /// </summary>
    static void Painting(Scene scene, WorldText status)
    {
        var room = scene.CreateObject("Painting");
        room.Transform.Position = PaintingAt;
        Stage.Sprite(room, "Frame", CloseUpArt.Plate(Color.FromHex(0x2a3a34), 150, 110, 6, PuzzleArt.Brass), Vector3.Zero, 1f, 3);
        Stage.Sprite(room, "Moon", Scenery.Moon, new Vector3(0.2f, 0.15f, 0), 0.25f, 4);

        var f = Frame(scene, "PaintingCloseUp", CloseUpArt.Plate(Color.FromHex(0x2a3a34), 620, 440, 8, PuzzleArt.Brass), PaintingViewAt, new Vector2(3.0f, 2.1f));
        f.Picture.Transform.LocalScale = new Vector3(PaintingViewScale, PaintingViewScale, 1f);
        // Starts at alpha 0 like the picture itself; the frame's fade has _affectChildren set and
        // brings both in together.
        Stage.Sprite(f.Picture, "Moon", Scenery.Moon, new Vector3(0.9f, 0.9f, 0), 0.9f, CloseUpViewKit.PictureOrder + 1).Alpha = 0f;
        Part(f.Picture, "Signature", "Signature", CloseUpArt.Plate(Palette.Ink, 150, 40, 6, PuzzleArt.Brass), s_signatureLocal, new Vector2(1.5f, 0.4f),
            () => RoomLine.Show(status, "Signed in the corner: \"E. Ruk, for my daughter\"."));
        Label(f.Picture, "Ink", "E. Ruk", s_signatureLocal, 13f, PuzzleArt.BrassLit, CloseUpViewKit.PictureOrder + 9);
        // The view has to sit on the root, since RequestClose looks for an ICloseupView there and
        // otherwise only logs a warning. With _deleteOnClose false the root outlives closing, so
        // the opener below can activate it without an existence test.
        f.Root.AddComponent(new Closeup_Standard
        {
            _backgroundAlphaInterpolator = f.Dark, _spriteAlphaInterpolator = f.Fade, _closeupInteraction = f.BackgroundClick,
            _deleteOnClose = false, _timeBeforeDeletion = 0.6f,
        });
        Spot(room, "Painting", new Vector2(1.5f, 1.1f), () => { RoomLine.Show(status, ""); f.Root.SetActive(true); });
    }

    /// <summary>
    /// Builds the drawer, whose close-up hands over the wire. The opener gets its listener last,
    /// once there is a frame for it to open.
    /// </summary>
    static void Drawer(Scene scene)
    {
        var room = scene.CreateObject("Drawer");
        room.Transform.Position = DrawerAt;
        Stage.Sprite(room, "Front", CloseUpArt.Drawer, Vector3.Zero, 1f, 3);
        var opener = Spot(room, "Drawer", new Vector2(1.8f, 0.9f), null);

        var f = Frame(scene, "WireCloseUp", CloseUpArt.WireCoil, new Vector3(0, 0.1f, 0), new Vector2(0.9f, 0.9f));
        // The scale also moves the close mark, a child of the picture: its 0.9 offset becomes 0.9
        // * 2.2 = 1.98 on both axes.
        f.Picture.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1f);
        Label(f.Root, "Caption", "A coil of black wire, tucked at the back.", new Vector3(0, -1.6f, 0), 15f, Palette.Bone, CloseUpViewKit.PictureOrder + 1);
        var flyTo = f.Root.AddChild("FlyTo");
        // The same point as StripSlotAt(0), the leftmost slot, written out as numbers. If the
        // strip moves, this target must be moved with it.
        flyTo.Transform.LocalPosition = new Vector3(-3.05f, -1.72f, 0);
        var fly = f.Picture.AddComponent(new PositionLerper { _time = 0.8f, _targetTransform = flyTo.Transform });
        var found = Steps(scene, "FoundTheWire", () => GameRuntime.Current.Framework.Variables.SetGlobalBool(GameVariables.FoundBlackWire, true));
        // Kept on the drawer in the room, not under the close-up's root, so it remains when that
        // root is deleted.
        var record = room.AddComponent<RememberHandedItem>();
        record.constantID = DrawerOpenerId;
        f.Root.AddComponent(new Closeup_ItemPickup
        {
            _backgroundAlphaInterpolator = f.Dark, _spriteAlphaInterpolator = f.Fade, _closeupInteraction = f.BackgroundClick,
            _itemID = WireItem, _spritePositionLerper = fly, _timeBeforeDeletion = 1f, _sceneOnExit = found, _handedRecord = record,
        });
        // The root may already be gone after the pickup, so a later click on the drawer tests for
        // it and does nothing.
        UseOf(opener).Interacted.AddDesignerListener(() => { if (SceneObject.Exists(f.Root)) f.Root.SetActive(true); });
    }

    /// <summary>
    /// Builds the box, whose closed and open looks are separate children, so that the view can swap
    /// them as whole objects.
    /// </summary>
    static void EarBox(Scene scene, WorldText status)
    {
        var room = scene.CreateObject("EarBox");
        room.Transform.Position = BoxAt;
        Stage.Sprite(room, "Box", CloseUpArt.EarBox(false), Vector3.Zero, 0.4f, 3);
        // Read as presses, this is eye, left, left, right, eye, right, eye. The text is only
        // shown: no code here takes the order from it, so editing it does not change what the view
        // accepts.
        PuzzleKit.Text(scene, "Verse", "Look. Listen left, and left again.\nRight. Look. Right. Look.", BoxAt + new Vector3(0, 1.3f, 0), 13f, Palette.Mist, 3);
        var opener = Spot(room, "Box with an eye", new Vector2(1.5f, 1.2f), null);
        var record = room.AddComponent<RememberHandedItem>();
        record.constantID = BoxOpenerId;

        // The 4 by 4 plate is only a carrier for position and fade; ClosedBox and OpenBox supply
        // the visible picture.
        var f = Frame(scene, "EarBoxCloseUp", CloseUpArt.Plate(Palette.Ink, 4, 4, 1), BoxViewAt, new Vector2(2.4f, 1.9f));
        // The view below is not given f.Dark, so the background is set straight to 0.84, the same
        // value as the fader's _maxAlpha.
        f.Dark.GetComponent<SpriteRenderer>()!.Alpha = 0.84f;
        var closed = f.Picture.AddChild("ClosedBox");
        closed.AddComponent(new SpriteRenderer { Sprite = CloseUpArt.EarBox(false), SortingOrder = CloseUpViewKit.PictureOrder + 1, Alpha = 0f });
        var open = f.Picture.AddChild("OpenBox");
        open.AddComponent(new SpriteRenderer { Sprite = CloseUpArt.EarBox(true), SortingOrder = CloseUpViewKit.PictureOrder + 1 });
        var openClick = UseOf(Spot(open.AddChild("Hotspot"), "Open box", new Vector2(3f, 2.6f), null, CloseUpViewKit.PartPriority));
        PuzzleKit.Text(open.AddChild("Hint"), "something glints inside: click the box", new Vector3(0, -1.75f, 0), 14f, Palette.Bone, CloseUpViewKit.PictureOrder + 3);
        // Being inactive is what hides the open box, as its sprite is not given alpha 0. It also
        // keeps the hotspot and hint beneath it out of play.
        open.SetActive(false);
        // One parent for the eye and both ears, so the view can switch them off through a single
        // reference.
        var parts = f.Picture.AddChild("Parts");
        var eye = Part(parts, "Eye", "Eye", CloseUpArt.Eye, EyeAt, new Vector2(1.4f, 0.8f), null);
        var left = Part(parts, "LeftEar", "Left ear", CloseUpArt.Ear(true), LeftEarAt, new Vector2(0.9f, 1.3f), null);
        var right = Part(parts, "RightEar", "Right ear", CloseUpArt.Ear(false), RightEarAt, new Vector2(0.9f, 1.3f), null);

        // Stands in the room just above the small box, at (1.2, -0.2), and outside the close-up's
        // root, so it does not share that root's active state or deletion.
        var content = scene.CreateObject("BoxContent");
        content.Transform.Position = BoxAt + new Vector3(0, 0.45f, 0);
        Stage.Sprite(content, "Glint", Scenery.Glow(PuzzleArt.BrassLit.WithAlpha(0.6f)), Vector3.Zero, 0.5f, 5);
        content.SetActive(false);

        var box = f.Root.AddComponent(new Closeup_PalontrasBox
        {
            _spriteInterpolator = f.Fade, _leftEarInteraction = left, _rightEarInteraction = right, _eyeInteraction = eye,
            _palontraboxOpenInteraction = openClick, _palontraBox = closed, _openPalontraBox = open, _palontraBoxContent = content,
            _HotspotsToDisable = parts, _handedRecord = record,
        });
        box.onComplete.AddDesignerListener(() => RoomLine.Show(status, "Something clicks inside the box."));
        box.onOpen.AddDesignerListener(() => RoomLine.Show(status, "The lid lifts: a tiny key and a glass eye."));
        // The painting and drawer views receive the background click as a field; this one does
        // not, so closing is wired by hand.
        f.BackgroundClick.Interacted.AddDesignerListener(f.RequestClose);
        UseOf(opener).Interacted.AddDesignerListener(() => { if (SceneObject.Exists(f.Root)) { RoomLine.Show(status, ""); f.Root.SetActive(true); } });
    }

    /// <summary>
    /// Builds the cat's gift: a hatch that opens on a click and a keyhole that takes the tiny key,
    /// which leads to the solved banner.
    /// </summary>
    static void CatGift(Scene scene, WorldText status, SceneObject solved)
    {
        var room = scene.CreateObject("CatGift");
        room.Transform.Position = GiftAt;
        Stage.Sprite(room, "Cat", CloseUpArt.CatGift, Vector3.Zero, 0.36f, 3);
        var opener = Spot(room, "The cat's gift", new Vector2(1.2f, 1.3f), null);

        var f = Frame(scene, "CatGiftView", CloseUpArt.CatGift, GiftViewAt, new Vector2(1.75f, 1.75f));
        f.Picture.Transform.LocalScale = new Vector3(GiftViewScale, GiftViewScale, 1f);
        f.Dark.GetComponent<SpriteRenderer>()!.Alpha = 0.84f;
        var hatch = f.Picture.AddChild("Hatch");
        hatch.Transform.LocalPosition = s_hatchLocal;
        var lid = hatch.AddChild("Lid");
        // Sorted at +4, over the paper at +2 and the note at +3, so the lid covers them while it
        // is shown.
        lid.AddComponent(new SpriteRenderer { Sprite = CloseUpArt.Plate(Color.FromHex(0x4a4458), 124, 96, 8), SortingOrder = CloseUpViewKit.PictureOrder + 4, Alpha = 0f });
        var inside = hatch.AddChild("Inside");
        inside.AddComponent(new SpriteRenderer { Sprite = CloseUpArt.Paper(90, 60), SortingOrder = CloseUpViewKit.PictureOrder + 2, Alpha = 0f });
        PuzzleKit.Text(inside.AddChild("Note"), "for Vael", Vector3.Zero, 10f, Palette.Ink, CloseUpViewKit.PictureOrder + 3).Alpha = 0f;
        var controller = new AnimatorController("HatchController");
        controller.AddState("closed");
        // The state name comes from the view's own constant, so the controller and the view that
        // uses it agree.
        var opening = new AnimationClip(Examine_CatGiftOpenInv.OpenState, 0.4f);
        // Grows the paper from half to full size over the clip's 0.4, passing 0.75 at 0.2. The
        // path must match the name of the child object "Inside".
        opening.AddTrack(AnimatedProperty.LocalScale, Curve.Linear(0f, 0.5f, 0.4f, 1f), "Inside");
        controller.AddState(opening);
        hatch.AddComponent(new Animator { Controller = controller });
        var hatchClick = UseOf(Spot(hatch.AddChild("Hotspot"), "Hatch", new Vector2(1.25f, 0.95f), null, CloseUpViewKit.PartPriority));

        var keyhole = f.Picture.AddChild("Keyhole");
        keyhole.Transform.LocalPosition = s_keyholeLocal;
        var tummy = keyhole.AddChild("Use").AddComponent<Interaction>();
        tummy.actionListType = ActionListType.RunInBackground;
        var keyUsed = keyhole.AddChild("KeyUsed").AddComponent<Interaction>();
        keyUsed.actionListType = ActionListType.RunInBackground;
        // Built by hand because Spot adds only a use button. With the tiny key in hand keyUsed
        // runs; any other held item, such as the whisker, falls to the unhandled button and acts
        // like a plain click.
        keyhole.AddComponent<Hotspot>(h =>
        {
            h.hotspotName = "Keyhole";
            h.areaSize = new Vector2(0.5f, 0.6f);
            h.priority = CloseUpViewKit.PartPriority;
            h.useButtons.Add(new HotspotInteraction { interaction = tummy });
            h.invButtons.Add(new HotspotInteraction { interaction = keyUsed, invID = TinyKeyItem });
            h.unhandledInvButton = new HotspotInteraction { interaction = tummy };
        });

        // The list is never passed to the view; the two share only the name constant, so the
        // object must keep that name. When run, it takes the key away, clears the line and shows
        // the banner.
        var magic = Steps(scene, Examine_CatGiftOpenInv.MagicCatSceneName, () =>
        {
            GameRuntime.Current.Framework.Inventory.Remove(TinyKeyItem);
            RoomLine.Show(status, "");
            solved.SetActive(true);
        });
        _ = magic;
        var view = f.Root.AddComponent(new Examine_CatGiftOpenInv
        {
            _onCloseupClosed = f.BackgroundClick, _onHatchClicked = hatchClick, _onKeyholeClicked = tummy, _onKeyUsedOnKeyhole = keyUsed,
            _spriteInterpolator = f.Fade, _hatchGO = hatch,
            OnOpenThought = Thought("It opens with a soft click.", status),
            OnTummyClickThought = Thought("A keyhole, in its tummy. Something small would fit.", status),
        });
        view.OnHatchOpen.AddDesignerListener(() => RoomLine.Show(status, "Inside the hatch: a note, \"for Vael\"."));
        UseOf(opener).Interacted.AddDesignerListener(() => { RoomLine.Show(status, ""); f.Root.SetActive(true); });
    }

    /// <summary>A list that puts a thought in the status line.</summary>
    static ActionListAsset Thought(string line, WorldText status)
    {
        // Each call makes its own asset, whose listener holds the line to show, because the view
        // takes its thoughts as action lists and not as text.
        var asset = new ActionListAsset("Thought") { actionListType = ActionListType.RunInBackground };
        asset.onRun.AddDesignerListener(() => RoomLine.Show(status, line));
        return asset;
    }
}
