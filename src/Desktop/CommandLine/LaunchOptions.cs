namespace VaelRuk.Desktop.CommandLine;

/// <summary>What the command line asked for, checked and ready to run.</summary>
public sealed record LaunchOptions
{
    public string? Scene { get; init; }
    public bool ListScenes { get; init; }
    public string? DataDirectory { get; init; }
    public int? Seed { get; init; }
    public bool Windowed { get; init; }
    public bool Fullscreen { get; init; }
    public bool Headless { get; init; }
    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public string? ScriptFile { get; init; }
    public string? Screenshot { get; init; }
    public bool DumpState { get; init; }
    public bool Strict { get; init; }
    /// <summary>Frames of random input a scene gets in a soak; null for a normal run.</summary>
    public int? Soak { get; init; }
    /// <summary>Lets testers open the developer console.</summary>
    public bool Console { get; init; }
}

/// <summary>The result of reading the command line: options to run, or an exit code with its message printed.</summary>
public sealed record CommandLineOutcome(LaunchOptions? Options, int ExitCode)
{
    public bool ShouldRun => Options != null;
}
