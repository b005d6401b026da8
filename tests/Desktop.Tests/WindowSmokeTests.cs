using Raylib_cs;

namespace VaelRuk.Desktop.Tests;

public class WindowSmokeTests : IClassFixture<VirtualDisplayFixture>
{
    readonly VirtualDisplay _display;
    public WindowSmokeTests(VirtualDisplayFixture f) { _display = f.Display; }

    [SkippableFact]
    public void The_window_draws_the_first_scene()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        string shot = Path.Combine(Path.GetTempPath(), "vaelruk-smoke-" + Guid.NewGuid().ToString("N") + ".png");
        var (code, _, err) = GameProcess.Run(_display.Display, "--scene", "FirstLight", "--frames", "30", "--screenshot", shot);
        Assert.True(code == 0, "exit " + code + ": " + err);
        Assert.True(File.Exists(shot), "no screenshot was written");
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            // the moon sits right of centre in the upper half; the background is near black
            var moon = Raylib.GetImageColor(image, 880, 210);
            Assert.InRange(moon.R, 200, 230);
            Assert.InRange(moon.B, 160, 190);
            var sky = Raylib.GetImageColor(image, 40, 40);
            Assert.True(sky.R < 30 && sky.G < 30, "background should be dark");
        }
        finally
        {
            Raylib.UnloadImage(image);
            File.Delete(shot);
        }
    }

    [Fact]
    public void Without_a_display_the_game_says_so_instead_of_crashing()
    {
        var (code, _, err) = GameProcess.Run(null, "--frames", "1");
        Assert.Equal(1, code);
        Assert.Contains("display", err, StringComparison.OrdinalIgnoreCase);
    }
}

public sealed class VirtualDisplayFixture : IDisposable
{
    public VirtualDisplay Display { get; } = new();
    public void Dispose() => Display.Dispose();
}
