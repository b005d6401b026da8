using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Starts the runner again in place after a death, as loading the scene again would show it: the world, the
/// heroine and the maw back at their start, the camera at its rest and unfaded, the banners hidden, the title
/// shown and the intro list run again. Nothing is made, so a restart allocates nothing. Like a scene load, a
/// restart asked for during a frame happens at the start of the next one, before the run's other updates.
/// </summary>
[ExecutionOrder(-10_000)]
public sealed class RunnerRestart : Component
{
    public RunnerWorld? world;
    public RunnerPlayer? player;
    public RunnerMonster? monster;
    /// <summary>The camera that follows; it goes back to <see cref="cameraRest"/>.</summary>
    public GameCamera2D? followCamera;
    public Transform? cameraRest;
    /// <summary>Shown again at the start (the intro hides it).</summary>
    public Renderer? title;
    /// <summary>Hidden again at the start, children included.</summary>
    public SceneObject?[] banners = System.Array.Empty<SceneObject?>();
    /// <summary>Run again at the start.</summary>
    public ActionList? intro;
    /// <summary>The banner a death shows (<see cref="ShowEaten"/>).</summary>
    public SceneObject? eatenBanner;

    /// <summary>Restarts so far (for the curious and the tests).</summary>
    public int restarts;
    public bool restartAsked;

    Vector3 _cameraStart;
    readonly List<Renderer> _bannerParts = new(), _eatenParts = new();

    protected override void OnCreate()
    {
        if (followCamera != null) _cameraStart = followCamera.Transform.Position;
        // the banners' pieces, gathered once
        foreach (var b in banners)
            if (b != null) _bannerParts.AddRange(b.GetComponentsInChildren<Renderer>(includeInactive: true));
        if (eatenBanner != null) _eatenParts.AddRange(eatenBanner.GetComponentsInChildren<Renderer>(includeInactive: true));
    }

    /// <summary>Shows the death's banner, all its pieces (the death's list calls it).</summary>
    public void ShowEaten() => Show(_eatenParts, true);

    static void Show(List<Renderer> parts, bool show)
    {
        for (int i = 0; i < parts.Count; i++) if (Component.Exists(parts[i])) parts[i].Enabled = show;
    }

    /// <summary>Asks for a restart at the start of the next frame.</summary>
    public void Restart() => restartAsked = true;

    protected override void OnUpdate()
    {
        if (!restartAsked) return;
        restartAsked = false;
        RestartNow();
    }

    public void RestartNow()
    {
        restarts++;
        var lists = Runtime.Framework.ActionLists;
        for (int i = lists.Running.Count - 1; i >= 0; i--)
            if (i < lists.Running.Count && lists.Running[i].Source is ActionList l && l.Object.Scene == Object.Scene) l.Kill();
        world?.ResetRun();
        player?.ResetRun();
        monster?.ResetRun();
        if (followCamera != null)
        {
            followCamera.target = cameraRest;
            followCamera.Transform.Position = _cameraStart;
        }
        if (Runtime.Framework.Cameras.Main is { } main)
        {
            main.FadeIn(0f);
            main.SnapToAttached();
        }
        Show(_bannerParts, false);
        if (title != null) title.Enabled = true;
        if (Component.Exists(intro)) intro!.Interact();
    }
}
