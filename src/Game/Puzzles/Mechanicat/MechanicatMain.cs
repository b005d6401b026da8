using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

public enum EnumColors { NONE = 0, red = 1, green = 2, blue = 3, yellow = 4 }

public enum MiniGameState { wires = 0, backPanel = 1, win = 2 }

/// <summary>The connection that lights one lamp: a left outlet, a right outlet (1..4) and a colour.</summary>
[Serializable]
public struct LampConnection
{
    public int left;
    public int right;
    public EnumColors color;
    public LampConnection(int left, int right, EnumColors color) { this.left = left; this.right = right; this.color = color; }
}

/// <summary>
/// The wire-colour machine: four outlets a side, four lamps and a box of loose wires. A wire picked from
/// the box is plugged between a left and a right outlet; each lamp lights when its connection holds its
/// colour, and with all four lit the machine turns to its back panel and runs <see cref="wireWin"/>.
/// </summary>
public sealed class MechanicatMain : Component
{
    public const int Outlets = 4;

    public Sprite?[] WireColorSprites = new Sprite?[4];
    public Sprite?[] WireSymbolSprites = new Sprite?[4];
    public Material? shaderTint;
    public Material?[] lineRendererMaterial = new Material?[4];
    public SceneObject? mouseWire;
    public MechanicatWires?[] Wires1 = new MechanicatWires?[4];
    public MechanicatWires?[] Wires2 = new MechanicatWires?[4];
    public MechanicatWires?[] Wires3 = new MechanicatWires?[4];
    public MechanicatWires?[] Wires4 = new MechanicatWires?[4];
    public SceneObject?[] Lights = new SceneObject?[4];
    /// <summary>The designer's solution: lamp i lights on connection i.</summary>
    public LampConnection[] lampConnections = new LampConnection[4];
    public ActionList? wireWin;
    public SimpleEvent _OnLightUp = new();
    public SimpleEvent _OnLightsDone = new();
    public List<MechanicatWires> looseWires = new();
    public EnumColors wireEnumColor = EnumColors.NONE;
    public MiniGameState miniGameState = MiniGameState.wires;
    public int leftSelect;
    public int rightSelect;
    public bool placedRed, placedGreen, placedBlue, placedYellow;
    public LineRenderer? _lineRenderer;
    public Vector3 _initialPosition;
    public Vector3 _currentPosition;

    int _clickFrame = -1;

    protected override void OnCreate()
    {
        if (_lineRenderer != null) _lineRenderer.Enabled = false;
    }

    public MiniGameState GetMiniGameState() => miniGameState;
    public Material? GetShaderTint() => shaderTint;
    public bool IsHoldingWire() => wireEnumColor != EnumColors.NONE;

    /// <summary>
    /// One release clicks one part: parts that overlap (a loose wire in the box) would otherwise each take the
    /// same release. Also refuses while the pause menu has the input.
    /// </summary>
    public bool TryTakeClick()
    {
        if (TempPauseMenu.TakesInput || miniGameState != MiniGameState.wires) return false;
        if (_clickFrame == Time.FrameCount) return false;
        _clickFrame = Time.FrameCount;
        return true;
    }

    public MechanicatWires?[]? WiresFrom(int left) => left switch { 1 => Wires1, 2 => Wires2, 3 => Wires3, 4 => Wires4, _ => null };

    /// <summary>The placed wire from left outlet L to right outlet R, or null.</summary>
    public MechanicatWires? WireAt(int left, int right)
    {
        var row = WiresFrom(left);
        return row != null && right >= 1 && right <= row.Length ? row[right - 1] : null;
    }

    /// <summary>The wire plugged into an outlet, or null.</summary>
    public MechanicatWires? WireAtOutlet(int num, bool left)
    {
        for (int i = 1; i <= Outlets; i++)
        {
            var w = left ? WireAt(num, i) : WireAt(i, num);
            if (w != null && w.enumColor != EnumColors.NONE) return w;
        }
        return null;
    }

