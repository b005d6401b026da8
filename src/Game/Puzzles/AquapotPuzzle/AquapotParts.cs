using System.Numerics;
using TrollPuzzle;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace AquapotPuzzle;

/// <summary>Remembers which block the gamepad's cursor is over, so "InteractionA" can grab it.</summary>
public sealed class AquapotGamepadHelper : PuzzleSingleton<AquapotGamepadHelper>
{
    public AquapotBlock? hoveredBlock;
    public AquapotBlock? tmpHovered;

    public void SetHoveredBlock(AquapotBlock block) => tmpHovered = block;

    protected override void OnUpdate()
    {
        if (!DWHelperClass.UsingController() || hoveredBlock == null) return;
        if ((MappedInput.input?.WasPressed(AquapotBlock.GrabAction) ?? false) || TouchHelper.TouchDown()) hoveredBlock.Grab();
    }

    protected override void OnLateUpdate()
    {
        hoveredBlock = tmpHovered;
        tmpHovered = null;
    }
}

/// <summary>Tells the gamepad helper when the framework cursor lies on its block's box.</summary>
public sealed class ControllerBlockHelper : Component
{
    public BoxCollider2D? collider;
    AquapotBlock? _block;

    protected override void OnStart()
    {
        collider ??= GetComponent<BoxCollider2D>();
        _block = GetComponent<AquapotBlock>();
    }

    protected override void OnUpdate()
    {
        var helper = AquapotGamepadHelper.instance;
        if (helper == null || collider == null || _block == null || !CursorSpace.TryCursorWorld(out var world)) return;
        var scale = Transform.LossyScale;
        var half = new Vector2(collider.Size.X * MathF.Abs(scale.X), collider.Size.Y * MathF.Abs(scale.Y)) * 0.5f;
        var d = world - Transform.Position2D;
        if (MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y) helper.SetHoveredBlock(_block);
    }
}

/// <summary>The goal's barrier: it stops every block but its own.</summary>
public sealed class AquapotGoal : Component
{
    public AquapotBlock? correctBox;

    protected override void OnStart()
    {
        var barrier = GetComponent<Collider2D>();
        var block = correctBox?.GetComponent<Collider2D>();
        if (barrier == null || block == null)
        {
            Log.Warning(Name + " needs a barrier collider and a block with a collider; no block passes.");
            return;
        }
        Physics2D.IgnoreCollision(barrier, block);
    }
}

/// <summary>The goal itself: the first block to enter it reaches the goal, and the trigger switches off.</summary>
public sealed class GoalTrigger : Component
{
    protected override void OnTriggerBegin(Collider2D other)
    {
        var block = other.Object.GetComponent<AquapotBlock>();
        if (block == null || block.unmovable) return;
        Enabled = false;
        if (GetComponent<Collider2D>() is { } own) own.Enabled = false;
        block.ReachedGoal();
    }
}

/// <summary>The pot's water: a fallen block that sinks into it is gone from the room.</summary>
public sealed class AquapotSink : Component
{
    protected override void OnTriggerBegin(Collider2D other)
    {
        if (other.Object.GetComponent<AquapotBlock>() is { unmovable: true } block) block.Object.SetActive(false);
    }
}

public sealed class HandlerData : RememberData
{
    public bool corkInPlace;
    public int currentFills;
}

/// <summary>Keeps the pot's fill count and cork in the room's data.</summary>
public sealed class RememberAquapotHandler : PersistentState
{
    AquapotGameHandler? Handler => GetComponent<AquapotGameHandler>();

    public override string SaveData()
    {
        var data = Stamp(new HandlerData());
        if (Handler is { } h) { data.corkInPlace = h.corkInPlace; data.currentFills = h.currentFills; }
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<HandlerData>(text);
        var h = Handler;
        if (data == null || h == null) return;
        if (data.currentFills < 0)
        {
            Log.Warning("The pot's saved fill count " + data.currentFills + " does not fit; it starts empty.");
            return;
        }
        h.corkInPlace = data.corkInPlace;
        h.currentFills = data.currentFills;
        loadedData = true;
    }
}

