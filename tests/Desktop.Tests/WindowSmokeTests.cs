/*
 * Runs the game on the virtual display and checks what it shows, by the scene it ends in, by its
 * log and by the colours of chosen pixels in a screenshot. Input comes either from a script file
 * read by the game or from xdotool, which moves the real pointer. Tests that need the display skip
 * themselves without it, and those with xdotool skip when it is missing. The pixel positions hold
 * only for a 1280x720 picture, so a change to the menu layout means changing the constants too.
 */
using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;

namespace VaelRuk.Desktop.Tests;

/// <summary>The real window under a private virtual display: the main menu, a click into the Gallery, the pictures.</summary>
public class WindowSmokeTests : WindowTest
{
    public WindowSmokeTests(VirtualDisplayFixture f) : base(f, "vaelruk-smoke-") { }

    // Where things are on a 1280x720 picture: the 1920x1080 menu layout at two thirds. Without a save the
    // main menu shows New game, Load, Options, Gallery and Quit, with New game selected.
    const int GalleryLineX = 200, GalleryLineY = 477;   // "Gallery", the fourth line shown
    const int FirstRowMarkerX = 108, FirstRowMarkerY = 196; // the marker beside the Gallery's first row
    /// <summary>
    /// Both screens are probed at FirstRowMarkerX and differ only in y. With 325 against 196, the
    /// search boxes of 8 pixels each way cannot overlap, so one marker is not mistaken for the
    /// other.
    /// </summary>
    const int MenuMarkerY = 325;                          // the marker beside "New game" in the main menu

    static Raylib_cs.Color Pixel(Image image, int x, int y) => Raylib.GetImageColor(image, x, y);

    /// <summary>The brightest red of the marker in a small box around a point (it pulses and glides).</summary>
    static bool HasMarkerNear(Image image, int x, int y)
    {
        // The box is 17 by 17 pixels, and a single hit is enough.
        for (int dy = -8; dy <= 8; dy++)
            for (int dx = -8; dx <= 8; dx++)
            {
                var c = Pixel(image, x + dx, y + dy);
                // Red must be strong and more than twice both other channels, which rules out pale
                // text and grey. (130, 60, 60) counts; (130, 70, 60) does not, since 130 is below
                // 140.
                if (c.R > 120 && c.R > c.G * 2 && c.R > c.B * 2) return true;
            }
        return false;
    }

    static void AssertIsTheGallery(string shot)
    {
        var image = Raylib.LoadImage(shot);
        try
        {
            // The size is checked first because every position below assumes it.
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            Assert.True(HasMarkerNear(image, FirstRowMarkerX, FirstRowMarkerY), "no selection marker beside the Gallery's first row");
            // The first check alone would pass on a picture showing both screens at once; this one
            // makes sure that the menu has gone.
            Assert.False(HasMarkerNear(image, FirstRowMarkerX, MenuMarkerY), "the main menu's marker is still showing");
            // the title is drawn in pale text on the dark backdrop
            int pale = 0;
            // The area is 200 by 50, so 10,000 pixels, and more than 300 of them must be pale:
            // enough to tell a line of text from a few stray bright spots.
            for (int x = 100; x < 300; x++)
                for (int y = 60; y < 110; y++)
                    if (Pixel(image, x, y).R > 180) pale++;
            Assert.True(pale > 300, "the Gallery title is missing (" + pale + " pale pixels)");
            var corner = Pixel(image, 20, 700);
            Assert.True(corner.R < 40 && corner.G < 40 && corner.B < 50, "the backdrop should be dark");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Reads the scene name from the state dump, the last line of the output. The string is taken
    /// out before the document is disposed.
    /// </summary>
    static string SceneOf(string stdout)
    {
        var line = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        using var doc = JsonDocument.Parse(line);
        return doc.RootElement.GetProperty("scene").GetString()!;
    }

    [SkippableFact]
    public void A_scripted_click_on_Gallery_in_the_main_menu_opens_the_Gallery()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        string script = Path.Combine(_dir, "gallery.txt");
        // The shots directory is not made here, so the picture can only appear if the game creates
        // it.
        string shot = Path.Combine(_dir, "shots", "gallery.png");
        // Each line starts with the frame it belongs to. The pointer arrives at frame 20, ten
        // frames before the click, and the picture is taken 80 frames after it, when the Gallery
        // should have replaced the menu. With 111 frames, numbered from 0, frame 110 is the last.
        File.WriteAllText(script, "0 device mouse\n20 pointer " + GalleryLineX + " " + GalleryLineY + "\n30 click " + GalleryLineX + " " + GalleryLineY + "\n110 screenshot " + shot + "\n");
        var (code, stdout, err) = GameProcess.Run(_display.Display, "--scene", "mainmenu", "--headless", "--frames", "111", "--script", script, "--dump-state", "--data-dir", _dir);
        Assert.True(code == 0, "exit " + code + ": " + err);
        Assert.Equal("Gallery", SceneOf(stdout));
        Assert.True(File.Exists(shot), "no screenshot was written (directories are kept)");
        AssertIsTheGallery(shot);
    }

    [SkippableFact]
    public void A_real_click_in_the_window_opens_the_Gallery()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(VirtualDisplay.FindOnPath("xdotool") == null, "xdotool is not installed: it drives the real pointer");
        string shot = Path.Combine(_dir, "real.png");
        // The game runs on its own clock while the test works, so the 420 frames must outlast
        // finding the window, the pauses and the click, and still leave time for the Gallery to
        // open.
        using var game = GameProcess.Start(_display.Display, "--scene", "mainmenu", "--frames", "420", "--screenshot", shot, "--dump-state", "--data-dir", _dir);
        // The log line shows that the game is drawing. Searching for the window or clicking before
        // that could act on a game that is not yet listening.
        Assert.True(game.WaitForLog("The window shows the first frame", TimeSpan.FromSeconds(60)), "the window never showed a frame: " + game.Stderr);
        var window = WaitForWindow(_display.Display!, TimeSpan.FromSeconds(10));
        Assert.True(window != null, "the window did not appear");
        Thread.Sleep(300);
        // a click held long enough for the game to see it go down and up on different frames
        Xdotool(_display.Display!, "mousemove", "--window", window!, GalleryLineX.ToString(), GalleryLineY.ToString());
        // The pointer rests on the line for a moment, so the game can see it there before the
        // button goes down.
        Thread.Sleep(200);
        Xdotool(_display.Display!, "mousedown", "1");
        Thread.Sleep(120);
        Xdotool(_display.Display!, "mouseup", "1");
        var (code, stdout, err) = GameProcess.Finish(game);
        Assert.True(code == 0, "exit " + code + ": " + err);
        Assert.Equal("Gallery", SceneOf(stdout));
        AssertIsTheGallery(shot);
    }