    public void SelectWire(Color color, EnumColors enumColor)
    {
        wireEnumColor = enumColor;
        ShowMouseWire(enumColor);
    }

    void ShowMouseWire(EnumColors color)
    {
        if (mouseWire == null) return;
        for (int i = 0; i < mouseWire.ChildCount; i++) mouseWire.GetChild(i).SetActive(i == (int)color - 1);
        mouseWire.SetActive(color != EnumColors.NONE);
    }

    public void SelectOutlett(int num, bool left, Vector3 position)
    {
        var occupant = WireAtOutlet(num, left);
        if (IsHoldingWire() && occupant == null)
        {
            mouseWire?.SetActive(false);
            if (left) leftSelect = num; else rightSelect = num;
            StartLine(position);
            if (leftSelect != 0 && rightSelect != 0)
            {
                if (_lineRenderer != null) _lineRenderer.Enabled = false;
                PlaceWire(leftSelect, rightSelect);
                leftSelect = rightSelect = 0;
                DeselectWire();
            }
        }
        else if (occupant != null)
        {
            RemoveWire(occupant, direct: false);
        }
    }

    void StartLine(Vector3 outlet)
    {
        if (_lineRenderer == null) return;
        _initialPosition = outlet;
        _currentPosition = GetCurrentMousePosition() ?? outlet;
        _lineRenderer.PositionCount = 2;
        _lineRenderer.SetPosition(0, _initialPosition);
        _lineRenderer.SetPosition(1, _currentPosition);
        var material = LineMaterial(wireEnumColor);
        if (material != null)
        {
            _lineRenderer.Material = material;
            _lineRenderer.Color = material.Tint;
        }
        _lineRenderer.Enabled = true;
    }

    Material? LineMaterial(EnumColors c)
    {
        int i = c switch { EnumColors.green => 1, EnumColors.blue => 2, EnumColors.yellow => 3, _ => 0 };
        return i < lineRendererMaterial.Length ? lineRendererMaterial[i] : null;
    }

    public void PlaceWire(int left, int right)
    {
        var wire = WireAt(left, right);
        if (wire == null)
        {
            Log.Warning("The wire machine has no wire from left outlet " + left + " to right outlet " + right + ".");
            return;
        }
        var c = wireEnumColor;
        if (c == EnumColors.NONE) return;
        int i = (int)c - 1;
        wire.Show(i < WireColorSprites.Length ? WireColorSprites[i] : null, i < WireSymbolSprites.Length ? WireSymbolSprites[i] : null, c);
        SetPlaced(c, true);
        CheckWireLights();
        CheckWireWin();
    }

    public void RemoveWire(MechanicatWires wire) => RemoveWire(wire, direct: true);

    public void RemoveWire(int left, int right)
    {
        var w = WireAt(left, right);
        if (w != null && w.enumColor != EnumColors.NONE) RemoveWire(w, direct: false);
    }

    void RemoveWire(MechanicatWires wire, bool direct)
    {
        wireEnumColor = EnumColors.NONE;
        SetPlaced(wire.enumColor, false);
        wire.Hide();
        CheckWireLights();
        DeselectWire();
        if (direct) wire.OnRemoved();
    }

    public bool IsPlaced(EnumColors c) => c switch
    {
        EnumColors.red => placedRed,
        EnumColors.green => placedGreen,
        EnumColors.blue => placedBlue,
        EnumColors.yellow => placedYellow,
        _ => false,
    };

    void SetPlaced(EnumColors c, bool placed)
    {
        switch (c)
        {
            case EnumColors.red: placedRed = placed; break;
            case EnumColors.green: placedGreen = placed; break;
            case EnumColors.blue: placedBlue = placed; break;
            case EnumColors.yellow: placedYellow = placed; break;
        }
    }

    public void DeselectWire()
    {
        DeselectOutlett();
        mouseWire?.SetActive(false);
        DropWires();
    }

