namespace VaelRuk.Adventure;

/// <summary>An area (a box in its object's local space) that reports whether the player is inside, checked again when the player changes.</summary>
public sealed class InteractiveBoundary : Component
{
    public Vector2 areaOffset;
    public Vector2 areaSize = new(1, 1);
    public bool playerIsPresent;
    Player? _lastPlayer;
    public DesignerEvent onPlayerEnter = new();
    public DesignerEvent onPlayerExit = new();

    protected override void OnUpdate()
    {
        var player = Runtime.Framework.Characters.Player;
        bool changed = player != _lastPlayer;
        _lastPlayer = player;
        bool inside = player != null && Contains(player.Transform.Position2D);
        if (inside == playerIsPresent && !changed) return;
        bool was = playerIsPresent;
        playerIsPresent = inside;
        if (inside && !was) onPlayerEnter.Invoke();
        else if (!inside && was) onPlayerExit.Invoke();
    }

    public bool Contains(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world, 0)).XY() - areaOffset;
        return MathF.Abs(local.X) <= areaSize.X * 0.5f && MathF.Abs(local.Y) <= areaSize.Y * 0.5f;
    }
}
