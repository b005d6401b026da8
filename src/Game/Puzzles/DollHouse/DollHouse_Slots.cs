using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The doll house's slots: a clicked item rides on the cursor until "InteractionA" is let go (or the finger
/// lifts), then drops into the empty slot under the cursor, or goes back to the slot it came from.
/// </summary>
public sealed class DollHouse_Slots : Component
{
    public DollHouse_ItemMoveAction? _moveAction;

    public bool IsCarrying => _moveAction != null;

    /// <summary>Starts carrying the item; ignored while another is carried or the pause menu is up.</summary>
    public void OnItemClicked(SceneObject? item)
    {
        if (_moveAction != null || item == null || item.IsDestroyed || TempPauseMenu.TakesInput) return;
        _moveAction = new DollHouse_ItemMoveAction(item);
    }

    protected override void OnUpdate()
    {
        var carry = _moveAction;
        if (carry == null) return;
        if (!carry.Follow())
        {
            _moveAction = null;
            return;
        }
        bool released = (MappedInput.input?.WasReleased(GameActions.InteractionA) ?? false) || TouchHelper.TouchUp();
        if (!released) return;
        carry.Drop(DollHouse_ItemMoveAction.SlotUnderCursor());
        _moveAction = null;
    }

    // leaving mid-carry puts the item back, so nothing is left hanging at the cursor
    protected override void OnDisable()
    {
        _moveAction?.Drop(null);
        _moveAction = null;
    }
}

/// <summary>One carry: the item, the slot it came from, and its sorting order before it was lifted.</summary>
public sealed class DollHouse_ItemMoveAction
{
    public const int ITEM_BEING_MOVED_SPRITE_SORTING_ORDER = 600;
    public const string SlotMark = "Slot";
    public const int EmptySlotChildren = 2;

    static readonly List<Collider2D> s_hits = new(8);

    public Transform? previousSlot;
    public SceneObject item;
    public float itemYPadding;
    public int _originalItemSpriteSortingOrder;

    readonly SpriteRenderer? _sprite;
    readonly Vector3 _startLocal;

    public DollHouse_ItemMoveAction(SceneObject item)
    {
        this.item = item;
        previousSlot = item.Parent?.Transform;
        _startLocal = item.Transform.LocalPosition;
        itemYPadding = 0.5f * item.Transform.LocalScale.Y;
        _sprite = item.GetComponent<SpriteRenderer>() ?? item.GetComponentInChildren<SpriteRenderer>();
        if (_sprite == null) return;
        _originalItemSpriteSortingOrder = _sprite.SortingOrder;
        _sprite.SortingOrder = ITEM_BEING_MOVED_SPRITE_SORTING_ORDER;
    }

    /// <summary>Moves the item to the cursor; false when the item is gone.</summary>
    public bool Follow()
    {
        if (item.IsDestroyed) return false;
        if (!CursorSpace.TryCursorWorld(out var world)) return true;
        var z = item.Transform.Position.Z;
        item.Transform.Position = new Vector3(world.X, world.Y - itemYPadding, z);
        return true;
    }

    /// <summary>
    /// The empty slot under the cursor: every collider under the cursor's world point, in the physics
    /// query's order, and the first whose parent is named like a slot and has exactly two children.
    /// </summary>
    public static Transform? SlotUnderCursor()
        => CursorSpace.TryCursorWorld(out var world) ? EmptySlotAt(world) : null;

    public static Transform? EmptySlotAt(Vector2 world)
    {
        Physics2D.OverlapPointAll(world, s_hits);
        Transform? found = null;
        for (int i = 0; i < s_hits.Count && found == null; i++)
        {
            var parent = s_hits[i].Object.Parent;
            if (parent != null && IsEmptySlot(parent)) found = parent.Transform;
        }
        s_hits.Clear();
        return found;
    }

    public static bool IsSlot(SceneObject o) => o.Name.Contains(SlotMark, StringComparison.Ordinal);

    public static bool IsEmptySlot(SceneObject o) => IsSlot(o) && o.ChildCount == EmptySlotChildren;

    /// <summary>A slot holds an item once it has more than its own two children.</summary>
    public static bool IsOccupied(Transform? slot) => slot != null && slot.ChildCount > EmptySlotChildren;

    /// <summary>Puts the item into the target slot, or back where it came from; restores its sorting order.</summary>
    public void Drop(Transform? target)
    {
        if (!item.IsDestroyed)
        {
            var slot = target != null && !target.Object.IsDestroyed ? target : previousSlot;
            if (slot != null && !slot.Object.IsDestroyed)
            {
                item.SetParent(slot.Object, worldPositionStays: false);
                item.Transform.LocalPosition = Vector3.Zero;
            }
            else item.Transform.LocalPosition = _startLocal;
        }
        if (_sprite != null && !_sprite.IsDestroyed) _sprite.SortingOrder = _originalItemSpriteSortingOrder;
    }
}