    public void DeselectOutlett()
    {
        leftSelect = rightSelect = 0;
        if (_lineRenderer != null) _lineRenderer.Enabled = false;
    }

    /// <summary>Nothing is held; every loose wire whose colour is not plugged in lies in the box again.</summary>
    public void DropWires()
    {
        wireEnumColor = EnumColors.NONE;
        foreach (var w in looseWires) if (!IsPlaced(w.enumColor)) w.ReturnToBox();
    }

    /// <summary>Takes the held colour out of play (the caller plugs it in).</summary>
    public void ConsumeCurrentWire() => wireEnumColor = EnumColors.NONE;

    /// <summary>Puts the loose wire of a colour back in the box.</summary>
    public void ReturnWire(EnumColors color)
    {
        foreach (var w in looseWires) if (w.enumColor == color) w.ReturnToBox();
    }

    public void AddWireToList(MechanicatWires wire)
    {
        if (!looseWires.Contains(wire)) looseWires.Add(wire);
    }

    /// <summary>Lamp i is lit exactly while its connection holds its colour.</summary>
    public bool IsLampLit(int lamp)
    {
        if (lamp < 0 || lamp >= lampConnections.Length) return false;
        var c = lampConnections[lamp];
        var w = WireAt(c.left, c.right);
        return w != null && c.color != EnumColors.NONE && w.enumColor == c.color;
    }

    public void CheckWireLights()
    {
        for (int i = 0; i < Lights.Length; i++)
        {
            bool lit = IsLampLit(i);
            Lights[i]?.SetActive(lit);
            if (lit) _OnLightUp.Invoke();
        }
    }

    public void CheckWireWin()
    {
        if (miniGameState != MiniGameState.wires) return;
        for (int i = 0; i < lampConnections.Length; i++) if (!IsLampLit(i)) return;
        _OnLightsDone.Invoke();
        miniGameState = MiniGameState.backPanel;
        DeselectWire();
        wireWin?.RunFromIndex(0);
    }

    /// <summary>Where the pointer's ray meets the plane z = 0; none without a camera.</summary>
    public Vector3? GetCurrentMousePosition()
        => CursorSpace.TryCursorWorld(out var w) ? new Vector3(w.X, w.Y, 0f) : null;

    protected override void OnUpdate()
    {
        bool line = _lineRenderer != null && _lineRenderer.Enabled;
        bool carried = mouseWire != null && mouseWire.ActiveSelf;
        if ((!line && !carried) || GetCurrentMousePosition() is not { } p) return;
        if (line)
        {
            _currentPosition = p;
            _lineRenderer!.SetPosition(1, p);
        }
        // the wire end held in the hand follows the cursor
        if (carried) mouseWire!.Transform.Position = p.Copy(z: mouseWire.Transform.Position.Z);
    }

    /// <summary>Puts the machine in a saved state: wires placed by (left, right, colour), the stage.</summary>
    public void Restore(EnumColors[] placed, MiniGameState state)
    {
        for (int l = 1; l <= Outlets; l++)
            for (int r = 1; r <= Outlets; r++)
            {
                var w = WireAt(l, r);
                if (w == null) continue;
                var c = placed[(l - 1) * Outlets + r - 1];
                if (c == EnumColors.NONE) { w.Hide(); continue; }
                int i = (int)c - 1;
                w.Show(WireColorSprites[i], WireSymbolSprites[i], c);
            }
        placedRed = placedGreen = placedBlue = placedYellow = false;
        foreach (var c in placed) if (c != EnumColors.NONE) SetPlaced(c, true);
        miniGameState = state;
        wireEnumColor = EnumColors.NONE;
        DeselectOutlett();
        mouseWire?.SetActive(false);
        foreach (var w in looseWires) if (IsPlaced(w.enumColor)) w.TakeFromBox(); else w.ReturnToBox();
        for (int i = 0; i < Lights.Length; i++) Lights[i]?.SetActive(IsLampLit(i));
    }
}
