/*
 * Changes how a sprite follows a tint map, either which map it follows or how strongly.
 * AssignValues resolves the follower and the new map into two private fields, and Start reads
 * them, so it has to run first. The player's follower is the exception: Start looks it up through
 * PlayerFollower. Without a follower, or without a map where one is needed, nothing changes and
 * the wait is 0.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

public enum TintMapMethod { ChangeTintMap = 0, ChangeIntensity = 1 }

/// <summary>
/// Points a sprite's tint-map follower at another map (or back at the room's default), or changes how strongly
/// it follows, at once or over a time the list may wait for.
/// </summary>
public class ActionTintMap : ActionBase
{
    public bool isPlayer;
    public FollowTintMap? followTintMap;
    public int followTintMapConstantID;
    public int followTintMapParameterID = -1;
    public TintMapMethod tintMapMethod = TintMapMethod.ChangeTintMap;
    public float newIntensity = 1f;
    public bool isInstant = true;
    public float timeToChange;
    public bool followDefault;
    public TintMap? newTintMap;
    public int newTintMapConstantID;
    public int newTintMapParameterID = -1;

    FollowTintMap? _follower;
    TintMap? _map;

    public override string Title => "Change Tint map";
    public override ActionCategory Category => ActionCategory.Object;
    public override string Description => "Changes which tint map a sprite follows, or how strongly.";

    public override void AssignValues(ActionListRun list)
    {
        _follower = isPlayer ? null : list.AssignComponent(followTintMapParameterID, followTintMapConstantID, followTintMap);
        _map = list.AssignComponent(newTintMapParameterID, newTintMapConstantID, newTintMap);
    }

    protected override float Start(ActionListRun list)
    {
        var follower = isPlayer ? PlayerFollower(list) : _follower;
        if (follower == null)
        {
            // PlayerFollower has already warned when it returns null, so only the other case warns
            // here.
            if (!isPlayer) Warn(list, "tint map action", "has no tint map follower");
            return 0f;
        }
        if (tintMapMethod == TintMapMethod.ChangeTintMap)
        {
            // The default wins over newTintMap, which is then not checked, and the follower's own
            // tintMap is left as it was.
            if (followDefault) { follower.useDefaultTintMap = true; return 0f; }
            if (!Has(list, _map, "tint map action", "new tint map")) return 0f;
            follower.useDefaultTintMap = false;
            follower.tintMap = _map;
            return 0f;
        }
        // A negative time counts as 0, so -2 acts like isInstant.
        float seconds = isInstant ? 0f : MathF.Max(0f, timeToChange);
        follower.SetIntensity(newIntensity, seconds);
        // With timeToChange 3 and willWait false, SetIntensity still gets 3 seconds but the list
        // is told 0.
        return willWait && seconds > 0f ? seconds : 0f;
    }

    /// <summary>The follower on the player's sprite child; a warning when it has none.</summary>
    FollowTintMap? PlayerFollower(ActionListRun list)
    {
        // The first direct child with both a sprite renderer and a follower is taken; having no
        // player ends in the same warning.
        var player = list.System.Characters.Player;
        if (player != null)
            foreach (var child in player.Object.Children)
                if (child.GetComponent<SpriteRenderer>() != null && child.GetComponent<FollowTintMap>() is { } f) return f;
        Warn(list, "tint map action", "is set to the player, whose sprite child has no tint map follower");
        return null;
    }
}
