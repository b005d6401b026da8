namespace VaelRuk.Game.Tests.Options;

/// <summary>A data directory that outlives one run, for tests that restart the game on it; removed afterwards.</summary>
static class RestartDirectory
{
    public static void Use(string name, Action<string> body)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vaelruk-" + name + "-" + Guid.NewGuid().ToString("N"));
        try { body(dir); }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
