using System.Numerics;

namespace VaelRuk.Engine;

/// <summary>
/// A recipe for an object tree. Instantiating runs the recipe afresh on a new root object, so every copy
/// has its own children, components and field values. Copies are named "&lt;template&gt;(Clone)".
/// </summary>
public sealed class Template
{
    public string Name { get; }
    readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>Builds the tree detached from any scene (its callbacks run once it is placed).</summary>
    public SceneObject Build(string? objectName = null)
    {
        var root = new SceneObject(objectName ?? Name) { TemplateName = Name };
        _build(root);
        return root;
    }

    public override string ToString() => Name;
}

/// <summary>Named templates that can be loaded by name, such as start-up objects.</summary>
public sealed class ResourceRegistry
{
    readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    public void Register(Template template) => _templates[template.Name] = template;
    public Template? Load(string name) => _templates.TryGetValue(name, out var t) ? t : null;
    public IEnumerable<string> Names => _templates.Keys;
}

public static class TemplateExtensions
{
    /// <summary>Copies the template into the active scene (or under a parent); its callbacks run inside this call.</summary>
    public static SceneObject Instantiate(this Template template, SceneObject? parent = null)
    {
        var o = template.Build(template.Name + "(Clone)");
        Place(o, parent, null, null);
        return o;
    }

    public static SceneObject Instantiate(this Template template, Vector3 position, float? rotation = null, SceneObject? parent = null)
    {
        var o = template.Build(template.Name + "(Clone)");
        Place(o, parent, position, rotation);
        return o;
    }

    static void Place(SceneObject o, SceneObject? parent, Vector3? position, float? rotation)
    {
        if (parent != null)
        {
            // parent first with the local pose kept, then the world pose if one was given
            var local = o.Transform.LocalPosition;
            bool active = o.ActiveSelf;
            if (active) o.SetActive(false);
            o.SetParent(parent, false);
            o.Transform.LocalPosition = local;
            if (position.HasValue) o.Transform.Position = position.Value;
            if (rotation.HasValue) o.Transform.Rotation = rotation.Value;
            if (active) o.SetActive(true);
        }
        else
        {
            if (position.HasValue) o.Transform.Position = position.Value;
            if (rotation.HasValue) o.Transform.Rotation = rotation.Value;
            GameRuntime.Current.Scenes.AddToActiveScene(o);
        }
    }
}
