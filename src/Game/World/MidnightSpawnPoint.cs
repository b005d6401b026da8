using System.Numerics;
using System.Collections;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

public enum MidnightDirection { Left = 0, Right = 1 }

/// <summary>
/// Where the following cat comes in when the heroine arrives from a given room: a moment after the room
/// starts (in real time, and only in gameplay) the cat stands here, facing into the room.
/// </summary>
public sealed class MidnightSpawnPoint : FirstFrameComponent
{
    public const float Delay = 0.05f;

    public string previousSceneName = "";
    public MidnightDirection direction = MidnightDirection.Right;

    protected override void FirstFrame()
    {
        var framework = Runtime.Framework;
        if (framework.SceneChanger.PreviousSceneName != previousSceneName) return;
        if (framework.Variables.GetGlobalInt(GameVariables.CatFollows) != 1) return;
        StartRoutine(PlaceCat());
    }

    IEnumerator PlaceCat()
    {
        // the cat is looked for after the wait: the room's controller may bring it in this same first frame
        yield return Wait.RealSeconds(Delay);
        if (!Runtime.Framework.State.IsInGameplay()) yield break;
        var cat = MidnightTag.instance;
        var character = cat?.GetComponent<Character>();
        if (character == null)
        {
            if (cat != null) Log.Warning("MidnightSpawnPoint: the cat '" + cat.Name + "' is not a character.");
            yield break;
        }
        character.Teleport(Transform.Position);
        character.SetLookDirection(direction == MidnightDirection.Right ? Vector2.UnitX : -Vector2.UnitX, true);
    }
}
