using VaelRuk.Content.Boot;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content;

/// <summary>The designer data's install step: the start-up resources, globals and hooks of <see cref="BootContent"/>.</summary>
public static class ContentLayer
{
    public static readonly RuntimeLayer Layer = new("Content", BootContent.Install);

    /// <summary>The whole game: engine, framework, game code and content (the host adds its own after the game code).</summary>
    public static readonly IReadOnlyList<RuntimeLayer> All = [.. GameLayer.All, Layer];
}
