using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Puzzles;

/// <summary>A close-up as the builders lay it out: the root, its dark background, its picture and their fades.</summary>
public sealed class CloseUpFrame
{
    public required SceneObject Root { get; init; }
    public required SceneObject Picture { get; init; }
    public required DarkBackgroundFader Dark { get; init; }
    public required SpriteAlphaInterpolator Fade { get; init; }
    /// <summary>The background click (its interact event closes the close-up).</summary>
    public required Interaction BackgroundClick { get; init; }
    /// <summary>The close mark: the HUD's close button, which the pause component presses on "Pause" and "InteractionB".</summary>
    public required CloseButton Close { get; init; }

    /// <summary>Closes the close-up the way its close button does.</summary>
    public void RequestClose()
    {
        if (Root.GetComponent<ICloseupView>() is { } view) view.RequestClose();
        else Log.Warning(Root.Name + " has no close-up view to close.");
    }
}

/// <summary>
/// What the close-up rooms share: hotspots that call a step, close-up frames (a dark background over the
/// whole view that closes on a click, a picture, the close mark and the exit control), the carried-items strip
/// and a status line.
/// </summary>
public static class CloseUpViewKit
{
    public const int BackgroundPriority = 100, PartPriority = 110, ClosePriority = 120, StripPriority = 130;
    public const int BackgroundOrder = 200, PictureOrder = 210, StripOrder = 240;
    public static readonly Vector2 ViewSize = new(9.8f, 5.6f);
    public const string StatusObject = "Status";

    /// <summary>A hotspot on the object whose use runs the step; returns the hotspot.</summary>
    public static Hotspot Spot(SceneObject o, string label, Vector2 size, Action? onUse, int priority = 0, Vector2 offset = default)
    {
        var use = o.AddChild("Use").AddComponent<Interaction>();
        use.actionListType = ActionListType.RunInBackground;
        if (onUse != null) use.Interacted.AddDesignerListener(onUse);
        return o.AddComponent<Hotspot>(h =>
        {
            h.hotspotName = label;
            h.areaSize = size;
            h.areaOffset = offset;
            h.priority = priority;
            h.useButtons.Add(new HotspotInteraction { interaction = use });
        });
    }

    /// <summary>The use interaction of a hotspot made by <see cref="Spot"/>.</summary>
    public static Interaction UseOf(Hotspot h) => h.useButtons[0].interaction!;

    /// <summary>
    /// A close-up, built inactive: a dark background over the view (a click on it closes), and the picture with
    /// the close mark at its top right (the close button: a click, "Pause" or "InteractionB" closes).
    /// </summary>
    public static CloseUpFrame Frame(Scene scene, string name, Sprite picture, Vector3 at, Vector2 closeAt)
    {
        var root = scene.CreateObject(name);
        var back = root.AddChild("Background");
        back.Transform.LocalPosition = new Vector3(0, 0, 0);
        back.AddComponent(new SpriteRenderer { Sprite = Scenery.Square(Palette.Ink), SortingOrder = BackgroundOrder, Alpha = 0f });
        back.Transform.LocalScale = new Vector3(ViewSize.X, ViewSize.Y, 1f);
        var dark = back.AddComponent(new DarkBackgroundFader { _maxAlpha = 0.84f, _fadeSpeed = 2.5f });
        var backSpot = Spot(back, "Back to the room", Vector2.One, null, BackgroundPriority);

        var pic = root.AddChild("Picture");
        pic.Transform.LocalPosition = at;
        pic.AddComponent(new SpriteRenderer { Sprite = picture, SortingOrder = PictureOrder, Alpha = 0f });
        var fade = pic.AddComponent(new SpriteAlphaInterpolator { _affectChildren = true, _maxAlpha = 1f, _fadeSpeed = 2.5f });

        var close = pic.AddChild("Close");
        close.Transform.LocalPosition = new Vector3(closeAt, 0);
        close.AddComponent(new SpriteRenderer { Sprite = CloseUpArt.CloseMark, SortingOrder = PictureOrder + 20, Alpha = 0f });
        var button = close.AddComponent<CloseButton>();
        root.SetActive(false);
        var frame = new CloseUpFrame { Root = root, Picture = pic, Dark = dark, Fade = fade, BackgroundClick = UseOf(backSpot), Close = button };
        Spot(close, "Close", new Vector2(0.5f, 0.5f), frame.RequestClose, ClosePriority);
        return frame;
    }

