/*
 * Builds the wire machine's close-up scene in code. Build makes one MechanicatMain, fills its
 * sprite, material, wire and lamp slots from the helper methods, adds it to its object and then
 * has it check its lamps once. Solution feeds both the machine and the lamps' labels, so what the
 * player reads is what the machine tests. Outlet numbers and colour values count from 1 while the
 * arrays count from 0, so lookups by them subtract one. Pictures are painted on first use and
 * shared from then on.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// The wire-colour machine: pick a wire from the box, click a left and a right outlet to plug it in, click
/// a plugged wire to pull it out. Each lamp names its connection and colour; with all four lit the machine
/// turns round to its back panel.
/// </summary>
public static class MechanicatRoom
{
    public const string SceneName = "MechanicatMachine";
    public const float LeftX = -2.6f, RightX = 0.6f;
    /// <summary>
    /// Index 0 is outlet 1, the top one, and both sides share these heights. The step of 0.7 keeps
    /// neighbouring outlets' click circles (radius 0.2) apart.
    /// </summary>
    public static readonly float[] OutletY = { 1.05f, 0.35f, -0.35f, -1.05f };
    public static readonly Vector3 BoxAt = new(2.9f, -0.35f, 0f);
    public const int MachineId = 33001;

    /// <summary>
    /// Indexed by a wire's colour value minus one. ColourNames, s_bars and s_symbols follow the
    /// same order, so a change of order here has to be made there too.
    /// </summary>
    public static readonly Color[] Colours = { Palette.Wound, Palette.Verdigris, Color.FromHex(0x4f7fd0), Palette.Candle };
    public static readonly string[] ColourNames = { "red", "green", "blue", "yellow" };

    /// <summary>The machine's solution: lamp i lights on connection i.</summary>
    public static readonly LampConnection[] Solution =
    {
        new(1, 3, EnumColors.red), new(2, 1, EnumColors.green), new(3, 4, EnumColors.blue), new(4, 2, EnumColors.yellow),
    };

    /// <summary>
    /// num runs from 1 to 4; any other number falls outside OutletY and throws. Outlet(3, false)
    /// reads OutletY[2] and gives (0.6, -0.35, 0).
    /// </summary>
    public static Vector3 Outlet(int num, bool left) => new(left ? LeftX : RightX, OutletY[num - 1], 0f);
    /// <summary>
    /// Colour value 1 sits at x = 2.9 - 0.55 = 2.35 and value 4 at 2.9 + 0.56 = 3.46. The step of
    /// 0.37 is just wider than a loose wire's 0.32 click area, so neighbours don't overlap.
    /// </summary>
    public static Vector3 LooseWireAt(EnumColors c) => BoxAt + new Vector3(-0.55f + 0.37f * ((int)c - 1), 0.05f, 0f);

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        CloseUpKit.Stage(scene, "Light all four lamps",
            "Click a wire in the box, then a left and a right outlet. Click a plugged wire to pull it out.",
            "Each lamp shows the outlets it wants joined, in its colour.");
        var solved = CloseUpKit.Solved(scene, "The machine whirs and turns round: its back panel swings open.", new Vector3(0, -1.75f, 0));

        var machineObject = scene.CreateObject("Mechanicat");
        // Order 60 draws the line over outlets (20) and plugged wires (15), yet under the back
        // panel (70).
        var line = machineObject.AddChild("PlugLine").AddComponent(new LineRenderer { Width = 0.07f, SortingOrder = 60 });
        var machine = new MechanicatMain
        {
            shaderTint = CloseUpKit.Lit,
            _lineRenderer = line,
            lampConnections = Solution,
        };
        // Here c is the zero-based slot, one less than the colour value, so slot 0 holds the bar,
        // symbol and line material for colour value 1.
        for (int c = 0; c < 4; c++)
        {
            machine.WireColorSprites[c] = ColouredBar(c);
            machine.WireSymbolSprites[c] = Symbol(c);
            machine.lineRendererMaterial[c] = new Material("Line " + ColourNames[c]) { Tint = Colours[c] };
        }
        Panel(scene);

        // loose wires before the box, so a release over one of them clicks the wire, not the box
        for (int c = 1; c <= 4; c++) LooseWire(scene, (EnumColors)c);
        WireBox(scene);
        machine.mouseWire = MouseWire(scene);
        for (int l = 1; l <= 4; l++)
        {
            // The loop writes straight into the row the machine hands out. A wire for each of the
            // 4 x 4 = 16 pairs exists before play, hidden until it is wanted; the one from left 2
            // to right 3 is WiresFrom(2)[2].
            var row = machine.WiresFrom(l)!;
            for (int r = 1; r <= 4; r++) row[r - 1] = PlacedWire(scene, l, r);
        }
        // Slot i must hold the lamp built from Solution[i], as the machine gets the same array as
        // its lampConnections.
        for (int i = 0; i < 4; i++) machine.Lights[i] = Lamp(scene, i);
        for (int n = 1; n <= 4; n++) { Outlets(scene, n, true); Outlets(scene, n, false); }

        var back = BackPanel(scene);
        var win = scene.CreateObject("WireWin").AddComponent<Cutscene>();
        // The panel is revealed by switching its renderers to visible, not by activating the
        // object. affectChildren is needed because the plate and the text sit on child objects.
        win.actions.Add(ActionSet.Create<ActionVisibility>(a => { a.obToAffect = back; a.visState = VisState.Visible; a.affectChildren = true; }));
        machine.wireWin = win;
        // Only the closing line is shown from here; the back panel belongs to the WireWin
        // cutscene.
        machine._OnLightsDone.AddDesignerListener(() => solved.SetActive(true));
        // The component is added only now, with its tables, wires, lamps and listener in place, so
        // nothing that runs on adding it meets a half-filled machine.
        machineObject.AddComponent(machine);
        machineObject.AddComponent<RememberMechanicat>().constantID = MachineId;
        // Has to follow the wiring above, since the check needs the wires and lamps in their
        // slots.
        machine.CheckWireLights();
    }

    static void Panel(Scene scene)
    {
        Stage.Sprite(scene, "Panel", Scenery.Panel(Palette.Dusk, 460, 330, 24), new Vector3(-1.0f, 0.2f, 3), 1f, -10);
        for (int n = 1; n <= 4; n++)
        {
            // Numbers stand 0.4 outside their outlets, at x = -3.0 and x = 1.0, so wires running
            // between the two sides don't cross them.
            PuzzleKit.Text(scene, "LeftNumber" + n, n.ToString(System.Globalization.CultureInfo.InvariantCulture), Outlet(n, true) + new Vector3(-0.4f, 0, 0), 16f, Palette.Bone, 5);
            PuzzleKit.Text(scene, "RightNumber" + n, n.ToString(System.Globalization.CultureInfo.InvariantCulture), Outlet(n, false) + new Vector3(0.4f, 0, 0), 16f, Palette.Bone, 5);
        }
    }

    /// <summary>
    /// Called once per side for each number. The outlet tells the machine who it is only through
    /// outlettNum and outletLeft, which must match the position taken from Outlet.
    /// </summary>
    static void Outlets(Scene scene, int n, bool left)
    {
        var o = scene.CreateObject((left ? "Left" : "Right") + "Outlet" + n);
        o.Transform.Position = Outlet(n, left);
        o.AddComponent(new SpriteRenderer { Sprite = Socket, SortingOrder = 20, Material = CloseUpKit.Dim });
        o.AddComponent(new CircleCollider2D { Radius = 0.2f, IsTrigger = true });
        o.AddComponent(new MechanicatOutletts { outlettNum = n, outletLeft = left });
    }

    static void LooseWire(Scene scene, EnumColors c)
    {
        var o = scene.CreateObject("LooseWire" + c);
        o.Transform.Position = LooseWireAt(c);
        // The coil is painted white, so the tint decides its colour and one sprite serves all four
        // wires.
        Stage.Sprite(o, "Coil", Coil, Vector3.Zero, 1f, 32, Colours[(int)c - 1]).Material = CloseUpKit.Dim;
        o.AddComponent(new BoxCollider2D { Size = new Vector2(0.32f, 0.7f), IsTrigger = true });
        o.AddComponent(new MechanicatWires { looseWire = true, enumColor = c });
    }

    static void WireBox(Scene scene)
    {
        var o = scene.CreateObject("WireBox");
        o.Transform.Position = BoxAt;
        o.AddComponent(new SpriteRenderer { Sprite = BoxSprite, SortingOrder = 30, Material = CloseUpKit.Dim });
        // Matches the box picture, 170 x 120 pixels at 100 per unit. The loose wires' click areas
        // lie inside this one, which is why the order of creation in Build matters.
        o.AddComponent(new BoxCollider2D { Size = new Vector2(1.7f, 1.2f), IsTrigger = true });
        o.AddComponent(new MechanicatWireBox());
        PuzzleKit.Text(o.AddChild("Label"), "wires", new Vector3(0, -0.78f, 0), 13f, Palette.Mist, 31);
    }

    /// <summary>
    /// Holds one plug per colour, in the order of Colours, under a single object that starts
    /// inactive. Order 950 keeps a carried plug above everything else in this scene, the back panel
    /// included.
    /// </summary>
    static SceneObject MouseWire(Scene scene)
    {
        var o = scene.CreateObject("MouseWire");
        for (int c = 0; c < 4; c++) Stage.Sprite(o, "Plug" + ColourNames[c], Plug, Vector3.Zero, 1f, 950, Colours[c]);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Lays a bar from left outlet l to right outlet r: centred halfway, turned to the slope and
    /// stretched to the distance. For 1 to 3 the step is (3.2, -1.4), so the length is about 3.49,
    /// the angle about -23.6 degrees and the middle (-1.0, 0.35).
    /// </summary>
    static MechanicatWires PlacedWire(Scene scene, int l, int r)
    {
        var a = Outlet(l, true);
        var b = Outlet(r, false);
        var d = b - a;
        float length = new Vector2(d.X, d.Y).Length();
        var o = scene.CreateObject("Wire" + l + "-" + r);
        o.Transform.Position = (a + b) / 2f;
        o.Transform.LocalRotation = MathF.Atan2(d.Y, d.X) * Mathx.Rad2Deg;
        // Renderer, collider and symbol all start disabled, so an unplugged pair is neither seen
        // nor clickable. Order 15 tucks the ends under the sockets.
        o.AddComponent(new SpriteRenderer { Sprite = WireBar, SortingOrder = 15, Material = CloseUpKit.Dim, Enabled = false });
        // The bar picture is one unit wide (100 pixels at 100 per unit), so the length itself
        // serves as the scale.
        o.Transform.LocalScale = new Vector3(length, 1f, 1f);
        var col = o.AddComponent(new BoxCollider2D { Size = new Vector2(0.45f, 0.14f), IsTrigger = true, Enabled = false });
        var mark = o.AddChild("Symbol");
        // Undoes the parent's stretch, which would otherwise draw the symbol about 3.5 times too
        // wide on a wire of length 3.49.
        mark.Transform.LocalScale = new Vector3(1f / length, 1f, 1f);
        var symbol = mark.AddComponent(new SpriteRenderer { Sprite = Symbol(0), SortingOrder = 16, Enabled = false });
        mark.AddComponent<SpecklesPuzzle.KeepWorldSpaceRotation>();
        return o.AddComponent(new MechanicatWires { looseWire = false, placement = new Vector2Int(l, r), boxCol = col, symbol = symbol });
    }

    /// <summary>
    /// Draws a dark glass that stays, and over it a lit lamp that is returned inactive. Showing or
    /// hiding the returned object is enough to switch the lamp, as its glass (order 22) covers the
    /// dark one (20).
    /// </summary>
    static SceneObject Lamp(Scene scene, int i)
    {
        var at = new Vector3(-2.3f + 1.05f * i, 1.72f, 0);
        var c = Solution[i];
        var colour = Colours[(int)c.color - 1];
        Stage.Sprite(scene, "LampDark" + i, LampGlass, at, 1f, 20, Palette.Fog.WithAlpha(0.8f));
        PuzzleKit.Text(scene, "LampLabel" + i, c.left + " → " + c.right, at + new Vector3(0, -0.34f, 0), 13f, colour, 21);
        var lit = scene.CreateObject("Lamp" + i);
        lit.Transform.Position = at;
        Stage.Sprite(lit, "Glass", LampGlass, Vector3.Zero, 1f, 22, colour);
        Stage.Sprite(lit, "Glow", Scenery.Glow(colour.WithAlpha(0.55f)), Vector3.Zero, 0.9f, 19);
        lit.SetActive(false);
        return lit;
    }

    static SceneObject BackPanel(Scene scene)
    {
        var o = scene.CreateObject("BackPanel");
        o.Transform.Position = new Vector3(-1.0f, -0.05f, 0);
        Stage.Sprite(o, "Plate", Scenery.Panel(Palette.Silhouette, 440, 300, 24), Vector3.Zero, 1f, 70);
        PuzzleKit.Text(o.AddChild("Text"), "Behind the panel: a cat-shaped key, warm to the touch.", Vector3.Zero, 15f, Palette.Bone, 71);
        // Renderers are disabled one by one while the object stays active, which is the state the
        // win action undoes. This must run after the plate and the text are added, or they would
        // show from the start.
        foreach (var r in o.GetComponentsInChildren<Renderer>(includeInactive: true)) r.Enabled = false;
        return o;
    }

    // ---- pictures ----

    static readonly Lazy<Sprite> s_socket = new(() =>
    {
        var t = new Texture("Socket", 48, 48);
        Paint(t, Palette.Ink, p => Circle(p, new(24, 24), 23f));
        Paint(t, Palette.Bone, p => Circle(p, new(24, 24), 19f));
        Paint(t, Palette.Ink, p => Circle(p, new(24, 24), 8f));
        return t.ToSprite(110f);
    });

    static readonly Lazy<Sprite> s_bar = new(() => MakeBar("WireBar", Palette.Fog));
    static readonly Lazy<Sprite>[] s_bars =
    {
        new(() => MakeBar("WireBarRed", Colours[0])), new(() => MakeBar("WireBarGreen", Colours[1])),
        new(() => MakeBar("WireBarBlue", Colours[2])), new(() => MakeBar("WireBarYellow", Colours[3])),
    };

    /// <summary>
    /// Ink fills the whole 100 x 12 texture and the colour leaves 2.5 pixels of it above and below
    /// but none at the ends, so stretching the bar doesn't thicken a dark cap.
    /// </summary>
    static Sprite MakeBar(string name, Color colour)
    {
        var t = new Texture(name, 100, 12);
        Paint(t, Palette.Ink, p => Box(p, new(50, 6), new(50, 6), 3f));
        Paint(t, colour, p => Box(p, new(50, 6), new(50, 3.5f), 2f));
        return t.ToSprite(100f);
    }

    static Sprite ColouredBar(int c) => s_bars[c].Value;

    static readonly Lazy<Sprite> s_coil = new(() =>
    {
        var t = new Texture("WireCoil", 34, 72);
        Paint(t, Palette.Ink, p => Capsule(p, new(17, 10), new(17, 62), 9f));
        Paint(t, Color.White, p => Capsule(p, new(17, 10), new(17, 62), 6f));
        Paint(t, Palette.Bone, p => Box(p, new(17, 66), new(5, 5), 1.5f));
        return t.ToSprite(100f);
    });

    static readonly Lazy<Sprite> s_plug = new(() =>
    {
        var t = new Texture("WirePlug", 40, 40);
        Paint(t, Palette.Ink, p => Circle(p, new(20, 20), 15f));
        Paint(t, Color.White, p => Circle(p, new(20, 20), 12f));
        Paint(t, Palette.Bone, p => Box(p, new(20, 36), new(3, 5), 1f));
        return t.ToSprite(110f);
    });

    static readonly Lazy<Sprite> s_box = new(() =>
        TextureKit.RoundedRect("WireBox", 170, 120, 14f, Color.FromHex(0x3a2a28)).ToSprite(100f));

    static readonly Lazy<Sprite> s_lamp = new(() =>
    {
        var t = new Texture("LampGlass", 50, 50);
        Paint(t, Palette.Ink, p => Circle(p, new(25, 25), 23f));
        Paint(t, Color.White, p => Circle(p, new(25, 25), 19f));
        Paint(t, new Color(1f, 1f, 1f, 0.6f), p => Circle(p, new(19, 31), 6f));
        return t.ToSprite(110f);
    });

    static readonly Lazy<Sprite>[] s_symbols =
    {
        new(() => MakeSymbol(0)), new(() => MakeSymbol(1)), new(() => MakeSymbol(2)), new(() => MakeSymbol(3)),
    };

    // a shape per colour: circle, triangle, square, diamond
    static Sprite MakeSymbol(int c)
    {
        // The shape is painted twice: first grown by 2.5 pixels in ink as an outline, then at its
        // own size in the wire's colour. The diamond comes within 4 pixels of the edge, so the
        // outline still fits in the 30 x 30 texture.
        var t = new Texture("WireSymbol" + c, 30, 30);
        var centre = new Vector2(15, 15);
        Field shape = c switch
        {
            0 => p => Circle(p, centre, 9f),
            1 => p => Polygon(p, new[] { new Vector2(15, 25), new Vector2(5, 6), new Vector2(25, 6) }),
            2 => p => Box(p, centre, new(8, 8), 1f),
            _ => p => Polygon(p, new[] { new Vector2(15, 26), new Vector2(4, 15), new Vector2(15, 4), new Vector2(26, 15) }),
        };
        Paint(t, Palette.Ink, p => shape(p) - 2.5f);
        Paint(t, Colours[c], shape);
        return t.ToSprite(100f);
    }

    static Sprite Socket => s_socket.Value;
    static Sprite WireBar => s_bar.Value;
    static Sprite Coil => s_coil.Value;
    static Sprite Plug => s_plug.Value;
    static Sprite BoxSprite => s_box.Value;
    static Sprite LampGlass => s_lamp.Value;
    static Sprite Symbol(int c) => s_symbols[c].Value;
}
