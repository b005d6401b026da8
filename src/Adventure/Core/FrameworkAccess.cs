namespace VaelRuk.Adventure;

/// <summary>The one way to the framework: from a run, <c>run.Framework</c> (a component writes <c>Runtime.Framework</c>).</summary>
public static class FrameworkAccess
{
    extension(GameRuntime run)
    {
        /// <summary>The run's adventure framework (made on first use when the run was built without its layer).</summary>
        public AdventureSystem Framework => AdventureSystem.For(run);
    }
}
