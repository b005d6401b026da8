using System.Reflection;
using VaelRuk.Content.Chapters;
using VaelRuk.Engine;

namespace VaelRuk.Content.Art;

/// <summary>
/// Makes the game's art ahead of time once the window is open: the disk cache is opened (and trimmed), a
/// few low-priority workers start (<see cref="ArtJobs"/>), and one background thread asks for every art set,
/// the shared ones first, then each scene's own nearest first (the scenes one door, placement or menu away
/// from the current one before those further off). What it asks for queues behind the art a scene on screen
/// needs, so the frame never waits for it. Every picture is made once per process behind its set's
/// thread-safe cache; a scene that asks for one meanwhile gets the same texture.
/// </summary>
public static class ArtWarmUp
{
    static readonly object s_lock = new();
    static Task? s_running;
    static string s_toward = SceneCatalog.MainMenu;

    /// <summary>The art most rooms use first (figures, the night backdrop, the HUD, prompts, dialogue).</summary>
    static readonly Type[] s_shared =
    {
        typeof(Figures), typeof(AdventureDemoArt), typeof(Hud.HudArt), typeof(Text.DialogueArt), typeof(Boot.BootRoomArt), typeof(Audio.DemoArt),
        typeof(World.WorldArt), typeof(Puzzles.PuzzleArt), typeof(Puzzles.RoomArt), typeof(Puzzles.CloseUpArt),
    };

    /// <summary>The art sets of the scenes that have their own.</summary>
    static readonly (string Scene, Type[] Sets)[] s_scenes =
    {
        ("DeepWater", new[] { typeof(DeepWaters.DeepWaterArt), typeof(DeepWaters.DeepWaterShaft), typeof(DeepWaters.DeepWaterScreens), typeof(DeepWaters.DeepWaterScene) }),
        ("Skiing", new[] { typeof(Minigames.Skiing.SkiingArt) }),
        ("Shmup", new[] { typeof(Minigames.Shmup.ShmupArt) }),
        ("ArcadeCabinet", new[] { typeof(Minigames.SpaceInvaders.ArcadeArt) }),
        ("GlidingPuzzle", new[] { typeof(Puzzles.CogArt) }),
        ("DollHouse", new[] { typeof(Puzzles.DollArt) }),
        ("MazeChase", new[] { typeof(Minigames.MazeChase.MazeArt) }),
        ("Runner", new[] { typeof(Minigames.Runner.RunnerArt) }),
        ("TicTacToe", new[] { typeof(Minigames.StoneBoard.TicTacToeArt) }),
        ("frogger_one", new[] { typeof(Minigames.Frogger.FroggerArt) }),
    };

