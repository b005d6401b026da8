namespace VaelRuk.Adventure;

/// <summary>The adventure framework's install step: the run's <see cref="AdventureSystem"/>.</summary>
public static class AdventureLayer
{
    public static readonly RuntimeLayer Layer = new("Adventure", static run => AdventureSystem.For(run));

    /// <summary>The engine and the framework.</summary>
    public static readonly IReadOnlyList<RuntimeLayer> Platform = new[] { EngineLayer.Layer, Layer };
}
