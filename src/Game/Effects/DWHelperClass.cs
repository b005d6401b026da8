using System.Collections;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>Three helpers every subsystem leans on: a delayed call, the gamepad test and the resolution list.</summary>
public static class DWHelperClass
{
    /// <summary>
    /// Calls the action once after the delay (real seconds when <paramref name="realTime"/>, else game
    /// seconds). The routine belongs to the host and ends with it, without calling the action.
    /// </summary>
    public static Routine? PerformActionDelayed(float delayTime, Action action, bool realTime, Component host)
    {
        if (host == null || action == null)
        {
            Log.Error("PerformActionDelayed needs a host component and an action.");
            return null;
        }
        return host.StartRoutine(Delayed(delayTime, action, realTime));
    }

    static IEnumerator Delayed(float delayTime, Action action, bool realTime)
    {
        if (realTime) yield return new WaitForRealSeconds(delayTime);
        else yield return new WaitForSeconds(delayTime);
        action();
    }

    /// <summary>True when the last active controller of input player 0 is a gamepad.</summary>
    public static bool UsingController() => InputPlayers.Player0?.LastActiveControllerType == ControllerType.Joystick;

    /// <summary>The resolutions the options offer, smallest first; a new list on each call.</summary>
    public static List<Vector2Int> GetResolutions() => new()
    {
        new(854, 480), new(1280, 720), new(1366, 768), new(1440, 900), new(1600, 900),
        new(1920, 1080), new(2560, 1080), new(2560, 1440), new(2560, 1600),
    };
}
