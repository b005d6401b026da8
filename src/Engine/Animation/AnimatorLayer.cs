/*
 * Holds the states and any-state transitions of one layer; AnimatorController.AddState fills the
 * list and both lookup tables together, so a state put into just one of them would be missed by
 * searches through the others.
 */
namespace VaelRuk.Engine;

public sealed class AnimatorLayer
{
    internal readonly List<AnimatorState> States = new();
    internal readonly List<AnimatorTransition> AnyState = new();
    internal readonly Dictionary<string, AnimatorState> ByName = new(StringComparer.Ordinal);
    internal readonly Dictionary<int, AnimatorState> ByHash = new();

    public string Name { get; }
    public int Index { get; }
    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }
    public IReadOnlyList<AnimatorState> AllStates => States;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => AnyState;

    internal AnimatorLayer(string name, int index) { Name = name; Index = index; }
}
