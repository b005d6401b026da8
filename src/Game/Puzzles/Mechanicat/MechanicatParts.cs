using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// What the machine's parts share: they find the machine, remember their look, take the highlight material
/// while the pointer is over them in the wires stage, and count a release of the button (or a lifted finger)
/// over them as a click.
/// </summary>
public abstract class MechanicatPart : Component, ICursorReactor
{
    public MechanicatMain? _mainScript;
    public SpriteRenderer? sprite;
    public Material? shaderTint;
    public Material? defaultMaterial;
    public bool here;

    protected override void OnCreate()
    {
        _mainScript ??= FindMachine();
        sprite ??= FindSprite();
        defaultMaterial = sprite?.Material;
        shaderTint = _mainScript?.GetShaderTint();
        if (_mainScript == null) Log.Warning(Name + " found no wire machine; it does nothing.");
    }

    MechanicatMain? FindMachine()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.Object.GetComponent<MechanicatMain>() is { } m) return m;
        return Runtime.FindFirst<MechanicatMain>();
    }

    protected virtual SpriteRenderer? FindSprite() => GetComponent<SpriteRenderer>();

    /// <summary>Whether this part takes the highlight at all (the box only while its flag is set).</summary>
    protected virtual bool Highlights => true;

    bool InWiresStage => _mainScript != null && _mainScript.GetMiniGameState() == MiniGameState.wires;

    public void CursorHoverStart()
    {
        if (!InWiresStage || !Highlights) return;
        here = true;
        if (sprite != null && shaderTint != null) sprite.Material = shaderTint;
    }

    public void CursorHoverEnd()
    {
        if (!here) return;
        here = false;
        RestoreMaterial();
    }

    protected void RestoreMaterial()
    {
        if (sprite != null) sprite.Material = defaultMaterial;
    }

    public void CursorButtonDown() { }

    public void CursorButtonUp() => Release();

    protected override void OnUpdate()
    {
        // a lifted finger raises no button up; the finger's last point is still the cursor's
        if (here && TouchHelper.TouchUp()) Release();
    }

    protected override void OnDisable()
    {
        if (here) CursorHoverEnd();
    }

    void Release()
    {
        if (!here || _mainScript == null || !_mainScript.TryTakeClick()) return;
        Clicked(_mainScript);
    }

    protected abstract void Clicked(MechanicatMain main);
}

/// <summary>A wire: loose in the box (pick it up) or placed between two outlets (pull it out).</summary>
public sealed class MechanicatWires : MechanicatPart
{
    public bool looseWire;
    /// <summary>Left and right outlet of a placed wire.</summary>
    public Vector2Int placement;
    public EnumColors enumColor;
    public BoxCollider2D? boxCol;
    /// <summary>The symbol of the plugged colour (for players who do not tell the colours apart).</summary>
    public SpriteRenderer? symbol;
    public SimpleEvent _OnPickupWire = new();
    public SimpleEvent _OnDropWire = new();
    public SimpleEvent _OnRemoveWire = new();

    bool _inBox = true;

    protected override SpriteRenderer? FindSprite()
        => looseWire && Object.ChildCount > 0 ? Object.GetChild(0).GetComponent<SpriteRenderer>() : GetComponent<SpriteRenderer>();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!looseWire) return;
        boxCol ??= GetComponent<BoxCollider2D>();
        _mainScript?.AddWireToList(this);
    }

    public bool InBox => _inBox;

    protected override void Clicked(MechanicatMain main)
    {
        if (looseWire)
        {
            main.DeselectWire();
            main.SelectWire(sprite?.Color ?? Color.White, enumColor);
            TakeFromBox();
            _OnPickupWire.Invoke();
            return;
        }
        if (enumColor == EnumColors.NONE) return;
        RestoreMaterial();
        main.RemoveWire(this);
    }

    /// <summary>The loose wire leaves the box (held or plugged in).</summary>
    public void TakeFromBox()
    {
        _inBox = false;
        SetShown(false);
    }

    /// <summary>The loose wire lies in the box again; raises its drop event when it was out.</summary>
    public void ReturnToBox()
    {
        bool wasOut = !_inBox;
        _inBox = true;
        SetShown(true);
        if (wasOut) _OnDropWire.Invoke();
    }

    void SetShown(bool shown)
    {
        if (sprite != null) sprite.Enabled = shown;
        if (boxCol != null) boxCol.Enabled = shown;
        if (!shown && here) CursorHoverEnd();
    }

    /// <summary>A placed wire appears in a colour.</summary>
    public void Show(Sprite? look, Sprite? mark, EnumColors color)
    {
        enumColor = color;
        if (sprite != null)
        {
            if (look != null) sprite.Sprite = look;
            sprite.Enabled = true;
        }
        if (symbol != null)
        {
            if (mark != null) symbol.Sprite = mark;
            symbol.Enabled = true;
        }
        if (boxCol != null) boxCol.Enabled = true;
    }

    /// <summary>A placed wire is pulled out.</summary>
    public void Hide()
    {
        enumColor = EnumColors.NONE;
        if (sprite != null) sprite.Enabled = false;
        if (symbol != null) symbol.Enabled = false;
        if (boxCol != null) boxCol.Enabled = false;
        if (here) CursorHoverEnd();
    }

    internal void OnRemoved() => _OnRemoveWire.Invoke();
}

