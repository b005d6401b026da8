using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Shows its objects when the room starts under the pills, hides them otherwise; later changes are not followed.</summary>
public sealed class SetActiveOnRedrum : FirstFrameComponent
{
    public SceneObject?[] ActiveDuringRedrum = Array.Empty<SceneObject?>();
    public int PillPopped = GameVariables.Redrum;
    public bool redrumOn;

    protected override void FirstFrame()
    {
        redrumOn = WorldVariables.IsOne(PillPopped);
        foreach (var o in ActiveDuringRedrum)
            if (o != null && !o.IsDestroyed) o.SetActive(redrumOn);
    }
}
