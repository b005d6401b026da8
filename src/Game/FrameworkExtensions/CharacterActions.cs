using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Turns a character's random walking and idle animations on or off.</summary>
public class ActionNPCIdleConstrains : ActionBase
{
    public const string NoNpcMessage = "No NPC choosen to constrain";

    public int parameterID = -1;
    public int constantID;
    public SceneObject? npc;
    public bool RandomMovementEnabled;
    public bool RandomAnimationEnabled;
    SceneObject? _target;

    public override string Title => "Constrain idle actions of a NPC";
    public override string Description => "Enable and Disable idle logic for a NPC";

    public override void AssignValues(ActionListRun list) => _target = list.AssignObject(parameterID, constantID, npc);

    public override float Run(ActionListRun list)
    {
        if (!SceneObject.Exists(_target)) { Log.Error(NoNpcMessage); return 0f; }
        foreach (var c in _target!.Components)
        {
            if (c is INpcRandomMovement) c.Enabled = RandomMovementEnabled;
            if (c is IIdleAnimations idle)
            {
                c.Enabled = RandomAnimationEnabled;
                // enabled again, the idle timers start over; disabled, they are left as they were
                if (RandomAnimationEnabled) idle.Reset();
            }
        }
        return 0f;
    }
}

/// <summary>Finds the scene's player for the speech-placement actions.</summary>
static class ScenePlayer
{
    public const string NoPlayerMessage = "No player in scene!";

    /// <summary>The first player character of the loaded scenes; a missing-reference error when there is none.</summary>
    public static Player? Find(ActionListRun list)
    {
        var player = list.System.Runtime.FindFirst<Player>();
        if (player == null) Log.Error("Missing reference: " + NoPlayerMessage);
        return player;
    }
}

/// <summary>Puts the player's speech text back where it was when the player was made.</summary>
public class ActionResetPlayerSpeechmenuPlacement : ActionBase
{
    public Character? _character;

    public override string Title => "ResetPlayerSpeechPosition";
    public override string Description => "Resets the players speech menu placement to its default";

    public override float Run(ActionListRun list)
    {
        var player = ScenePlayer.Find(list);
        _character = player;
        player?.ResetSpeechmenuPlacement();
        return 0f;
    }
}

/// <summary>Moves one character's speech text to a transform of the scene.</summary>
public class ActionSetSpeechPosition : ActionBase
{
    public enum OtherNPC { None = 0, Rat = 1, MidnightNPC = 2 }

    public const string RatObject = "spr_ratblink_0";
    public const string MidnightObject = "NPC_MrMidnight";
    public const string MidnightCopy = "NPC_MrMidnight(Clone)";
    public const string MidnightTagName = "Midnight";

    public bool _isPlayer;
    public bool _NPCOutOfScene;
    public Character? _characterPrefab;
    public OtherNPC otherNPC;
    public Transform? _positionTransform;
    public Character? _character;

    public override string Title => "SetSpeechPosition";

    public override float Run(ActionListRun list)
    {
        if (_isPlayer)
        {
            var player = ScenePlayer.Find(list);
            _character = player;
            if (player != null) player.speechMenuPlacement = _positionTransform;
            return 0f;
        }
        var character = otherNPC switch
        {
            OtherNPC.None => _characterPrefab,
            OtherNPC.Rat => list.System.Runtime.Find(RatObject)?.GetComponentInParent<Character>(),
            _ => Midnight(list.System.Runtime),
        };
        if (Component.Exists(character)) character!.speechMenuPlacement = _positionTransform;
        return 0f;
    }

    static Character? Midnight(GameRuntime run)
    {
        // the spawned copy wins over a placed cat of the plain name
        if (run.Find(MidnightCopy) is { } copy) return copy.GetComponent<Character>();
        if (run.Find(MidnightObject) is { } placed) return placed.GetComponent<Character>();
        return null;
    }
}

/// <summary>Shows or hides the sprite of the heroine or the cat (their first child's renderer).</summary>
public class ActionHidePrefabs : ActionBase
{
    public enum OtherNPC { MidnightNPC = 0 }

    public const string PlayerTag = "Player";

    public bool _EnableSpriterenderer;
    public bool _isPlayer;
    public bool _NPCOutOfScene;
    public Character? _characterPrefab;
    public OtherNPC otherNPC;
    public Character? _character;

    public override string Title => "Hides spriterenderers";

    public override float Run(ActionListRun list)
    {
        var tagged = list.System.Runtime.FindWithTag(_isPlayer ? PlayerTag : ActionSetSpeechPosition.MidnightTagName);
        if (tagged == null || tagged.ChildCount == 0) return 0f;
        var renderer = tagged.GetChild(0).GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Enabled = _EnableSpriterenderer;
        return 0f;
    }
}
