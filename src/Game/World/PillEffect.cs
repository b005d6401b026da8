using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// How long the pills work: while the redrum mode is on, a global float counts the seconds left down, and at
/// 0 the mode ends and <see cref="onWornOff"/> runs. The seconds live in a variable, so a save keeps them.
/// </summary>
public sealed class PillEffect : Component
{
    public int PillPopped = GameVariables.Redrum;
    /// <summary>Global float: game seconds the pills still work.</summary>
    public int SecondsLeft;
    public ActionList? onWornOff;

    protected override void OnUpdate()
    {
        var vars = Runtime.Framework.Variables;
        if (!vars.HasGlobal(SecondsLeft) || !WorldVariables.IsOne(PillPopped)) return;
        float left = vars.GetGlobalFloat(SecondsLeft);
        if (left <= 0f) return;
        left -= Time.DeltaTime;
        vars.SetGlobalFloat(SecondsLeft, MathF.Max(left, 0f));
        if (left > 0f) return;
        vars.SetGlobalBool(PillPopped, false);
        onWornOff?.Interact();
    }
}
