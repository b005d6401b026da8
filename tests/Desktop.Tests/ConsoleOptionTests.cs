/*
 * Parses the command line with and without --console and checks that the Console option follows
 * it, while the run goes ahead in both cases.
 */
using VaelRuk.Desktop.CommandLine;

namespace VaelRuk.Desktop.Tests;

public class ConsoleOptionTests
{
    [Theory]
    [InlineData(new[] { "--console" }, true)]
    [InlineData(new string[0], false)]
    public void The_console_option_is_read_from_the_command_line(string[] args, bool on)
    {
        var parsed = GameCommandLine.Parse(args, TextWriter.Null, TextWriter.Null);
        Assert.True(parsed.ShouldRun);
        Assert.Equal(on, parsed.Options!.Console);
    }
}