/// <summary>An outlet, 1..4 on the left or the right.</summary>
public sealed class MechanicatOutletts : MechanicatPart
{
    public int outlettNum = 1;
    public bool outletLeft = true;
    public SimpleEvent _OnPlaceWire = new();

    protected override void Clicked(MechanicatMain main)
    {
        main.SelectOutlett(outlettNum, outletLeft, Transform.Position);
        if (main.IsHoldingWire()) _OnPlaceWire.Invoke();
    }
}

/// <summary>The box of loose wires: clicking it puts back whatever is held.</summary>
public sealed class MechanicatWireBox : MechanicatPart
{
    public bool highlight = true;

    protected override bool Highlights => highlight;

    protected override void Clicked(MechanicatMain main) => main.DeselectWire();
}

/// <summary>Marks the machine's buttons.</summary>
public sealed class MechanicatButtons : Component { }

/// <summary>The machine's plugged wires and its stage, saved with the room.</summary>
public sealed class MechanicatData : RememberData
{
    /// <summary>The colour on each (left, right) place, left-major, "|"-joined.</summary>
    public string wires = "";
    public int stage;
}

/// <summary>Keeps the wire machine's plugged wires and stage in the room's data.</summary>
public sealed class RememberMechanicat : PersistentState
{
    public MechanicatMain? machine;

    MechanicatMain? Target => machine ?? GetComponent<MechanicatMain>();

    public override string SaveData()
    {
        var data = Stamp(new MechanicatData());
        if (Target is { } m)
        {
            var colours = new int[MechanicatMain.Outlets * MechanicatMain.Outlets];
            for (int l = 1; l <= MechanicatMain.Outlets; l++)
                for (int r = 1; r <= MechanicatMain.Outlets; r++)
                    colours[(l - 1) * MechanicatMain.Outlets + r - 1] = (int)(m.WireAt(l, r)?.enumColor ?? EnumColors.NONE);
            data.wires = RecordSerializer.JoinList(colours);
            data.stage = (int)m.miniGameState;
        }
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<MechanicatData>(text);
        var m = Target;
        if (data == null || m == null) return;
        var colours = RecordSerializer.SplitIntList(data.wires);
        if (!Fits(colours, data.stage, out var placed))
        {
            Log.Warning("The wire machine's saved wires do not fit the machine; it starts as built.");
            return;
        }
        m.Restore(placed, (MiniGameState)data.stage);
        loadedData = true;
    }

    /// <summary>Sixteen known colours, each plugged in at most once, each outlet used at most once.</summary>
    static bool Fits(List<int> colours, int stage, out EnumColors[] placed)
    {
        int n = MechanicatMain.Outlets;
        placed = new EnumColors[n * n];
        if (colours.Count != n * n || !Enum.IsDefined(typeof(MiniGameState), stage)) return false;
        var seen = new bool[5];
        var leftUsed = new bool[n];
        var rightUsed = new bool[n];
        for (int i = 0; i < colours.Count; i++)
        {
            int c = colours[i];
            if (c < 0 || c > 4) return false;
            placed[i] = (EnumColors)c;
            if (c == 0) continue;
            int l = i / n, r = i % n;
            if (seen[c] || leftUsed[l] || rightUsed[r]) return false;
            seen[c] = leftUsed[l] = rightUsed[r] = true;
        }
        return true;
    }
}
