using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Adds objects and renderers made with this object (a template's copy, say) to the room's ordinary set, so the
/// redrum controller hides them with the rest; under the pills they are hidden at once.
/// </summary>
public sealed class AddToRedrumOnStart : FirstFrameComponent
{
    public SceneObject?[] pandoraObjects = Array.Empty<SceneObject?>();
    public SpriteRenderer?[] pandoraCharacters = Array.Empty<SpriteRenderer?>();
    public SpriteRenderer?[] spritesAddedOnDisable = Array.Empty<SpriteRenderer?>();

    protected override void FirstFrame()
    {
        var redrum = Redrum.instance;
        if (redrum != null)
        {
            redrum.pandoraObjects = Concat(redrum.pandoraObjects, pandoraObjects);
            redrum.pandoraCharacters = Concat(redrum.pandoraCharacters, pandoraCharacters);
        }
        else Log.Warning("AddToRedrumOnStart on '" + Name + "' finds no Redrum controller; its objects follow the pills only now.");
        if (!WorldVariables.IsOne(GameVariables.Redrum)) return;
        foreach (var o in pandoraObjects)
            if (o != null && !o.IsDestroyed) o.SetActive(false);
        foreach (var r in pandoraCharacters)
            if (Exists(r)) r!.Enabled = false;
    }

    static T[] Concat<T>(T[] first, T[] second)
    {
        if (second.Length == 0) return first;
        var all = new T[first.Length + second.Length];
        first.CopyTo(all, 0);
        second.CopyTo(all, first.Length);
        return all;
    }

    /// <summary>
    /// The controller's ordinary renderers as they would be after this object goes: the enabled sprites of
    /// <see cref="spritesAddedOnDisable"/> not yet listed are added, the disabled ones that are listed taken out.
    /// Nothing is done with the list yet; it is there for the room scripts that need it.
    /// </summary>
    public List<SpriteRenderer?> NormalWorldRenderersAfterDisable()
    {
        var list = new List<SpriteRenderer?>(Redrum.instance?.pandoraCharacters ?? Array.Empty<SpriteRenderer?>());
        foreach (var r in spritesAddedOnDisable)
        {
            if (!Exists(r)) continue;
            if (r!.Enabled && !list.Contains(r)) list.Add(r);
            else if (!r.Enabled) list.Remove(r);
        }
        return list;
    }
}
