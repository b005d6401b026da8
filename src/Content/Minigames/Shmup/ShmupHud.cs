/*
 * Lays out the shooter's canvases and hands the pieces that change during play back in one Parts
 * record. Build calls one private helper for each widget; the helpers only create and style, and
 * keep no state. ShmupScene passes the returned pieces on to the ship, the boss and the start
 * screen, which drive them from then on. The canvas orders matter: touch zones at 4 lie under the
 * HUD at 5, the title panel at 20 covers both, and the curtain at 100 covers everything here.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Content.Menus;
using VaelRuk.Content.Minigames.Skiing;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;

namespace VaelRuk.Content.Minigames.Shmup;

/// <summary>
/// The shooter's screen: the hearts and the water magazine at the top left, the giant Kamala's bar at the
/// top, the auto-fire toggle, the touch zones (fire on the left quarter, steer elsewhere), the title panel
/// and the curtain that shows the fades.
/// </summary>
internal static class ShmupHud
{
    /// <summary>
    /// Lives is the parent of the full hearts alone, and BossBar is the whole plate around
    /// BossFill, so the bar can be shown or hidden apart from its fill level. The curtain is left
    /// out, since nothing in the scene's wiring needs it.
    /// </summary>
    public sealed record Parts(SceneObject Lives, Slider Ammo, Image BossFill, SceneObject BossBar, Image FireZone, Image SteerZone,
        Toggle AutoFire, SceneObject StartPanel);

    /// <summary>
    /// These become object names in the scene tree, and ShmupScene republishes the panel's name, so
    /// a rename belongs here and not in the helpers.
    /// </summary>
    public const string LivesName = "Lives", AmmoName = "Magazine", BossBarName = "BossBar", StartPanelName = "StartPanel";

    /// <summary>
    /// The counts come from the ship's own fields, so the ship has to exist before the HUD. A
    /// different heart or shot count changes the number of icons and notches without further edits.
    /// </summary>
    public static Parts Build(Scene scene, int hearts, int maxAmmo)
    {
        var hud = Ui.Canvas(scene, "HudCanvas", 5);
        var lives = Hearts(hud, hearts);
        var ammo = Magazine(hud, maxAmmo);
        var (bossBar, bossFill) = BossBar(hud);
        var autoFire = AutoFireToggle(hud);
        var (fire, steer) = TouchZones(Ui.Canvas(scene, "TouchCanvas", 4));
        var start = StartPanel(Ui.Canvas(scene, "StartCanvas", 20));
        var curtain = Ui.Canvas(scene, "CurtainCanvas", 100);
        var image = Ui.Image(Ui.Fill(curtain, "Curtain"), null, Palette.Ink);
        // The image is opaque ink over the full screen, so it has to start disabled or the game
        // would open black. FadeCurtain holds the reference and is on the canvas object, which
        // stays active.
        image.Enabled = false;
        curtain.AddComponent(new FadeCurtain { image = image });
        return new Parts(lives, ammo, bossFill, bossBar, fire, steer, autoFire, start);
    }

    static SceneObject Hearts(SceneObject canvas, int count)
    {
        // The plate grows by one 74-pixel step per heart: three hearts give 90 + 3 * 74 = 312
        // pixels, with icons starting at 20, 94 and 168.
        var plate = Ui.TopLeft(canvas, "HeartPlate", new Vector2(28, 24), new Vector2(90 + count * 74, 86));
        Ui.Image(plate, ShmupArt.Panel, Palette.Ink.WithAlpha(0.7f));
        // the empty outlines stay, so a lost heart reads as lost
        for (int i = 0; i < count; i++)
            Ui.Image(Ui.TopLeft(plate.Object, "Empty" + i, new Vector2(20 + i * 74, 12), new Vector2(64, 60)), ShmupArt.HeartEmpty, Color.White);
        // The full hearts get a parent of their own with the plate's size and no offset, so both
        // loops can use the same coordinates and each heart covers its outline exactly. Keep the
        // outlines out of this parent: its children are then just the hearts, in order from the
        // left.
        var lives = Ui.TopLeft(plate.Object, LivesName, Vector2.Zero, plate.SizeDelta).Object;
        for (int i = 0; i < count; i++)
            Ui.Image(Ui.TopLeft(lives, "Heart" + i, new Vector2(20 + i * 74, 12), new Vector2(64, 60)), ShmupArt.Heart, Color.White);
        return lives;
    }

    /// <summary>
    /// The bar is a display-only slider with one unit per shot. Notches stand at i / maxAmmo of its
    /// width, so five shots give four notches at 0.2, 0.4, 0.6 and 0.8. The cast to float matters,
    /// as whole-number division would put them all at the left end.
    /// </summary>
    static Slider Magazine(SceneObject canvas, int maxAmmo)
    {
        var plate = Ui.TopLeft(canvas, "MagazinePlate", new Vector2(28, 122), new Vector2(420, 64));
        Ui.Image(plate, ShmupArt.Panel, Palette.Ink.WithAlpha(0.7f));
        Ui.Image(Ui.TopLeft(plate.Object, "Drop", new Vector2(16, 8), new Vector2(34, 48)), ShmupArt.Drop, Color.White);
        var bar = Ui.TopLeft(plate.Object, AmmoName, new Vector2(64, 18), new Vector2(336, 28));
        Ui.Image(bar, ShmupArt.Panel, ShmupArt.WaterDeep.WithAlpha(0.35f));
        var area = Ui.Fill(bar.Object, "Fill Area", 3f);
        var fill = Ui.At(area.Object, "Fill", Vector2.Zero, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Both anchors sit on the left edge at full height, so with a zero SizeDelta the fill has
        // no width of its own; its width is left to the slider.
        fill.SetAnchors(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f));
        fill.SizeDelta = Vector2.Zero;
        Ui.Image(fill, ShmupArt.Panel, ShmupArt.Water);
        // a notch between shots, so the magazine reads as shots and not as a bar
        for (int i = 1; i < maxAmmo; i++)
            Ui.Image(Ui.At(bar.Object, "Notch" + i, new Vector2(i / (float)maxAmmo, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4, 34)), null, Palette.Ink);
        var slider = bar.Object.AddComponent(new Slider { MinValue = 0f, MaxValue = maxAmmo, FillRect = fill });
        // Players must not drag the magazine, and the opening value is set without raising a
        // change event.
        slider.Interactable = false;
        slider.SetValueWithoutNotify(maxAmmo);
        return slider;
    }

    static (SceneObject bar, Image fill) BossBar(SceneObject canvas)
    {
        // Anchor and pivot are both the top centre, so the offset moves the bar 120 to the right
        // and 30 down from there, away from the plates at the top left.
        var bar = Ui.At(canvas, BossBarName, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(120, -30), new Vector2(900, 70));
        Ui.Image(bar, ShmupArt.Panel, Palette.Ink.WithAlpha(0.8f));
        Ui.Label(Ui.TopLeft(bar.Object, "Name", new Vector2(22, 4), new Vector2(400, 30)), "THE GREAT KAMALA", 24, Palette.Bone);
        var track = Ui.TopLeft(bar.Object, "Track", new Vector2(20, 36), new Vector2(860, 22));
        Ui.Image(track, ShmupArt.Panel, Palette.Blood.WithAlpha(0.3f));
        var fillRect = Ui.Fill(track.Object, "Fill", 2f);
        var fill = Ui.Image(fillRect, ShmupArt.Panel, Palette.Wound);
        // A filled image is cut off at its fill amount instead of being resized, so the panel's
        // rounded ends are not squeezed as health drops.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        // the critical band's mark: where it hurts
        Ui.Label(Ui.TopLeft(bar.Object, "Hint", new Vector2(440, 4), new Vector2(440, 30)), "aim for the eye", 20, Palette.Candle, TextAlignment.MiddleRight);
        return (bar.Object, fill);
    }

    /// <summary>
    /// The back plate takes the pointer (raycast is on) and is the toggle's target, while the tick
    /// is the graphic that shows the state. The plate lies over the lower part of the fire zone,
    /// which is why it belongs to the higher canvas.
    /// </summary>
    static Toggle AutoFireToggle(SceneObject canvas)
    {
        var rect = Ui.At(canvas, "AutoFire", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(28, 24), new Vector2(250, 54));
        var back = Ui.Image(rect, ShmupArt.Panel, Palette.Ink.WithAlpha(0.7f), raycast: true);
        var boxRect = Ui.TopLeft(rect.Object, "Box", new Vector2(12, 12), new Vector2(30, 30));
        Ui.Image(boxRect, ShmupArt.Panel, Palette.Fog);
        var tick = Ui.Image(Ui.Fill(boxRect.Object, "Tick", 6f), ShmupArt.Panel, ShmupArt.Water);
        Ui.Label(Ui.TopLeft(rect.Object, "Label", new Vector2(54, 8), new Vector2(190, 38)), "auto-fire", 24, Palette.Mist);
        return rect.Object.AddComponent(new Toggle { Graphic = tick, TargetGraphic = back });
    }

    /// <summary>
    /// The zones meet at a quarter of the width: on a canvas 1920 wide, fire covers 0 to 480 and
    /// steering the rest. A zero SizeDelta makes each match its anchors exactly at any screen size.
    /// Both start fully clear, so they stay unseen until other code tints them.
    /// </summary>
    static (Image fire, Image steer) TouchZones(SceneObject canvas)
    {
        var fireRect = Ui.At(canvas, "FireZone", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fireRect.SetAnchors(Vector2.Zero, new Vector2(0.25f, 1f), new Vector2(0.5f, 0.5f));
        fireRect.SizeDelta = Vector2.Zero;
        var fire = Ui.Image(fireRect, ShmupArt.FireZone, Color.Clear);
        var steerRect = Ui.At(canvas, "SteerZone", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        steerRect.SetAnchors(new Vector2(0.25f, 0f), Vector2.One, new Vector2(0.5f, 0.5f));
        steerRect.SizeDelta = Vector2.Zero;
        var steer = Ui.Image(steerRect, ShmupArt.SteerZone, Color.Clear);
        return (fire, steer);
    }

    /// <summary>
    /// Rows are placed by hand from the panel's top edge, and the last ends at 420 + 48 = 468 of
    /// 520. The panel is returned, not its canvas, so the start screen can deal with it as one
    /// object.
    /// </summary>
    static SceneObject StartPanel(SceneObject canvas)
    {
        var panel = Ui.At(canvas, StartPanelName, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1100, 520));
        Ui.Image(panel, ShmupArt.Panel, Palette.Ink.WithAlpha(0.84f));
        Line(panel, "Title", 40, 90, 64, "The Drowned Sky", Palette.Parchment);
        Line(panel, "Subtitle", 132, 40, 26, "Fly the skiff to the end of the flood. Something enormous waits there.", Palette.Candle);
        Line(panel, "Steer", 206, 36, 26, "Steer:  the mouse  \u00b7  arrows or W A S D  \u00b7  the left stick  \u00b7  a finger on the right", Palette.Mist);
        Line(panel, "Fire", 250, 36, 26, "Fire:  hold the left button  \u00b7  Enter  \u00b7  the A button  \u00b7  a finger on the left edge", Palette.Mist);
        // The counts here are plain text and do not follow the hearts and maxAmmo given to Build,
        // so they have to be edited together with the ship's values.
        Line(panel, "Rules", 300, 64, 22, "The magazine holds five shots and refills one a second. Three hearts.\nShots to the great eye hurt double, unless it is winding up.", Palette.Fog);
        var prompt = Line(panel, "Prompt", 420, 48, 32, "Hold fire (or touch the screen) to fly", Palette.Moonlight);
        prompt.Object.AddComponent(new Animator { Controller = SkiingHud.Blink() });
        return panel.Object;
    }

    /// <summary>
    /// Each row is 1040 wide and starts at 30, which leaves 30 on the right of the 1100 panel and
    /// keeps centred text in its middle.
    /// </summary>
    static TextLabel Line(RectTransform panel, string name, float top, float height, float size, string text, Color color)
        => Ui.Label(Ui.TopLeft(panel.Object, name, new Vector2(30, top), new Vector2(1040, height)), text, size, color, TextAlignment.MiddleCenter);
}
