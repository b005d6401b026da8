/*
 * Pairs the text of a console command with the delegate it runs. The console looks for commandID
 * in the typed line, uses the command's generic type and the number of words to choose a match,
 * then parses the arguments and calls Invoke. An exception from the delegate passes through Invoke
 * and is caught by the console.
 */
namespace VaelRuk.Game;

/// <summary>A console command: the word that selects it, what it does, and how to type it.</summary>
public abstract class DebugCommandBase
{
    /// <summary>
    /// Matched case-sensitively anywhere in the line, not just as its first word.
    /// </summary>
    public string commandID;
    public string commandDescription;
    public string commandFormat;

    protected DebugCommandBase(string id, string description, string format)
    {
        commandID = id;
        commandDescription = description;
        commandFormat = format;
    }

    /// <summary>The help line: format, then description.</summary>
    public string HelpLine => commandFormat + " - " + commandDescription;
}

public sealed class DebugCommand : DebugCommandBase
{
    public Action command;

    public DebugCommand(string id, string description, string format, Action command) : base(id, description, format)
        => this.command = command;

    public void Invoke() => command();
}

/// <summary>
/// The console runs int, string and float versions; a string one is passed over when its argument
/// parses as an integer.
/// </summary>
public sealed class DebugCommand<T1> : DebugCommandBase
{
    public Action<T1> command;

    public DebugCommand(string id, string description, string format, Action<T1> command) : base(id, description, format)
        => this.command = command;

    public void Invoke(T1 value) => command(value);
}

public sealed class DebugCommand<T1, T2> : DebugCommandBase
{
    public Action<T1, T2> command;

    public DebugCommand(string id, string description, string format, Action<T1, T2> command) : base(id, description, format)
        => this.command = command;

    public void Invoke(T1 first, T2 second) => command(first, second);
}

/// <summary>
/// The console runs this only as string, int, int, from a line of four words, ID included.
/// </summary>
public sealed class DebugCommand<T1, T2, T3> : DebugCommandBase
{
    public Action<T1, T2, T3> command;

    public DebugCommand(string id, string description, string format, Action<T1, T2, T3> command) : base(id, description, format)
        => this.command = command;

    public void Invoke(T1 first, T2 second, T3 third) => command(first, second, third);
}
