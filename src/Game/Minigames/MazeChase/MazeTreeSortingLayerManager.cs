/*
 * Records each tree's renderer and sorting order at creation, then on every update compares the
 * tree's height with the player's and sets the order from that record. Without a player the orders
 * stay as they were.
 */
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Draws each maze tree in front of the heroine while she stands above its foot, and behind her otherwise.</summary>
public sealed class MazeTreeSortingLayerManager : Component
{
    public const int BehindOffset = 150;

    public List<SceneObject?> _mazeTrees = new();
    public float heightOffset;
    public Transform? _player;
    readonly Dictionary<SceneObject, SpriteRenderer> _spriteRenderers = new();
    readonly Dictionary<SceneObject, int> _originalSortingOrders = new();
    readonly List<SceneObject> _trees = new();

    protected override void OnCreate()
    {
        _player ??= Runtime.FindFirst<MazeGamePlayer>()?.Transform;
        if (_player == null) Designer.Missing(this, "player");
        foreach (var tree in _mazeTrees)
        {
            // Empty entries, trees without a sprite and repeated trees are skipped, so each tree
            // kept has an entry in both dictionaries.
            if (tree == null || tree.GetComponent<SpriteRenderer>() is not { } renderer || _spriteRenderers.ContainsKey(tree)) continue;
            _spriteRenderers[tree] = renderer;
            _originalSortingOrders[tree] = renderer.SortingOrder;
            _trees.Add(tree);
        }
    }

    protected override void OnUpdate()
    {
        if (_player == null) return;
        float line = _player.Position.Y + heightOffset;
        for (int i = 0; i < _trees.Count; i++)
        {
            var tree = _trees[i];
            if (!SceneObject.Exists(tree)) continue;
            int order = _originalSortingOrders[tree];
            // Worked from the recorded order, so the offset never adds up over frames. With order
            // 200 and the line at 5, a tree at y 4 keeps 200 and one at y 5 or 6 gets 50.
            _spriteRenderers[tree].SortingOrder = tree.Transform.Position.Y < line ? order : order - BehindOffset;
        }
    }
}
