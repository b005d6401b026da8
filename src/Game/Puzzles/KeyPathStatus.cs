using TrollPuzzle;
using VaelRuk.Engine;
using Direction = TrollPuzzle.PuzzleKey.Direction;

namespace VaelRuk.Game;

/// <summary>Lights one pip per turned lock and shows the closing line once the last lock has turned.</summary>
public sealed class KeyPathStatus : Component
{
    /// <summary>A pip per key: lit for each key turned.</summary>
    public Sprite? litPip, darkPip;
    public KeyHoleHandler? handler;
    public SpriteRenderer[] pips = Array.Empty<SpriteRenderer>();
    public SceneObject? solved;
    int _shown = -1;

    protected override void OnUpdate()
    {
        if (handler == null) return;
        int turned = Math.Clamp(handler.currentIndex, 0, pips.Length);
        if (turned == _shown) return;
        _shown = turned;
        for (int i = 0; i < pips.Length; i++) pips[i].Sprite = i < turned ? litPip : darkPip;
        if (handler.IsSolved && solved != null && !solved.ActiveSelf)
        {
            solved.SetActive(true);
            Log.Info("The key path is solved: every lock has turned.");
        }
    }
}
