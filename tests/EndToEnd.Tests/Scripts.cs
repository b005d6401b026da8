namespace VaelRuk.EndToEnd.Tests;

/// <summary>The committed scripts; they live beside the tests of their subsystem, under tests/Game.Tests/&lt;area&gt;/Scripts.</summary>
static class Scripts
{
    public static string PathOf(string area, string file)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "VaelRuk.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var path = Path.Combine(dir!.FullName, "tests", "Game.Tests", area, "Scripts", file);
        if (!File.Exists(path)) throw new FileNotFoundException("The script " + file + " is not in tests/Game.Tests/" + area + "/Scripts.");
        return path;
    }
}
