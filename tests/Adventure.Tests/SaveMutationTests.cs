/*
 * Damages real save texts at random and checks that reading them never throws and that a refused
 * text leaves a running game as it was. Run makes the mutants, reads each one and sorts it into a
 * Figures count, and LoadRefused tries a sample of the refused ones in a game. The two tests
 * differ in the text they start from and in how strict they are.
 */
using System.Text;
using VaelRuk.Engine.Testing;
using Xunit.Abstractions;

namespace VaelRuk.Adventure.Tests;

/// <summary>Seeded mutants of real save texts, read in-process. Set VAELRUK_MUTANTS for more mutants a layout.</summary>
public class SaveMutationTests
{
    readonly ITestOutputHelper _output;
    public SaveMutationTests(ITestOutputHelper output) { _output = output; }

    /// <summary>
    /// Uses the variable only when it is a whole number above zero, otherwise 1200.
    /// </summary>
    static int MutantCount => int.TryParse(Environment.GetEnvironmentVariable("VAELRUK_MUTANTS"), out int n) && n > 0 ? n : 1200;

    static string FormatTwoText()
    {
        using var g = new SaveGameFixture();
        // Loading the older text and saving it again yields the same room in the current format.
        // The frame between them lets the scene load finish first.
        g.Put(2, FormatOneSaves.Room);
        Assert.True(g.Adv.Saves.LoadGame(2));
        g.F.Run.Frame();
        Assert.True(g.Adv.Saves.SaveGame(2));
        return g.F.Run.Runtime.Preferences.GetString(g.Key(2));
    }

    sealed record Figures(string Layout)
    {
        /// <summary>
        /// Mutants is the sum of Unchanged, Refused, Same, Different and Escaped, as each mutant
        /// lands in one of them. The last two count only the sampled refusals.
        /// </summary>
        public int Mutants, Unchanged, Refused, Same, Different, Escaped, LoadsTried, HalfApplied;
        public override string ToString() =>
            Layout + ": " + Mutants + " mutants (" + Unchanged + " equal to the original), " + Refused + " refused as damaged, " + Same
            + " read as the same save, " + Different + " read as another save, " + Escaped + " escaped exceptions; " + LoadsTried
            + " loaded in a running game, " + HalfApplied + " refused loads that changed something";
    }

    Figures Run(string text, string layout, int seed)
    {
        // A fixed seed repeats the same mutants, so a failure can be reproduced.
        var random = new Random(seed);
        var original = Encoding.UTF8.GetBytes(text);
        string expected = RecordSerializer.Serialize(SaveText.Read(text).Data);
        var f = new Figures(layout);
        for (int i = 0; i < MutantCount; i++)
        {
            var bytes = Mutants.Make(original, random);
            f.Mutants++;
            if (bytes.AsSpan().SequenceEqual(original)) { f.Unchanged++; continue; }
            // Bytes that are not valid UTF-8 become replacement characters here instead of
            // throwing.
            string mutant = Encoding.UTF8.GetString(bytes);
            SaveRead read;
            try { read = SaveText.Read(mutant); }
            catch (Exception ex)
            {
                f.Escaped++;
                _output.WriteLine("escaped: " + ex.GetType().Name + ": " + ex.Message);
                continue;
            }
            if (!read.Ok) f.Refused++;
            else if (RecordSerializer.Serialize(read.Data) == expected) f.Same++;
            else f.Different++;
            // Starting a game for each refusal would be slow, so only every twentieth position
            // qualifies: at most 60 of 1200.
            if (i % 20 == 0 && !read.Ok) LoadRefused(mutant, f);
        }
        _output.WriteLine(f.ToString());
        return f;
    }

    /// <summary>A refused text, loaded into a running game, changes nothing there.</summary>
    static void LoadRefused(string mutant, Figures f)
    {
        using var g = new SaveGameFixture();
        g.Put(3, mutant);
        string before = g.State();
        f.LoadsTried++;
        bool loaded = g.Adv.Saves.LoadGame(3);
        g.F.Run.Frames(2);
        // A load that succeeds, changes the state or leaves no problem noted counts as a failure.
        if (loaded || g.State() != before || g.Adv.Saves.LastLoadProblem == null) f.HalfApplied++;
    }

    [Fact]
    public void Mutants_of_a_checksummed_save_are_all_refused_or_read_unchanged_and_a_refused_load_changes_nothing()
    {
        var f = Run(FormatTwoText(), "save of format 2", seed: 2703);
        Assert.Equal(0, f.Escaped);
        Assert.Equal(0, f.Different);
        Assert.Equal(0, f.HalfApplied);
        Assert.True(f.LoadsTried > 20);
    }

    [Fact]
    public void Mutants_of_a_format_one_save_never_escape_and_a_refused_load_changes_nothing()
    {
        var f = Run(FormatOneSaves.Room, "save of format 1", seed: 2704);
        // Different is left unchecked, because without a checksum a changed value can still read
        // as a valid save.
        Assert.Equal(0, f.Escaped);
        Assert.Equal(0, f.HalfApplied);
    }
}
