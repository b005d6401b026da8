/*
 * Gives the list one branch per entry in the inherited endings, which the constructors fill (two
 * by default); Run returns 0 because the action has no work of its own to wait for.
 */
namespace VaelRuk.Adventure;

/// <summary>Runs several branches at once: one for each output.</summary>
public sealed class ActionParallel : ActionBase
{
    public ActionParallel() { endings = new List<ActionEnd> { new(), new() }; }
    public ActionParallel(params ActionEnd[] outputs) { endings = new List<ActionEnd>(outputs); }

    public override string Title => "Run in parallel";
    public override ActionCategory Category => ActionCategory.ActionList;
    public override string Description => "Runs the outputs at the same time.";
    public override bool IsParallel => true;
    public override float Run(ActionListRun list) => 0f;
}
