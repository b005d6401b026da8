using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>What the two world controllers share: the HUD mask they hand the HUD, and bringing the cat in.</summary>
public static class WorldHud
{
    /// <summary>
    /// The unlocked HUD elements: under the cat's HUD set (global 101 = 1) the purse shows as the cat's purse
    /// and the rock as its own element; otherwise the purse is the heroine's and the rock is not shown.
    /// </summary>
    public static HUDElements Mask(bool purse, bool rock, bool pills, bool clock, bool leftEye, bool rightEye)
    {
        var mask = HUDElements.NONE;
        if (WorldVariables.Int(GameVariables.SpecialHudSet) == 1)
        {
            if (purse) mask |= HUDElements.MR_PURSE;
            if (rock) mask |= HUDElements.MR_ROCK;
        }
        else if (purse) mask |= HUDElements.PURSE;
        if (pills) mask |= HUDElements.PILLS;
        if (clock) mask |= HUDElements.CLOCK;
        if (leftEye) mask |= HUDElements.EYE_LEFT;
        if (rightEye) mask |= HUDElements.EYE_RIGHT;
        return mask;
    }

    /// <summary>Hands the mask to the HUD in charge; a room without one says so once.</summary>
    public static void Apply(Component owner, HUDElements mask, ref bool warned)
    {
        var hud = HUDManager.Instance;
        if (hud != null) { hud.SetUnlockedHUDElements((int)mask); return; }
        if (warned) return;
        warned = true;
        Log.Warning(owner.GetType().Name + " on '" + owner.Name + "' finds no HUD; the unlocked elements wait for one.");
    }

    /// <summary>The framework's default player start of the controller's scene, lowered by an amount.</summary>
    public static Vector3? BelowPlayerStart(Component owner, float lower)
    {
        var start = SceneSettings.Of(owner.Object.Scene)?.defaultPlayerStart;
        if (start == null)
        {
            Log.Warning(owner.GetType().Name + " on '" + owner.Name + "' has no default player start to bring the cat to.");
            return null;
        }
        var p = start.Position;
        return new Vector3(p.X, p.Y - lower, p.Z);
    }

    /// <summary>A copy of the cat's template at a point, with the template's own rotation.</summary>
    public static SceneObject? SpawnCat(Component owner, Template? prefab, Vector3 at)
    {
        if (prefab == null)
        {
            Log.Warning(owner.GetType().Name + " on '" + owner.Name + "' has no cat template.");
            return null;
        }
        return prefab.Instantiate(at);
    }
}
