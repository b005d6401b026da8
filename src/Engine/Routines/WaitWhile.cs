/*
 * Holds a condition for a routine to yield, waiting while it stays true.
 */
namespace VaelRuk.Engine;

public sealed class WaitWhile
{
    public Func<bool> Predicate { get; }
    public WaitWhile(Func<bool> predicate) { Predicate = predicate; }
}
