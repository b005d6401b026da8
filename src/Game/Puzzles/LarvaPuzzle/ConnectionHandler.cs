using VaelRuk.Engine;
using VaelRuk.Game;

namespace LarvaPuzzle;

/// <summary>A lamp and whether it reported itself lit in its last frame.</summary>
[Serializable]
public sealed class LampCheck
{
    public LampToLight? lamp;
    public bool receivedPower;
}

/// <summary>
/// The power-connector puzzle: the grid of everything that carries power, the passing of power from cell
/// to cell, the highlight for gamepad play, and the completion once every lamp has shone for 1.5 s.
/// </summary>
public sealed class ConnectionHandler : Component
{
    public const float LitSecondsToComplete = 1.5f;

    public Vector2Int boxGridSize = new(6, 4);
    public SimpleEvent onComplete = new();
    public List<Connectable> allConnectables = new();
    public List<LampCheck> lamps = new();
    public Dictionary<IntVector2, Connectable> connectorDictionary = new();
    public bool finished;
    public ConnectorBox? highlightedBox;
    public float allLampsLitTimer;

    protected override void OnCreate() => Collect();

    /// <summary>Gathers every connectable below the puzzle, a check for each lamp, and the map by cell.</summary>
    public void Collect()
    {
        allConnectables.Clear();
        lamps.Clear();
        connectorDictionary.Clear();
        foreach (var c in GetComponentsInChildren<Connectable>(includeInactive: true))
        {
            allConnectables.Add(c);
            if (c is LampToLight lamp) lamps.Add(new LampCheck { lamp = lamp });
            if (!connectorDictionary.TryAdd(c.position, c))
                Log.Warning("Two pieces of the power puzzle share the cell " + c.position + "; '" + c.Object.Name + "' is left off the grid.");
        }
    }

    /// <summary>Passes power out of a cell through a world side into whatever sits in the next cell.</summary>
    public void SendPower(IntVector2 position, Connectable.Direction side, PowerSupply supply)
    {
        if (connectorDictionary.TryGetValue(position + Connectable.Offset(side), out var next) && Component.Exists(next))
            next.SendPower(Connectable.Opposite(side), supply);
    }

    public ConnectorBox? BoxAt(IntVector2 position)
        => connectorDictionary.TryGetValue(position, out var c) ? c as ConnectorBox : null;

    /// <summary>Moves the highlight to the box in a cell; a cell without a box changes nothing, no cell hides it.</summary>
    public void SetHighlightedBlock(IntVector2? position)
    {
        if (position == null)
        {
            highlightedBox?.SetHighlighted(false);
            highlightedBox = null;
            return;
        }
        var box = BoxAt(position.Value);
        if (box == null || box == highlightedBox) return;
        highlightedBox?.SetHighlighted(false);
        highlightedBox = box;
        box.SetHighlighted(true);
    }

    public void RotateHighlighted() => highlightedBox?.RotateClockwize();

    public bool IsWithinBounds(IntVector2 p) => p.x >= 0 && p.x < boxGridSize.X && p.y >= 0 && p.y < boxGridSize.Y;

    public void SetLampState(LampToLight lamp, bool lit)
    {
        for (int i = 0; i < lamps.Count; i++)
            if (lamps[i].lamp == lamp) lamps[i].receivedPower = lit;
    }

    protected override void OnUpdate()
    {
        bool allLit = true;
        for (int i = 0; i < lamps.Count; i++) allLit &= lamps[i].receivedPower;
        if (allLit && !finished) allLampsLitTimer += Time.DeltaTime;
        else allLampsLitTimer = 0f;
        if (finished || allLampsLitTimer <= LitSecondsToComplete) return;
        finished = true;
        onComplete.Invoke();
    }
}
