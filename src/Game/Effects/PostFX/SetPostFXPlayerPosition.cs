using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Feeds the player's marker, in the camera's viewport coordinates, to the post effect's "_PlayerPosition"
/// vector, so a vignette can follow the heroine. The marker is the child named "Marker" under the player.
/// </summary>
public class SetPostFXPlayerPosition : Component
{
    public const string PropertyName = "_PlayerPosition";
    public const string MarkerName = "Marker";

    public PostFXRenderer? _postFXRenderer;
    public int _playerPositionIndex = -1;
    public Transform? _playerTransform;
    public Camera? _camera;

    protected override void OnStart()
    {
        _camera ??= GetComponent<Camera>();
        _postFXRenderer ??= GetComponent<PostFXRenderer>();
        _playerTransform ??= FindMarker();
        if (Designer.Has(this, _postFXRenderer, "post-effect renderer"))
            _playerPositionIndex = _postFXRenderer!.VectorIndex(PropertyName, _playerPositionIndex);
    }

    // walks the framework's registered characters, so searching every frame allocates nothing
    static Transform? FindMarker()
    {
        var all = GameRuntime.Current.Framework.Characters.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not Player p || p.IsDestroyed || !p.Object.ActiveInHierarchy) continue;
            return p.Object.FindChild(MarkerName)?.Transform;
        }
        return null;
    }

    protected override void OnUpdate()
    {
        if (_playerTransform == null || _playerTransform.Object.IsDestroyed) _playerTransform = FindMarker();
        if (_playerTransform == null || _camera == null || _postFXRenderer == null || _playerPositionIndex < 0) return;
        var v = _camera.WorldToViewportPoint(_playerTransform.Position);
        _postFXRenderer.SetVector(_playerPositionIndex, new Vector4(v.X, v.Y, v.Z, 0f));
    }
}