    [SkippableFact]
    public void An_instant_click_in_the_window_is_not_lost()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        Skip.If(VirtualDisplay.FindOnPath("xdotool") == null, "xdotool is not installed: it drives the real pointer");
        string shot = Path.Combine(_dir, "instant.png");
        using var game = GameProcess.Start(_display.Display, "--scene", "mainmenu", "--frames", "420", "--screenshot", shot, "--dump-state", "--data-dir", _dir);
        // The same order as in the test with a held click: first frame, window, pause, pointer,
        // pause, and only then the button.
        Assert.True(game.WaitForLog("The window shows the first frame", TimeSpan.FromSeconds(60)), "the window never showed a frame: " + game.Stderr);
        var window = WaitForWindow(_display.Display!, TimeSpan.FromSeconds(10));
        Assert.True(window != null, "the window did not appear");
        Thread.Sleep(300);
        // With --window the position is relative to the window, so the constants hold wherever the
        // window lies on the screen.
        Xdotool(_display.Display!, "mousemove", "--window", window!, GalleryLineX.ToString(), GalleryLineY.ToString());
        Thread.Sleep(200);
        // press and release back to back: both land between two frames
        Xdotool(_display.Display!, "click", "1");
        var (code, stdout, err) = GameProcess.Finish(game);
        Assert.True(code == 0, "exit " + code + ": " + err);
        // Reaching the Gallery is proof enough that the click was noticed; how the Gallery looks
        // is checked by the other click tests.
        Assert.Equal("Gallery", SceneOf(stdout));
    }

    [SkippableFact]
    public void Full_screen_reports_the_size_of_the_screen()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var (code, _, err) = GameProcess.Run(_display.Display, "--scene", "mainmenu", "--fullscreen", "--frames", "30", "--data-dir", _dir);
        Assert.True(code == 0, "exit " + code + ": " + err);
        // 1280x800 is the size VirtualDisplay gives its screen. The usual window is 1280x720, so
        // the height shows that full screen took effect.
        Assert.Contains("The window shows the first frame (1280x800).", err);
    }

    /// <summary>
    /// The same check runs on two scenes, and the scene name goes into the picture's file name.
    /// </summary>
    [SkippableTheory]
    [InlineData("mainmenu")]
    [InlineData("FirstLight")]
    public void The_moor_has_no_hard_line_at_the_foot_of_the_far_hills(string scene)
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        string shot = Path.Combine(_dir, scene + "-fog.png");
        var (code, _, err) = GameProcess.Run(_display.Display, "--scene", scene, "--headless", "--frames", "60", "--screenshot", shot, "--data-dir", _dir);
        Assert.True(code == 0, "exit " + code + ": " + err);
        var image = Raylib.LoadImage(shot);
        try
        {
            // the far ridge ends at row 590 of the picture; nothing may change sharply across it
            int steps = 0;
            // Every fourth column is sampled, 320 in all. Up to 19 of them may change sharply,
            // which leaves room for details that happen to cross the ridge.
            for (int x = 0; x < 1280; x += 4)
            {
                // Rows 587 and 593 lie three pixels above and below the ridge's end at 590, so a
                // soft blend across it gives only a small difference.
                var above = Pixel(image, x, 587);
                var below = Pixel(image, x, 593);
                // The three channels are added up, so 24 is an average of 8 a channel. (40, 44,
                // 50) over (48, 53, 58) is 134 against 159, a difference of 25, and counts as a
                // step.
                if (Math.Abs(above.R + above.G + above.B - below.R - below.G - below.B) > 24) steps++;
            }
            Assert.True(steps < 20, steps + " columns change sharply at the foot of the far hills");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [SkippableFact]
    public void The_main_menu_looks_like_a_menu()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        string shot = Path.Combine(_dir, "menu.png");
        var (code, _, err) = GameProcess.Run(_display.Display, "--scene", "mainmenu", "--headless", "--frames", "120", "--screenshot", shot, "--data-dir", _dir);
        Assert.True(code == 0, "exit " + code + ": " + err);
        var image = Raylib.LoadImage(shot);
        try
        {
            // the first line that can be chosen is selected
            Assert.True(HasMarkerNear(image, FirstRowMarkerX, MenuMarkerY), "no marker beside the selected line");
            // the moon, high on the right
            int bright = 0;
            // The area is 56 by 50, so 2,800 pixels, and more than 1,000 must be bright: a large
            // disc passes, while a few stars would not.
            for (int x = 1000; x < 1056; x++)
                for (int y = 140; y < 190; y++)
                    if (Pixel(image, x, y) is { R: > 90, G: > 85 }) bright++;
            Assert.True(bright > 1000, "no moon at the top right (" + bright + " bright pixels)");
            // a lit window: warm, red above blue
            bool lit = false;
            // Both loops stop at the first warm pixel, because one is enough to show a light.
            for (int x = 1110; x < 1150 && !lit; x++)
                for (int y = 480; y < 540 && !lit; y++)
                {
                    var c = Pixel(image, x, y);
                    // (100, 70, 50) passes, as 100 is above both 80 and 50 + 35 = 85. A grey of
                    // any brightness fails, since its red and blue are equal.
                    lit = c.R > 80 && c.R > c.B + 35;
                }
            Assert.True(lit, "the house has no lit window");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [SkippableFact]
    public void Sound_plays_through_a_device_and_without_one_the_game_is_silent_after_one_warning()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        // This text is matched against the game's own log, so it has to change along with the
        // message there.
        const string warning = "No sound device could be opened";
        // empty stand-ins for the sound libraries make the audio layer fall back to its silent real-time device
        string stubs = GameProcess.SilentSoundLibraries(_dir);
        using (var withDevice = GameProcess.Start(_display.Display, new Dictionary<string, string> { ["LD_LIBRARY_PATH"] = stubs },
                   "--scene", "mainmenu", "--frames", "90", "--dump-state", "--strict", "--data-dir", _dir))
        {
            var (code, stdout, err) = GameProcess.Finish(withDevice);
            Assert.True(code == 0, "exit " + code + ": " + err);
            // The silent device counts as a device, so the warning must not appear in this run.
            Assert.DoesNotContain(warning, err);
            // The count is looked for in the raw text of the dumped state, so the check also
            // depends on the JSON being written without spaces.
            Assert.Contains("\"errors\":0", stdout);
        }
        // this machine may or may not have a sound card; without one there is exactly one warning
        var (plain, _, plainErr) = GameProcess.Run(_display.Display, "--scene", "mainmenu", "--frames", "30", "--data-dir", _dir);
        Assert.Equal(0, plain);
        // Lines are counted rather than just searched for, because the point is that the warning
        // does not repeat. Zero is allowed for a machine with a sound device.
        int warnings = plainErr.Split('\n').Count(l => l.Contains(warning));
        Assert.InRange(warnings, 0, 1);
    }

    /// <summary>
    /// A plain Fact, since it needs no display: a null display makes GameProcess.Start remove both
    /// DISPLAY and WAYLAND_DISPLAY.
    /// </summary>
    [Fact]
    public void Without_a_display_the_game_says_so_instead_of_crashing()
    {
        var (code, _, err) = GameProcess.Run(null, "--frames", "1", "--data-dir", _dir);
        Assert.Equal(1, code);
        // Single fails on anything but exactly one line, so a stack trace after the message would
        // be caught. It returns that line for the checks on its wording.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("display", line, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("--headless", line);
    }

    /// <summary>
    /// Polls every 200 ms for a window with the game's title and returns its id as text, or null
    /// when the time is up.
    /// </summary>
    static string? WaitForWindow(string display, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            var found = Xdotool(display, "search", "--name", "Vael Ruk").Trim();
            // The search prints one id a line; when several windows match, the first is used.
            if (found.Length > 0) return found.Split('\n')[0];
            Thread.Sleep(200);
        }
        return null;
    }

    /// <summary>
    /// Runs one xdotool command against the given display and returns what it printed. A search
    /// with no match prints no id, and WaitForWindow takes that as a reason to try again.
    /// </summary>
    static string Xdotool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        // The output is read to its end before the wait, so xdotool cannot get stuck on a full
        // pipe while this side waits for it to exit.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }
}
