/*
 * Searches the loaded scenes by name, tag or type, walking each scene's objects afresh on every
 * call, so the cost grows with the number of objects. Objects already marked destroyed are passed
 * over even if their teardown is still waiting for the end of the frame. The single-result
 * searches return null when nothing matches, and the list versions return an empty list.
 */
namespace VaelRuk.Engine;

public sealed partial class GameRuntime
{
    /// <summary>The first active object with the name in the loaded scenes (load order, then hierarchy order).</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var scene in Scenes.SearchScenes())
            foreach (var o in scene.AllObjects())
                if (o.Name == name && !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) return o;
        return null;
    }

    public List<SceneObject> FindAll(string name, bool includeInactive = false)
    {
        var list = new List<SceneObject>();
        foreach (var scene in Scenes.SearchScenes())
            foreach (var o in scene.AllObjects())
                if (o.Name == name && !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) list.Add(o);
        return list;
    }

    /// <summary>
    /// Has no option for inactive objects, unlike the name and type searches; the tag must match
    /// exactly, including case.
    /// </summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.SearchScenes())
            foreach (var o in scene.AllObjects())
                if (o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first component of the type in the loaded scenes; active and enabled ones only unless asked.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.SearchScenes())
            foreach (var o in scene.AllObjects())
            {
                if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
                // Tests Enabled rather than Live, so a component whose creation callback hasn't
                // run yet can still be found. T may be an interface.
                foreach (var c in o._components)
                    if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) return t;
            }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.SearchScenes())
            foreach (var o in scene.AllObjects())
            {
                if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
                // An object with two matching components adds both.
                foreach (var c in o._components)
                    if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) list.Add(t);
            }
        return list;
    }
}
