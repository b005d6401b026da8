/*
 * Feeds the script parser paths that it must refuse before reading them as scripts, and checks the
 * slot range of the save event. Each test instance works in its own temporary directory, made in
 * the constructor and deleted in Dispose.
 */
using System.Diagnostics;
using VaelRuk.Desktop.Scripting;

namespace VaelRuk.Desktop.Tests;

public sealed class ScriptFileLimitTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vaelruk-script-limit-" + Guid.NewGuid().ToString("N"));

    public ScriptFileLimitTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("a FIFO", "not a regular file")]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("a file over 16 MB", "larger than 16 MB")]
    [InlineData("a directory", "is a directory")]
    public void A_script_that_is_not_a_sane_regular_file_is_refused_at_once(string kind, string reason)
    {
        string path = Path.Combine(_dir, "run.script");
        switch (kind)
        {
            // Waiting for mkfifo to exit makes sure the FIFO exists before the parser looks at the
            // path.
            case "a FIFO": Process.Start("mkfifo", path).WaitForExit(); break;
            case "/dev/zero": path = "/dev/zero"; break;
            case "a directory": Directory.CreateDirectory(path); break;
            default:
                // One byte over the limit is the smallest size that must be refused; SetLength
                // reaches it without writing any content.
                using (var fs = File.Create(path)) fs.SetLength(ScriptParser.MaxScriptBytes + 1);
                break;
        }
        var watch = Stopwatch.StartNew();
        Assert.False(ScriptParser.TryParseFile(path, null, out _, out var error));
        // Opening a FIFO that has no writer blocks, and /dev/zero never ends, so the refusal can't
        // depend on reading to the end.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5));
        Assert.Contains(reason, error);
        Assert.Contains(path, error);
    }

    [Fact]
    public void The_save_event_takes_a_slot_from_0_to_49()
    {
        Assert.True(ScriptParser.TryParse("3 save 12", null, out var script, out _));
        Assert.Equal(new ScriptEvent(3, ScriptEventKind.Save, "12", Value: 12, Line: 1), script.Events[0]);
        // 50 is the first number past the range.
        Assert.False(ScriptParser.TryParse("3 save 50", null, out _, out var error));
        Assert.Contains("'save' needs a slot number from 0 to 49", error!.Reason);
    }
}
