using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A component whose first-frame work is <see cref="FirstFrame"/>. It lets a designer field carry the
/// first-frame callback's own name (an <c>OnStart</c> flag) without clashing with it.
/// </summary>
public abstract class FirstFrameComponent : Component
{
    protected sealed override void OnStart() => FirstFrame();
    protected virtual void FirstFrame() { }
}
