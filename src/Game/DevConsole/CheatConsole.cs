using System.Globalization;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Which panel the console's second box shows.</summary>
public enum SecondHelpBoxDisplay { InventoryItems = 0, GlobalVariables = 1, LocalVariables = 2, Scene = 3 }

/// <summary>A typed line of the history, and whether it ran a command.</summary>
public sealed record WrittenCommand(string text, bool eligible);

/// <summary>
/// The testers' console: one typed line runs one command, and four panels list the global variables, the
/// current scene's local variables, the inventory items and the build's scenes. It is drawn with the
/// immediate-mode GUI while <see cref="showConsole"/> is set; <see cref="CheatConsoleKeys"/> opens and
/// closes it and submits lines. Commands change only the framework's state: none reads or writes a file.
/// </summary>
public sealed partial class CheatConsole : Component
{
    public static CheatConsole? instance;

    public static DebugCommand? toggleHelp, toggleItems, toggleGlobal, toggleLocal, toggleScenes;

    static CheatConsole() => RunStatics.Register(static () =>
    {
        instance = null;
        toggleHelp = toggleItems = toggleGlobal = toggleLocal = toggleScenes = null;
    });

    public readonly List<DebugCommandBase> commandList = new();

    public bool showConsole;
    public bool showHelp;
    public bool showSecondBox;
    public SecondHelpBoxDisplay secondHelpBoxDisplay = SecondHelpBoxDisplay.GlobalVariables;

    public string input = "";
    public bool newInput;
    public readonly List<WrittenCommand> writtenCommands = new();
    public int writtenCommandsIndex;

    /// <summary>The last thing a command said went wrong (shown in the banner), or null.</summary>
    public string? lastMessage;

    bool _started, _refused;

    /// <summary>Set once the panels have been filled (the console's first frame).</summary>
    public bool IsStarted => _started;

    protected override void OnCreate()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            // one console per run: a second one takes itself away
            Log.Info("A second CheatConsole on \"" + Object.Name + "\" removes itself.");
            Destroy(this);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (_subscribed && GameRuntime.CurrentOrNull?.Framework is { } fw) fw.Events.AfterChangeScene -= RefreshPanels;
    }

    protected override void OnStart()
    {
        toggleHelp = new DebugCommand("help", "Shows a list of all commands", "help", () => showHelp = true);
        AddCommand(toggleHelp);

        BuildGlobals();
        toggleGlobal = new DebugCommand("showGlobal", "Shows all globalVariables", "showGlobal", () => ShowPanel(SecondHelpBoxDisplay.GlobalVariables));
        AddCommand(toggleGlobal);

        BuildLocals();
        toggleLocal = new DebugCommand("showLocal", "Shows all localVariables", "showLocal", () => ShowPanel(SecondHelpBoxDisplay.LocalVariables));
        AddCommand(toggleLocal);

        BuildItems();
        toggleItems = new DebugCommand("showItems", "Shows all inventory items", "showItems", () => ShowPanel(SecondHelpBoxDisplay.InventoryItems));
        AddCommand(toggleItems);

        BuildScenes();
        toggleScenes = new DebugCommand("showScenes", "Shows all scenes", "showScenes", () => ShowPanel(SecondHelpBoxDisplay.Scene));
        AddCommand(toggleScenes);

        if (GameRuntime.CurrentOrNull?.Framework is { } fw)
        {
            fw.Events.AfterChangeScene += RefreshPanels;
            _subscribed = true;
        }
        _started = true;
    }

    bool _subscribed;

    public void AddCommand(DebugCommandBase command)
    {
        commandList.Add(command);
        _helpLines.Add(command.HelpLine);
    }

    void ShowPanel(SecondHelpBoxDisplay panel)
    {
        if (secondHelpBoxDisplay == panel) showSecondBox = !showSecondBox;
        else showSecondBox = true;
        secondHelpBoxDisplay = panel;
    }

    // ---- opening and typed lines ----

    public void OpenCheatCommand()
    {
        input = "";
        writtenCommandsIndex = writtenCommands.Count;
    }

    public void CloseCheatCommand() { }

    /// <summary>
    /// A command's way of saying its arguments were wrong for the game's data (an unknown ID, a value out of
    /// range): the message is logged, nothing is changed, and the line goes into the history in red.
    /// </summary>
    public static void Refuse(string message)
    {
        Log.Warning(message);
        if (instance == null) return;
        instance._refused = true;
        instance.lastMessage = message;
    }

    /// <summary>Runs the typed line; true when it ran a command. An empty line does nothing.</summary>
    public bool HandleInput()
    {
        var line = (input ?? "").Trim();
        if (line.Length == 0) return false;
        bool ok = Run(line);
        writtenCommands.Add(new WrittenCommand(line, ok));
        newInput = true;
        writtenCommandsIndex = writtenCommands.Count;
        if (ok) lastMessage = null;
        else lastMessage ??= "Not a command, or not its arguments: " + line + " (type help)";
        return ok;
    }

    bool Run(string line)
    {
        var tokens = line.Split(' ');
        _refused = false;
        lastMessage = null;
        foreach (var candidate in commandList)
        {
            if (!line.Contains(candidate.commandID, StringComparison.Ordinal)) continue;
            switch (TryRun(candidate, tokens))
            {
                case Outcome.Ran: return !_refused;
                case Outcome.Failed: return false;
            }
        }
        return false;
    }

    enum Outcome { NextCommand, Ran, Failed }

    Outcome TryRun(DebugCommandBase candidate, string[] t)
    {
        switch (candidate)
        {
            case DebugCommand c when t.Length == 1:
                return Invoke(c, static c => c.Invoke());
            case DebugCommand<int> c when t.Length == 2:
                return ParseInt(t[1], out int i) ? Invoke(c, c => c.Invoke(i)) : Outcome.NextCommand;
            case DebugCommand<string> c when t.Length == 2 && !ParseInt(t[1], out _):
                return Invoke(c, c => c.Invoke(t[1]));
            case DebugCommand<string, int> c when t.Length == 3:
                return ParseInt(t[2], out int v) ? Invoke(c, c => c.Invoke(t[1], v)) : Outcome.Failed;
            case DebugCommand<int, int> c when t.Length == 3:
                return ParseInt(t[1], out int a) && ParseInt(t[2], out int b) ? Invoke(c, c => c.Invoke(a, b)) : Outcome.Failed;
            case DebugCommand<string, int, int> c when t.Length == 4:
                if (ParseInt(t[2], out int x) && ParseInt(t[3], out int y)) return Invoke(c, c => c.Invoke(t[1], x, y));
                Log.Warning("Wrong format");
                return Outcome.Failed;
            case DebugCommand<float> c when t.Length == 2:
                return ParseFloat(t[1], out float f) ? Invoke(c, c => c.Invoke(f)) : Outcome.Failed;
            default:
                return Outcome.NextCommand;
        }
    }

    Outcome Invoke<T>(T command, Action<T> call) where T : DebugCommandBase
    {
        try
        {
            call(command);
            return Outcome.Ran;
        }
        catch (Exception ex)
        {
            // a command must not take the game down with it
            Log.Exception(ex, "The console command \"" + command.commandID + "\" failed");
            lastMessage = "\"" + command.commandID + "\" failed: " + ex.Message;
            return Outcome.Failed;
        }
    }

    public static bool ParseInt(string token, out int value)
        => int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>A finite number ("NaN" and values too big for a float are not numbers here).</summary>
    public static bool ParseFloat(string token, out float value)
        => float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
