using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>One float entry of the post-effect renderer driven by a curve over the time since it began.</summary>
public sealed class PropertyAnimation
{
    public string name = "";
    public float progress;
    public Curve animation = Curve.Linear();
    public int index;
}

/// <summary>Plays curves on float entries of a post-effect renderer; an unknown name drives entry 0.</summary>
public class AnimatePostFXProperties : Component
{
    public PostFXRenderer? _postFXRenderer;
    public PropertyAnimation[] _properties = Array.Empty<PropertyAnimation>();

    protected override void OnStart()
    {
        _postFXRenderer ??= GetComponent<PostFXRenderer>();
        if (!Designer.Has(this, _postFXRenderer, "post-effect renderer")) return;
        foreach (var p in _properties) p.index = _postFXRenderer!.FloatIndex(p.name, p.index);
    }

    protected override void OnUpdate()
    {
        if (_postFXRenderer == null) return;
        float dt = Time.DeltaTime;
        for (int i = 0; i < _properties.Length; i++)
        {
            var p = _properties[i];
            p.progress += dt;
            _postFXRenderer.SetFloat(p.index, p.animation.Evaluate(p.progress));
        }
    }
}
