using VaelRuk.Desktop.Input;

namespace VaelRuk.Desktop.Tests;

public class MissedClickCounterTests
{
    // each frame: "L" the library saw a new press, a digit the raw presses that came in, "." neither;
    // the expected line marks with "!" the frames where a missed click is handed to the game
    [Theory]
    [InlineData("L1 . .", ". . .")]        // both seen in the same frame: nothing extra
    [InlineData("1 L .", ". . .")]         // raw press first, library next frame
    [InlineData("L 1 .", ". . .")]         // library first, raw twin next frame
    [InlineData("1 . .", ". ! .")]         // pressed and let go between polls: handed over a frame late
    [InlineData("1 1 . .", ". ! ! .")]     // two quick clicks in a row
    [InlineData("2 L .", ". ! .")]         // a quick click and a held one in the same frame
    [InlineData("L . 1 .", ". . . !")]     // a library press whose twin never came does not swallow a later quick click
    public void Only_presses_the_library_never_showed_are_handed_over(string frames, string expected)
    {
        var counter = new MissedClickCounter();
        var got = new List<string>();
        foreach (var f in frames.Split(' '))
        {
            bool library = f.Contains('L');
            int raw = f.Where(char.IsDigit).Select(c => c - '0').Sum();
            got.Add(counter.Step(library, raw) ? "!" : ".");
        }
        Assert.Equal(expected, string.Join(' ', got));
    }
}
