using System.Reflection;
using VaelRuk.Engine;

namespace VaelRuk.Content.Art;

/// <summary>
/// Paints the shared placeholder art on a background thread while the player is still at the menus, so a
/// room's first visit finds its pictures made. Every picture here is made once per process behind a
/// thread-safe <see cref="Lazy{T}"/> or a locked cache: a scene that needs one before it is done waits for
/// that one only, and nothing is painted twice.
/// </summary>
public static class ArtWarmUp
{
    static Task? s_running;

    /// <summary>The art most rooms use first (figures, the night backdrop), then the minigames' large sets.</summary>
    static readonly Type[] s_sets =
    {
        typeof(Figures), typeof(AdventureDemoArt), typeof(Text.DialogueArt), typeof(Boot.BootRoomArt), typeof(Audio.DemoArt),
        typeof(Puzzles.PuzzleArt), typeof(Puzzles.RoomArt), typeof(Puzzles.CogArt), typeof(Puzzles.DollArt),
        typeof(Minigames.SpaceInvaders.ArcadeArt), typeof(Minigames.Shmup.ShmupArt),
        typeof(DeepWaters.DeepWaterArt), typeof(Minigames.Skiing.SkiingArt),
    };

    /// <summary>Starts the painting once per process; later calls return the same task.</summary>
    public static Task Start()
    {
        lock (s_sets) return s_running ??= Task.Factory.StartNew(PaintAll, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    static void PaintAll()
    {
        try { Thread.CurrentThread.Priority = ThreadPriority.BelowNormal; } catch (Exception) { }
        foreach (var type in s_sets)
        {
            if (type == typeof(Minigames.SpaceInvaders.ArcadeArt))
            {
                // the button pictures of every key, pad and touch control, which the input room and the options show
                try { _ = Input.PromptBindings.Shared; }
                catch (Exception ex) { Log.Warning("Could not paint the input prompts ahead of time: " + ex.Message); }
            }
            if (type == typeof(Figures)) Night();
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Static))
            {
                if (p.GetIndexParameters().Length > 0 || !(typeof(Sprite).IsAssignableFrom(p.PropertyType) || typeof(IEnumerable<Sprite>).IsAssignableFrom(p.PropertyType))) continue;
                try { p.GetValue(null); }
                catch (Exception ex) { Log.Warning("Could not paint " + type.Name + "." + p.Name + " ahead of time: " + (ex.InnerException ?? ex).Message); }
            }
        }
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
