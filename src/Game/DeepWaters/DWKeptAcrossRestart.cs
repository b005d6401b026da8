using VaelRuk.Engine;

namespace DeepWaters;

/// <summary>
/// Marks a part of the dive that a restart would build again exactly as it is (the shaft's rock and its art): a
/// restart keeps it through the scene's load, and the new build takes it back instead of making it anew. What the
/// new build does not take back, or anything kept when another scene loads, is destroyed.
/// </summary>
public sealed class DWKeptAcrossRestart : Component
{
    /// <summary>The name the build asks for it by.</summary>
    public string key = "";

    static readonly Dictionary<string, SceneObject> s_kept = new(StringComparer.Ordinal);
    static SceneManager? s_hooked;
    static DWKeptAcrossRestart() => RunStatics.Register(static () => { s_kept.Clear(); s_hooked = null; });

    /// <summary>Loads the scene again, keeping the marked parts of the active scene when it is the same scene.</summary>
    public static void Restart(GameRuntime run, string sceneName)
    {
        var scenes = run.Scenes;
        if (scenes.ActiveScene is { } active && active.Name == sceneName)
        {
            // the pooled creatures go back to their pools and wait for the new game handler
            DWGameHandler.instance?.KeepPoolsForRestart();
            var roots = active.RootObjects;
            // from the end, since a kept root leaves the list
            for (int i = roots.Count - 1; i >= 0; i--)
            {
                if (i >= roots.Count) continue;
                var root = roots[i];
                var mark = root.GetComponent<DWKeptAcrossRestart>();
                if (mark != null && mark.key.Length > 0) Keep(mark.key, root);
            }
        }
        scenes.LoadScene(sceneName);
    }

    /// <summary>Keeps a root object of the active scene through the next load, to be taken back under the key.</summary>
    public static void Keep(string key, SceneObject root)
    {
        if (s_kept.ContainsKey(key) || root.Parent != null) return;
        var scenes = root.Runtime.Scenes;
        s_kept[key] = root;
        scenes.DontDestroyOnLoad(root);
        if (s_hooked == scenes) return;
        s_hooked = scenes;
        scenes.SceneLoaded += DropUntaken;
    }

    /// <summary>The part kept under the key, moved into the scene being built; null when there is none.</summary>
    public static SceneObject? Take(Scene scene, string key)
    {
        if (!s_kept.Remove(key, out var kept) || kept.IsDestroyed) return null;
        scene.Add(kept);
        return kept;
    }

    // after the load, what the build did not take back goes
    static void DropUntaken(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single || s_kept.Count == 0) return;
        foreach (var o in s_kept.Values) SceneObject.Destroy(o);
        s_kept.Clear();
    }
}
