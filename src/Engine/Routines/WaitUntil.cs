namespace VaelRuk.Engine;

/// <summary>Yield this to resume in the first frame where the predicate holds (checked once per frame).</summary>
public sealed class WaitUntil
{
    public Func<bool> Predicate { get; }
    public WaitUntil(Func<bool> predicate) { Predicate = predicate; }
}