public sealed class ConnectionData : RememberData
{
    public int x = -1;
    public int y = -1;
    /// <summary>Where the block stood on that segment.</summary>
    public float px;
    public float py;
    /// <summary>The block had dropped into the pot.</summary>
    public bool finished;
}

/// <summary>
/// Keeps a block's rail segment (its start and target corners), its place on it and whether it is in the
/// pot. Restored before the block's first frame, where it builds its follower on that segment.
/// </summary>
public sealed class RememberConnectionData : PersistentState
{
    public const float OnSegmentTolerance = 0.05f;

    AquapotBlock? Block => GetComponent<AquapotBlock>();

    public override string SaveData()
    {
        var data = Stamp(new ConnectionData());
        if (Block is { } b)
        {
            var f = b.puzzleConnection;
            var builder = f?.puzzleBuilder;
            data.x = builder?.GetIndexOfCorner(f!.startCorner) ?? (int)b.startConnections.X;
            data.y = builder?.GetIndexOfCorner(f!.targetCorner) ?? (int)b.startConnections.Y;
            data.px = b.Transform.Position.X;
            data.py = b.Transform.Position.Y;
            data.finished = b.unmovable;
        }
        return RecordSerializer.Serialize(data);
    }

    public override void LoadData(string text)
    {
        var data = ReadRecord<ConnectionData>(text);
        var b = Block;
        if (data == null || b == null) return;
        if (data.finished)
        {
            b.unmovable = true;
            loadedData = true;
            return;
        }
        var builder = b.puzzleBuilder ?? PuzzleBuilder.instance;
        if (builder == null || !Fits(builder, data))
        {
            Log.Warning(Name + "'s saved rail segment " + data.x + "-" + data.y + " does not fit the rails; it starts as built.");
            return;
        }
        b.startConnections = new Vector2(data.x, data.y);
        b.Transform.Position = new Vector3(data.px, data.py, b.Transform.Position.Z);
        loadedData = true;
    }

    /// <summary>A corner and, when given, a corner linked to it, with the saved place on that segment.</summary>
    static bool Fits(PuzzleBuilder builder, ConnectionData data)
    {
        var start = builder.CornerAt(data.x);
        if (start == null || !float.IsFinite(data.px) || !float.IsFinite(data.py)) return false;
        var a = builder.WorldPosition(start);
        var p = new Vector3(data.px, data.py, a.Z);
        if (data.y == -1) return Vector2.Distance(p.XY(), a.XY()) <= OnSegmentTolerance;
        var target = builder.CornerAt(data.y);
        if (target == null) return false;
        if (start.upConnection != data.y && start.downConnection != data.y && start.leftConnection != data.y && start.rightConnection != data.y) return false;
        var bEnd = builder.WorldPosition(target);
        return DistanceToSegment(p.XY(), a.XY(), bEnd.XY()) <= OnSegmentTolerance;
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}

/// <summary>The pot's water: its level follows the animator's "FillAmount", easing there.</summary>
public sealed class AquapotWaterLevel : Component
{
    public Transform? water;
    public Animator? animator;
    public float fullHeight = 1f;
    public float bottom;
    public int fills = 5;
    public float speed = 0.6f;

    protected override void OnStart() => animator ??= GetComponent<Animator>();

    protected override void OnUpdate()
    {
        if (water == null || animator == null || fills <= 0) return;
        float target = Math.Clamp(animator.GetInt(AquapotGameHandler.FillParameter), 0, fills) * fullHeight / fills;
        var s = water.LocalScale;
        if (s.Y == target) return;
        float h = Mathx.MoveTowards(s.Y, target, speed * Time.DeltaTime);
        water.LocalScale = new Vector3(s.X, h, s.Z);
        water.LocalPosition = water.LocalPosition.Copy(y: bottom + h / 2f);
    }
}

/// <summary>Keeps its object hidden while a condition holds (checked from its first frame on).</summary>
public sealed class HideWhen : Component
{
    public Func<bool>? condition;

    protected override void OnStart()
    {
        if (condition != null && condition()) Object.SetActive(false);
    }
}
