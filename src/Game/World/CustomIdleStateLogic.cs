using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A designer asset that may refuse an idle animation before the idle handler plays it.</summary>
public class CustomIdleStateLogic
{
    public string name = "";

    /// <summary>Whether the animation may play on this character's object now; the base always says yes.</summary>
    public virtual bool CanEnter(SceneObject _go) => true;

    public override string ToString() => name.Length > 0 ? name : GetType().Name;
}
