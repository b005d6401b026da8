namespace VaelRuk.Engine;

/// <summary>Yield this to resume at the next physics step.</summary>
public sealed class WaitForFixedStep
{
    internal WaitForFixedStep() { }
}