    /// <summary>
    /// Starts the painting ahead once per process; later calls return the same task. With
    /// <paramref name="workers"/> (the window) the disk cache is opened and the workers start, so scenes no longer
    /// wait for their pictures; without, pictures are still made where they are first asked for. The cache lives
    /// under <c>$VAELRUK_CACHE_DIR</c> if set, else under <c>cache/</c> in <paramref name="dataDirectory"/> if
    /// the run was given one, else under the XDG cache directory.
    /// </summary>
    public static Task Start(bool workers = false, string? dataDirectory = null)
    {
        lock (s_lock)
        {
            if (s_running != null) return s_running;
            var jobs = ArtJobs.Shared;
            if (workers)
            {
                if (jobs.Cache == null)
                {
                    var dir = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("VAELRUK_CACHE_DIR")) && dataDirectory != null
                        ? Path.Combine(dataDirectory, "cache", "art")
                        : ArtCache.DefaultDirectory();
                    if (dir != null) jobs.Cache = new ArtCache(dir, jobs.Report);
                }
                // a core or two stay free for the frame and the sound
                jobs.StartWorkers(Math.Clamp(Environment.ProcessorCount / 2, 1, 3));
            }
            return s_running = Task.Factory.StartNew(PaintAll, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    /// <summary>The scene the player is in (or heading to): the sets still to ask for are taken nearest to it first.</summary>
    public static void Toward(string scene)
    {
        lock (s_lock) s_toward = scene;
    }

    static void PaintAll()
    {
        try { Thread.CurrentThread.Priority = ThreadPriority.Lowest; } catch (Exception) { }
        ArtJobs.Shared.Cache?.Trim();
        ArtJobs.Ahead(() =>
        {
            Night();
            Ask(() => _ = Input.PromptBindings.Shared, "the input prompts");
            foreach (var type in s_shared) Touch(type);
            var left = new List<(string Scene, Type[] Sets)>(s_scenes);
            while (left.Count > 0)
            {
                string from;
                lock (s_lock) from = s_toward;
                var distance = Distances(from);
                int best = 0;
                for (int i = 1; i < left.Count; i++)
                    if (DistanceOf(distance, left[i].Scene) < DistanceOf(distance, left[best].Scene)) best = i;
                foreach (var type in left[best].Sets) Touch(type);
                left.RemoveAt(best);
            }
        });
    }

    static int DistanceOf(Dictionary<string, int> d, string scene) => d.TryGetValue(scene, out var n) ? n : int.MaxValue;

    /// <summary>How many steps each scene is from this one: doors between chapter rooms, a room's placements and back, the menus to the first room.</summary>
    public static Dictionary<string, int> Distances(string from)
    {
        var d = new Dictionary<string, int>(StringComparer.Ordinal) { [from] = 0 };
        var queue = new Queue<string>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var next in Neighbours(at))
            {
                if (d.ContainsKey(next)) continue;
                d[next] = d[at] + 1;
                queue.Enqueue(next);
            }
        }
        return d;
    }

    static IEnumerable<string> Neighbours(string scene)
    {
        var map = ChapterMap.Game;
        if (scene == SceneCatalog.MainMenu || scene == SceneCatalog.FirstScene)
        {
            yield return map.Chapters[0].FirstRoom;
            yield return SceneCatalog.Gallery;
        }
        foreach (var door in map.Doors(scene)) yield return door.Target;
        foreach (var p in Placements.All)
        {
            if (p.Room == scene) yield return p.Scene;
            if (p.Scene == scene) yield return p.Room;
        }
    }

    /// <summary>Asks for every picture a set shows: its public pictures and its private made-once ones.</summary>
    static void Touch(Type type)
    {
        const BindingFlags Static = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Static))
        {
            if (p.GetIndexParameters().Length > 0 || !MentionsSprite(p.PropertyType)) continue;
            Ask(() => p.GetValue(null), type.Name + "." + p.Name);
        }
        foreach (var f in type.GetFields(Static))
        {
            var t = f.FieldType;
            if (!t.IsGenericType || t.GetGenericTypeDefinition() != typeof(Lazy<>) || !MentionsSprite(t.GetGenericArguments()[0])) continue;
            var value = t.GetProperty(nameof(Lazy<int>.Value))!;
            Ask(() => { if (f.GetValue(null) is { } lazy) value.GetValue(lazy); }, type.Name + "." + f.Name);
        }
    }

    static bool MentionsSprite(Type t)
        => t == typeof(Sprite) || t.IsArray && MentionsSprite(t.GetElementType()!) || t.IsGenericType && t.GetGenericArguments().Any(MentionsSprite);

    static void Ask(Action ask, string what)
    {
        try { ask(); }
        catch (Exception ex) { ArtJobs.Shared.Report("Could not paint " + what + " ahead of time: " + (ex.InnerException ?? ex).Message); }
    }

    /// <summary>The pictures of <see cref="Stage.Night"/> with its usual seed.</summary>
    static void Night()
    {
        const int seed = 3;
        _ = Scenery.Sky(Palette.Dusk, Palette.Ink);
        _ = Scenery.Glow(Palette.Moonlight.WithAlpha(0.35f));
        _ = Scenery.Moon;
        _ = Scenery.Hills(Palette.Plum, seed, 0.9f);
        _ = Scenery.Square(Palette.Plum);
        _ = Scenery.Fog(seed + 1);
        _ = Scenery.Hills(Palette.Night, seed + 2, 0.7f);
        _ = Scenery.Fog(seed + 5);
        _ = Scenery.Vignette;
    }
}
