using System.Reflection;
using VaelRuk.Engine;

namespace VaelRuk.Content;

/// <summary>The folders of the build list, in build order.</summary>
public enum SceneFolder { Menus, Demo, Ch1, Ch2, Ch3, Ch4, Ch5, Minigames, P1, P2, P3, P4, P5, P6, P7 }

/// <summary>One scene of the build list: its builder, where it sits and what the Gallery says of it.</summary>
public sealed record SceneEntry(string Name, SceneFolder Folder, Action<Scene> Build, string Description = "", bool InGallery = true, int Order = 0)
{
    /// <summary>The scene's path; its file name without extension is the scene name.</summary>
    public string Path => SceneCatalog.PathFor(Folder, Name);
}

/// <summary>
/// Marks a static method taking a <see cref="Scene"/> as the builder of a content scene. The catalog
/// finds every such method of this assembly, so a new scene needs no edit anywhere else.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class ContentSceneAttribute : Attribute
{
    public string Name { get; }
    public SceneFolder Folder { get; }
    public string Description { get; }
    /// <summary>Listed in the Gallery (menus and the Gallery itself are not).</summary>
    public bool InGallery { get; set; } = true;
    /// <summary>Orders scenes within a folder (then by name).</summary>
    public int Order { get; set; }

    public ContentSceneAttribute(string name, SceneFolder folder, string description)
    {
        Name = name;
        Folder = folder;
        Description = description;
    }
}

/// <summary>
/// The game's build list: the scenes of this assembly marked with <see cref="ContentSceneAttribute"/> and
/// those added with <see cref="Add"/>, ordered by folder, then order, then name. Build indices follow
/// that order, so "SplashScreen" is 0 and "mainmenu" 1.
/// </summary>
public static class SceneCatalog
{
    public const string FirstScene = "SplashScreen";
    public const string MainMenu = "mainmenu";
    public const string Gallery = "Gallery";

    static readonly object s_lock = new();
    static readonly List<SceneEntry> s_added = new();
    static List<SceneEntry>? s_found;

    public static string PathFor(SceneFolder folder, string name) => folder switch
    {
        SceneFolder.Menus => "Assets/Scenes/Menus/" + name + ".scene",
        SceneFolder.Demo => "Assets/Scenes/Demo/" + name + ".scene",
        SceneFolder.Minigames => "Assets/Scenes/Rooms/Minigames/" + name + ".scene",
        >= SceneFolder.Ch1 and <= SceneFolder.Ch5 => "Assets/Scenes/" + folder + "/Rooms/" + name + ".scene",
        _ => "Assets/chapter-pack/Scenes/" + folder + "/" + name + ".scene",
    };

    /// <summary>Adds a scene made elsewhere (a later registration of the same name is refused with a warning).</summary>
    public static void Add(SceneEntry entry)
    {
        lock (s_lock) s_added.Add(entry);
    }

    /// <summary>Every scene in build order.</summary>
    public static IReadOnlyList<SceneEntry> Entries
    {
        get
        {
            List<SceneEntry> all;
            lock (s_lock)
            {
                s_found ??= FindMarkedScenes();
                all = new List<SceneEntry>(s_found.Count + s_added.Count);
                all.AddRange(s_found);
                all.AddRange(s_added);
            }
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var unique = new List<SceneEntry>(all.Count);
            foreach (var e in all)
            {
                if (seen.Add(e.Name)) unique.Add(e);
                else Log.Warning("Scene " + e.Name + " is registered twice; the second one is left out of the build list.");
            }
            // a stable sort: equal keys keep the order they were found in
            return unique.Select((e, i) => (e, i))
                .OrderBy(p => p.e.Folder).ThenBy(p => p.e.Order).ThenBy(p => p.e.Name, StringComparer.Ordinal).ThenBy(p => p.i)
                .Select(p => p.e).ToList();
        }
    }

    /// <summary>The scenes shown in the Gallery, in build order.</summary>
    public static IReadOnlyList<SceneEntry> GalleryEntries => Entries.Where(e => e.InGallery).ToList();

    /// <summary>A fresh build list for a run.</summary>
    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry();
        foreach (var e in Entries) registry.Add(e.Name, e.Path, e.Build, e.Description);
        return registry;
    }

    static List<SceneEntry> FindMarkedScenes()
    {
        var list = new List<SceneEntry>();
        Type[] types;
        try { types = typeof(SceneCatalog).Assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t != null).ToArray()!; }
        foreach (var type in types)
        {
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var mark = method.GetCustomAttribute<ContentSceneAttribute>();
                if (mark == null) continue;
                var parameters = method.GetParameters();
                if (method.ReturnType != typeof(void) || parameters.Length != 1 || parameters[0].ParameterType != typeof(Scene))
                {
                    Log.Error("Scene builder " + type.Name + "." + method.Name + " must be a static void method taking a Scene; scene " + mark.Name + " is left out.");
                    continue;
                }
                var build = method.CreateDelegate<Action<Scene>>();
                list.Add(new SceneEntry(mark.Name, mark.Folder, build, mark.Description, mark.InGallery, mark.Order));
            }
        }
        return list;
    }
}
