using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The game's achievements.</summary>
public enum Achievement
{
    ACH_SLEEPY = 0,
    ACH_MINI1 = 1,
    ACH_CANDY = 2,
    ACH_BURNER = 3,
    ACH_DOLL = 4,
    ACH_BALOOBOBI = 5,
    ACH_MINI2 = 6,
    ACH_PLAYER = 7,
    ACH_LOVE = 8,
    ACH_RETURNER = 9,
    ACH_MINI3 = 10,
    ACH_BLUESCREEN = 11,
    ACH_CHECKER = 12,
    ACH_WUNNY = 13,
    ACH_MEMORIAL = 14,
    ACH_ELECTRO = 15,
    ACH_SECRET = 16,
    ACH_GAME = 17,
}

/// <summary>Reports achievements to whatever store the target has.</summary>
public interface IAchievementHandler
{
    void UnlockAchievement(Achievement AchievemnetName);
}

/// <summary>The handler of targets without a store: unlocking does nothing.</summary>
public sealed class AchievementHandler_Empty : IAchievementHandler
{
    public void UnlockAchievement(Achievement AchievemnetName) { }
}

/// <summary>
/// The desktop handler: no store client is reached; each achievement is recorded once in the preference
/// store (under "Achievement_" + its name) and written to the log.
/// </summary>
public sealed class AchievementHandler_Preferences : IAchievementHandler
{
    public const string KeyPrefix = "Achievement_";
    public const string UnlockedMessage = "Achievement unlocked: ";

    public static string KeyOf(Achievement a) => KeyPrefix + a;

    public static bool IsUnlocked(Achievement a) => Stash_Wrapper.GetInt(KeyOf(a), 0) == 1;

    public void UnlockAchievement(Achievement AchievemnetName)
    {
        if (!Enum.IsDefined(AchievemnetName))
        {
            Log.Warning("There is no achievement with the value " + (int)AchievemnetName + "; nothing was unlocked.");
            return;
        }
        if (IsUnlocked(AchievemnetName)) return;
        try
        {
            Stash_Wrapper.SetInt(KeyOf(AchievemnetName), 1);
            Stash_Wrapper.Save();
        }
        catch (Exception ex)
        {
            Log.Warning("Could not record the achievement " + AchievemnetName + ": " + ex.Message);
            return;
        }
        Log.Info(UnlockedMessage + AchievemnetName);
    }
}

/// <summary>Where the game's code finds the achievement handler of the running target.</summary>
public static class PlatformNotificationHandler
{
    static PlatformNotificationHandler() => RunStatics.Register(() => m_AchievementHandler = null);

    /// <summary>The target's handler; a target with a store sets it before the first use.</summary>
    public static IAchievementHandler? m_AchievementHandler;

    /// <summary>The handler, or a new empty one (kept) when none was set.</summary>
    public static IAchievementHandler AchievementHandler => m_AchievementHandler ??= new AchievementHandler_Empty();
}

/// <summary>The desktop store's client. No store client is used in this build, so it is never initialised.</summary>
public static class SteamManager
{
    public static bool Initialized => false;
}

/// <summary>The action that reports an achievement through the target's handler and finishes at once.</summary>
public sealed class ActionAchievementTrigger : ActionBase
{
    public Achievement _achivement;
    /// <summary>Kept with the designers' data; the trigger does not read it.</summary>
    public bool _state;

    public override string Title => "Achivement Trigger";
    public override ActionCategory Category => ActionCategory.Custom;
    public override string Description => "Triggers an achivement";

    public override float Run(ActionListRun list)
    {
        PlatformNotificationHandler.AchievementHandler.UnlockAchievement(_achivement);
        return 0f;
    }
}
