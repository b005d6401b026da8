using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The title panel, shown until the run starts; and the level's spawners, woken only then, so no Kamala
/// flies at a skiff still waiting at the title; and the touch zones, shown when touch play begins.
/// </summary>
public sealed class ShmupStartScreen : Component
{
    public ShmupScrollController? scroller;
    public SceneObject? panel;
    public SceneObject? spawners;
    public Image?[] touchHints = Array.Empty<Image?>();

    bool _hintsShown;

    protected override void OnLateUpdate()
    {
        // the touch zones show once touch play begins (the ship fades each out as it is used)
        if (!_hintsShown && Runtime.Framework.Cursor.InputMethod == InputMethod.TouchScreen)
        {
            _hintsShown = true;
            foreach (var h in touchHints) if (h != null) h.Color = Color.White;
        }
        if (scroller == null) return;
        bool waiting = !scroller.IsPlaying && !scroller.AtBoss;
        if (panel != null && panel.ActiveSelf != waiting) panel.SetActive(waiting);
        if (!waiting && spawners != null && !spawners.ActiveSelf) spawners.SetActive(true);
    }
}

/// <summary>The death list's restart: at the boss when the wreck fell there, otherwise from the beginning.</summary>
public sealed class ShmupRestartAction : ActionBase
{
    public override string Title => "Shooter restart";
    public override ActionCategory Category => ActionCategory.Custom;
    public override string Description => "Starts the shooter again, at the boss once it has been reached.";

    public override float Run(ActionListRun list)
    {
        if (ShmupManager.manager is not { } manager)
        {
            Log.Warning("Shooter restart: there is no shooter manager in the scene; nothing restarts.");
            return 0f;
        }
        if (manager.scroller is { AtBoss: true }) manager.ResetToBoss();
        else manager.Reset();
        return 0f;
    }
}

/// <summary>Shakes the main camera about where it stands, fading out over the duration.</summary>
public sealed class ShmupCameraShake : Component
{
    public float intensity = 0.12f;
    public float duration = 0.6f;
    Vector3 _rest;
    float _left;

    protected override void OnStart() => _rest = Transform.Position;

    public void Shake()
    {
        if (_left <= 0f) _rest = Transform.Position;
        _left = duration;
    }

    protected override void OnLateUpdate()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) { Transform.Position = _rest; return; }
        var rng = Runtime.Random;
        float k = intensity * _left / duration;
        Transform.Position = _rest + new Vector3(rng.Range(-k, k), rng.Range(-k, k), 0f);
    }
}

public sealed class ShmupShakeAction : ActionBase
{
    public ShmupCameraShake? shake;

    public override string Title => "Camera shake";
    public override ActionCategory Category => ActionCategory.Custom;
    public override string Description => "Shakes the shooter's camera.";

    public override float Run(ActionListRun list)
    {
        if (shake != null && Component.Exists(shake)) shake.Shake();
        return 0f;
    }
}
