using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Runs a builder's step at the first frame of its object (a rig a scene needs, made once the scene is live).</summary>
public sealed class RunOnStart : Component
{
    public Action? Run;

    protected override void OnStart() => Run?.Invoke();
}
