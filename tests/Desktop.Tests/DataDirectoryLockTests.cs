/*
 * Checks that one data directory serves one running game at a time, first against a lock held
 * inside the test process, then between two spawned game processes. xUnit builds a new instance
 * for each test, so each gets its own temporary directory, made in the constructor and deleted in
 * Dispose. Both tests end with a launch on the same directory that succeeds once the holder is
 * gone.
 */
using VaelRuk.Desktop.CommandLine;
using VaelRuk.Desktop.Hosting;

namespace VaelRuk.Desktop.Tests;

public sealed class DataDirectoryLockTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vaelruk-lock-" + Guid.NewGuid().ToString("N"));

    public DataDirectoryLockTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    static (int code, string stderr) Launch(params string[] args)
    {
        var e = new StringWriter();
        int code = GameHost.Launch(args, new StringWriter(), e);
        return (code, e.ToString());
    }

    [Fact]
    public void A_second_game_on_a_directory_in_use_says_so_in_one_line_and_exits_with_status_1()
    {
        using (var held = DataDirectoryLock.TryTake(_dir, out _))
        {
            Assert.NotNull(held);
            Assert.Null(DataDirectoryLock.TryTake(_dir, out _));
            var (code, err) = Launch("--data-dir", _dir, "--headless", "--frames", "1");
            Assert.Equal(ExitCodes.Failure, code);
            var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal("vaelruk: the data directory " + Path.GetFullPath(_dir) + " is in use by another running game", line);
            // The refused launch must stop before it writes preferences into a directory that
            // another game holds.
            Assert.False(File.Exists(Path.Combine(_dir, "preferences.json")));
        }
        Assert.Equal(ExitCodes.Ok, Launch("--data-dir", _dir, "--headless", "--frames", "1").code);
    }

    [Fact]
    public void The_lock_holds_between_two_real_processes_and_goes_with_the_process_that_held_it()
    {
        using var first = GameProcess.Start(null, "--data-dir", _dir, "--headless", "--frames", "1000000", "--scene", "mainmenu");
        // Without this wait the second process could reach the lock first, and the refusal below
        // would land on the wrong one.
        Assert.True(first.WaitForLog("Load SaveHandler", TimeSpan.FromSeconds(60)), first.Stderr);

        var (code, _, err) = GameProcess.Run(null, "--data-dir", _dir, "--headless", "--frames", "1");
        Assert.Equal(ExitCodes.Failure, code);
        Assert.Contains("is in use by another running game", Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries)));

        // A killed process runs no cleanup of its own, so the lock has to end with it. Kill
        // returns before the process is gone, hence the wait.
        first.Process.Kill();
        first.Process.WaitForExit();
        var (again, _, againErr) = GameProcess.Run(null, "--data-dir", _dir, "--headless", "--frames", "1");
        Assert.True(again == ExitCodes.Ok, againErr);
    }
}