    /// <summary>A clickable part of a picture: a sprite with a hotspot child (so the part is the interaction's grandparent).</summary>
    public static Interaction Part(SceneObject picture, string name, string label, Sprite sprite, Vector3 at, Vector2 size, Action? onUse, int order = PictureOrder + 5)
    {
        var part = picture.AddChild(name);
        part.Transform.LocalPosition = at;
        part.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order, Alpha = 0f });
        return UseOf(Spot(part.AddChild("Hotspot"), label, size, onUse, PartPriority));
    }

    /// <summary>A text in a picture (hidden until the picture fades in).</summary>
    public static WorldText Label(SceneObject parent, string name, string text, Vector3 at, float size, Color color, int order = PictureOrder + 8)
    {
        var t = PuzzleKit.Text(parent.AddChild(name), text, at, size, color, order);
        t.Alpha = 0f;
        return t;
    }

    /// <summary>The line at the top that tells what just happened.</summary>
    public static WorldText Status(Scene scene, string text = "")
        => PuzzleKit.Text(scene, StatusObject, text, new Vector3(0, 2.05f, 0), 15f, Palette.Candle, StripOrder + 5);

    /// <summary>A list that runs a step when it runs.</summary>
    public static ActionList Steps(Scene scene, string name, Action step)
    {
        var list = scene.CreateObject(name).AddComponent<ActionList>();
        list.onRun.AddDesignerListener(step);
        return list;
    }

    /// <summary>The carried-items strip along the bottom, six slots; like the HUD's bar it stays above open close-ups.</summary>
    public const float StripY = -1.72f;

    public static Vector3 StripSlotAt(int i) => new(-3.05f + i * 1.22f, StripY, 0);

    public static CarriedItemsStrip Strip(Scene scene, float y = StripY)
    {
        var o = scene.CreateObject("CarriedItems");
        var strip = o.AddComponent<CarriedItemsStrip>();
        PuzzleKit.Text(o.AddChild("Title"), "carried", new Vector3(-4.2f, y, 0), 12f, Palette.Fog, StripOrder);
        for (int i = 0; i < 6; i++)
        {
            var s = o.AddChild("Slot" + i);
            s.Transform.Position = new Vector3(-3.05f + i * 1.22f, y, 0);
            s.AddComponent(new SpriteRenderer { Sprite = CloseUpArt.Plate(Palette.Plum, 112, 56, 10, Palette.Dusk), SortingOrder = StripOrder });
            var held = Stage.Sprite(s, "Held", CloseUpArt.Plate(Palette.Heather, 112, 56, 10, PuzzleArt.BrassLit), Vector3.Zero, 1f, StripOrder + 1);
            held.Enabled = false;
            var icon = Stage.Sprite(s, "Icon", CloseUpArt.Tick, new Vector3(-0.36f, 0, 0), 0.36f, StripOrder + 2);
            icon.Enabled = false;
            var label = PuzzleKit.Text(s.AddChild("Label"), "", new Vector3(0.14f, 0, 0), 10f, Palette.Bone, StripOrder + 3);
            var slot = s.AddComponent(new CarriedItemSlot { icon = icon, label = label, heldMark = held });
            var use = s.AddChild("Use").AddComponent<Interaction>();
            use.actionListType = ActionListType.RunInBackground;
            use.Interacted.AddDesignerListener(slot.Use);
            var look = s.AddChild("Look").AddComponent<Interaction>();
            look.actionListType = ActionListType.RunInBackground;
            look.Interacted.AddDesignerListener(slot.Examine);
            s.AddComponent<Hotspot>(h =>
            {
                h.hotspotName = "Carried item " + (i + 1);
                h.areaSize = new Vector2(1.12f, 0.56f);
                h.priority = StripPriority;
                h.useButtons.Add(new HotspotInteraction { interaction = use });
                h.lookButton = new HotspotInteraction { interaction = look };
                // holding an item, a click on a slot takes that slot's item instead
                h.unhandledInvButton = new HotspotInteraction { interaction = use };
            });
            strip.slots.Add(slot);
        }
        return strip;
    }

    static readonly int[] s_roomGlobals =
    {
        GameVariables.PhoneCallPending, GameVariables.CatGiftHatchOpened, GameVariables.ItemCloseUpOpen, GameVariables.NoAutosaveNoPause,
        GameVariables.Redrum,
    };

    /// <summary>The room's shared start: the close-up stage, the globals, touch taps on hotspots, a status line.</summary>
    public static WorldText Room(Scene scene, string title, string hint, string hint2 = "")
    {
        CloseUpKit.Stage(scene, title, hint, hint2);
        var vars = GameRuntime.Current.Framework.Variables;
        // an open close-up keeps the pause menu shut through 182, so the room needs it
        foreach (var id in s_roomGlobals) GameVariables.Ensure(vars, id);
        foreach (var id in EkogPaper.FoundItems) GameVariables.Ensure(vars, id);
        scene.CreateObject("TouchTaps").AddComponent<TouchHotspotTaps>();
        return Status(scene);
    }

    /// <summary>A framework sound with its own audio source playing the clip.</summary>
    public static Sound Sound(SceneObject o, AudioClip clip, float volume = 1f)
    {
        var source = o.AddComponent(new AudioSource { Clip = clip });
        var sound = o.AddComponent(new Sound { clip = clip, clipLength = clip.Length, relativeVolume = volume });
        sound.output = new AudioSourceSoundOutput(source);
        return sound;
    }

    /// <summary>Defines an inventory item when the game's data has not.</summary>
    public static void Item(int id, string label, Sprite picture)
    {
        var inv = GameRuntime.Current.Framework.Inventory;
        if (inv.GetItem(id) == null) inv.Define(id, label, picture);
    }
}
