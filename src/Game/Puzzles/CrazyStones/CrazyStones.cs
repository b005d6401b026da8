using System.Collections;
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Four stone pictures flickering in turn while switched on: one shows at a time, the next every 0.05 s.
/// The counter is kept, so a new switch-on goes on from where the last one stopped.
/// </summary>
public sealed class CrazyStones : Component
{
    public const int StoneCount = 4;
    public const float StepSeconds = 0.05f;

    public SceneObject?[] stones = Array.Empty<SceneObject?>();
    public int choice;

    static readonly WaitForSeconds s_step = new(StepSeconds);

    public void SetGoCrazy(bool goCrazy)
    {
        if (goCrazy)
        {
            if (stones.Length < StoneCount)
            {
                Log.Warning("CrazyStones on '" + Object.Name + "' needs " + StoneCount + " stones and has " + stones.Length + ".");
                return;
            }
            StartRoutine(Flicker());
            return;
        }
        StopAllRoutines();
        HideAll();
    }

    IEnumerator Flicker()
    {
        while (true)
        {
            HideAll();
            choice++;
            stones[((choice % StoneCount) + StoneCount) % StoneCount]?.SetActive(true);
            yield return s_step;
        }
    }

    void HideAll()
    {
        for (int i = 0; i < stones.Length; i++) stones[i]?.SetActive(false);
    }
}
