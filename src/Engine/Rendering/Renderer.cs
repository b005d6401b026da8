namespace VaelRuk.Engine;

/// <summary>
/// Anything drawn in the world: it has a sorting layer and order, materials and the enabled flag.
/// Live renderers are known to the draw gather; subclasses that override enable or disable call the base.
/// </summary>
public abstract class Renderer : Component
{
    string _sortingLayer = SortingLayers.DefaultName;
    int _layerIndex;
    int _layerVersion = -1;

    public string SortingLayer
    {
        get => _sortingLayer;
        set { _sortingLayer = value ?? SortingLayers.DefaultName; _layerVersion = -1; }
    }

    public int SortingOrder { get; set; }

    /// <summary>The renderer's materials in order; the first is the one it draws with.</summary>
    public List<Material> Materials { get; } = new();

    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (value == null) { if (Materials.Count > 0) Materials.RemoveAt(0); return; }
            if (Materials.Count > 0) Materials[0] = value; else Materials.Add(value);
        }
    }

    /// <summary>
    /// A material of this renderer's own: on first use, a copy of its first (shared) material, or a plain one,
    /// put in first place; changing its inputs then changes this renderer only.
    /// </summary>
    public Material OwnMaterial
    {
        get
        {
            if (_own != null && Materials.Count > 0 && Materials[0] == _own) return _own;
            _own = Material?.Clone(Material.Name + " (own)") ?? new Material(Name + " (own)");
            Material = _own;
            return _own;
        }
    }
    Material? _own;

    /// <summary>True when it is drawn: enabled, on an active object, not destroyed.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>The drawing position of its sorting layer (resolved once per table change).</summary>
    public int SortingLayerIndex
    {
        get
        {
            if (_layerVersion != SortingLayers.Version)
            {
                _layerIndex = SortingLayers.Resolve(_sortingLayer, ToString());
                _layerVersion = SortingLayers.Version;
            }
            return _layerIndex;
        }
    }

    protected override void OnEnable() => RenderRegistry.Renderers.Add(this);
    protected override void OnDisable() => RenderRegistry.Renderers.Remove(this);
}
