using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A door of a chapter room: taking it changes to the room behind it. A door whose room cannot be entered
/// (missing, without a walkable area or an entry point) says why once and leaves the heroine where she is.
/// </summary>
public sealed class RoomExit : Component
{
    /// <summary>The room behind the door.</summary>
    public string target = "";
    /// <summary>Why the door cannot be taken (set by the room's builder from its map); null when it can.</summary>
    public string? refusal;

    bool _warned, _taken;

    /// <summary>True when the change was asked for.</summary>
    public bool Take()
    {
        if (_taken) return true;
        string? problem = refusal ?? (Runtime.SceneRegistry.Get(target) == null ? "The exit of " + Object.Scene?.Name + " leads to " + target + ", which is not in the build; she stays." : null);
        if (problem != null)
        {
            if (!_warned) Log.Warning(problem);
            _warned = true;
            return false;
        }
        _taken = true;
        // as every scene switch does: no thought or monster line carried into the next room
        TextOverlays.RemoveThoughtsAndMonster();
        Runtime.Framework.SceneChanger.ChangeScene(target);
        return true;
    }
}

/// <summary>"Take exit": the room's door action, run when the heroine has walked up to it.</summary>
public sealed class ActionTakeExit : ActionBase
{
    public RoomExit? exit;
    public override string Title => "Take exit";
    public override ActionCategory Category => ActionCategory.Scene;
    public override string Description => "Leaves through a chapter room's door, unless the room behind it cannot be entered.";

    protected override float Start(ActionListRun list)
    {
        if (Has(list, exit, "exit action", "exit")) exit!.Take();
        return 0f;
    }
}
