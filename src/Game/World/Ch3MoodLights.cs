using System.Collections;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The room's season light: one picture for spring and summer, one for fall, one for winter. It shows the
/// season's light a moment after the room starts, or none while the season effects are off (global 100).
/// </summary>
public sealed class Ch3MoodLights : FirstFrameComponent
{
    public const float StartDelay = 0.1f;

    /// <summary>The spring-and-summer light, the fall light, the winter light.</summary>
    public Sprite?[] sprites = new Sprite?[3];
    public SpriteRenderer? _renderer;

    protected override void FirstFrame()
    {
        _renderer ??= GetComponent<SpriteRenderer>();
        StartRoutine(ShowAfterStart());
    }

    IEnumerator ShowAfterStart()
    {
        yield return Wait.Seconds(StartDelay);
        if (WorldVariables.Int(GameVariables.SeasonEffectsOff) != 0)
        {
            if (_renderer != null) _renderer.Sprite = null;
        }
        else SetSeasonLight(WorldVariables.Int(GameVariables.Season));
    }

    /// <summary>Seasons 1 and 2 show the first light, 3 the second, 4 the third; other values change nothing.</summary>
    public void SetSeasonLight(int season)
    {
        _renderer ??= GetComponent<SpriteRenderer>();
        int index = season switch { 1 or 2 => 0, 3 => 1, 4 => 2, _ => -1 };
        if (index < 0 || _renderer == null) return;
        if (index >= sprites.Length)
        {
            Log.Warning("Ch3MoodLights on '" + Name + "' has no light for season " + season + ".");
            return;
        }
        _renderer.Sprite = sprites[index];
    }
}
