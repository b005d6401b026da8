/*
 * Tests the note-song puzzle on its own and in its room. Song puts an AntidoteTextRecolor on a
 * bare TestRun, records its events by name and time, and turns the glyph colours into a short
 * string, so many tests are a run of notes and a comparison. The room tests play the same
 * component through PuzzleRoom with key clicks, a save and load, and a committed script. Progress
 * is read from xIterator (letter in the word), yIterator (word) and fullIterator (letters sung in
 * the whole song).
 */
using VaelRuk.Adventure;
using System.Numerics;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>The note-song antidote: building the song, right and wrong notes, the words and the win, the playback.</summary>
public class AntidoteTests
{
    public const string Script = "antidote.txt";
    /// <summary>
    /// The three colours must stay distinct, because Colours recognises a glyph's state by
    /// comparing colours alone.
    /// </summary>
    static readonly Color Plain = Color.FromHex(0xd8d0b8);
    static readonly Color Active = Color.FromHex(0xe2a451);
    static readonly Color Earlier = Color.FromHex(0x5f9c88);

    sealed class Song : IDisposable
    {
        public readonly TestRun Run = new();
        public readonly AntidoteTextRecolor Puzzle;
        public readonly List<string> Raised = new();
        /// <summary>
        /// The same events as Raised, in the same order, stamped with unscaled time for the
        /// playback tests.
        /// </summary>
        public readonly List<(double time, string what)> Timed = new();

        public Song(string text, float[]? letters = null, float[]? words = null)
        {
            var o = Run.Create("Song");
            var t = o.AddComponent(new WorldText { Text = text, Color = Plain });
            Puzzle = o.AddComponent(new AntidoteTextRecolor
            {
                _text = t, activeColor = Active, earlierColor = Earlier,
                letterTimings = letters ?? Array.Empty<float>(), extraWordTimings = words ?? Array.Empty<float>(),
            });
            // Listeners go on before the first frame, so nothing raised from then on is missed. A
            // note is recorded under its key's enum name, such as "A".
            foreach (var key in Enum.GetValues<StringKeys>()) Listen(Puzzle.EventOf(key), key.ToString());
            Listen(Puzzle.NewWordEvent, "word");
            Listen(Puzzle.NewWordPlaybackEvent, "played word");
            Listen(Puzzle.WinEvent, "win");
            Run.Frame();
        }

        void Listen(SimpleEvent e, string what) => e.AddListener(() =>
        {
            Raised.Add(what);
            Timed.Add((Run.Runtime.Time.UnscaledTime, what));
        });

        /// <summary>
        /// Sends the notes straight to CheckKey without running a frame, so a whole song is sung in
        /// no game time.
        /// </summary>
        public void Play(string notes)
        {
            foreach (var c in notes) Puzzle.CheckKey(AntidoteTextRecolor.KeyOf(c));
        }

        /// <summary>Each glyph's colour, as P (plain), A (active) or E (earlier).</summary>
        public string Colours()
        {
            var chars = Puzzle._text!.Block.Layout.Characters;
            var s = new System.Text.StringBuilder();
            foreach (var ch in chars)
            {
                // Spaces and line breaks are left out, so the string has one mark per letter. A
                // colour outside the three gives '?', which makes the comparison fail.
                if (!ch.IsVisible) continue;
                s.Append(ch.Color == Active ? 'A' : ch.Color == Earlier ? 'E' : ch.Color == Plain ? 'P' : '?');
            }
            return s.ToString();
        }

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// Three words of three letters, so the colour strings read in groups of three and letter n
    /// belongs to word n / 3.
    /// </summary>
    const string ThreeWords = "A D D\nE G G\nC A B";

    [Fact]
    public void The_song_is_read_one_word_a_line_and_other_letters_count_as_D_with_an_error()
    {
        // The lower-case b and the x are the two letters that match no key: each becomes D and
        // logs one error. That leaves 2 + 3 = 5 letters, the first of them active.
        using var song = new Song("A b\nG x E");
        Assert.Equal(new[] { new[] { StringKeys.A, StringKeys.D }, new[] { StringKeys.G, StringKeys.D, StringKeys.E } }, song.Puzzle.stringKeys);
        Assert.Equal(2, song.Run.Errors.Count(e => e == AntidoteTextRecolor.NoSuchKey));
        Assert.Equal(5, song.Puzzle.LetterCount);
        Assert.Equal("APPPP", song.Colours());
    }

    [Fact]
    public void A_wrong_note_mid_word_starts_that_word_again_and_keeps_the_words_before_it()
    {
        using var song = new Song(ThreeWords);
        song.Play("ADDEGGCA");
        Assert.Equal("EEEEEEEEA", song.Colours());
        // After C A the third word expects B. The G takes the position from 8 back to 6, the start
        // of that word, so C is active again while the six letters before it stay sung.
        song.Play("G");
        Assert.Equal("EEEEEEAPP", song.Colours());
        Assert.Equal((0, 2, 6), (song.Puzzle.xIterator, song.Puzzle.yIterator, song.Puzzle.fullIterator));
        Assert.Equal("G", song.Raised[^1]);
    }

    [Fact]
    public void A_wrong_first_note_leaves_the_display_but_still_sounds()
    {
        using var song = new Song(ThreeWords);
        song.Play("AD");
        string before = song.Colours();
        // The first D finishes the word and moves on to E. The other two are wrong at the start of
        // a word, so they change nothing.
        song.Play("DDD");
        Assert.Equal("EEEAPPPPP", song.Colours());
        song.Raised.Clear();
        song.Play("F");
        Assert.Equal("EEEAPPPPP", song.Colours());
        Assert.NotEqual(before, song.Colours());
        Assert.Equal(new[] { "F" }, song.Raised);
    }

    [Fact]
    public void Each_finished_word_but_the_last_raises_the_word_event_once_and_the_last_raises_the_win()
    {
        using var song = new Song(ThreeWords);
        song.Play("ADD");
        Assert.Equal(1, song.Raised.Count(r => r == "word"));
        song.Play("EGG");
        Assert.Equal(2, song.Raised.Count(r => r == "word"));
        song.Play("CAB");
        Assert.Equal(2, song.Raised.Count(r => r == "word"));
        Assert.Equal(1, song.Raised.Count(r => r == "win"));
        Assert.True(song.Puzzle.IsWon);
        Assert.Equal("EEEEEEEEE", song.Colours());
        // All 9 letters are counted, but x and y stay on the last letter of the last word instead
        // of stepping past it.
        Assert.Equal((2, 2, 9), (song.Puzzle.xIterator, song.Puzzle.yIterator, song.Puzzle.fullIterator));

        // sung: the keys no longer change the puzzle
        song.Raised.Clear();
        song.Play("BX");
        Assert.Empty(song.Raised);
        Assert.Equal("EEEEEEEEE", song.Colours());
    }

    [Fact]
    public void The_playback_waits_a_moment_then_sounds_each_letter_with_its_timing_and_0_8_seconds_past_the_table()
    {
        using var song = new Song("A B\nC", letters: new[] { 0.2f }, words: new[] { 0.5f });
        song.Play("ABC");
        double won = song.Run.Runtime.Time.UnscaledTime;
        // Singing raised events too, so they are dropped to leave only the playback. The single
        // letter timing covers A; B and C fall back to 0.8 s, which puts the end of the first word
        // at 1.5 + 0.2 + 0.8 = 2.5.
        song.Timed.Clear();
        song.Run.Seconds(5f);
        var notes = song.Timed.Select(t => (Math.Round(t.time - won, 1), t.what)).ToList();
        // 1.5 s, A, 0.2 s, B, 0.8 s, word played, 0.5 s, C, 0.8 s, word played
        Assert.Equal(new (double, string)[] { (1.5, "A"), (1.7, "B"), (2.5, "played word"), (3.0, "C"), (3.8, "played word") }, notes);
    }

    [Fact]
    public void A_win_during_a_playback_runs_a_second_one_beside_it_and_Space_leaves_one_playback_from_the_start()
    {
        using var song = new Song("A\nB");
        var keyboard = song.Run.Runtime.GetSystem<VaelRuk.InputMapping.InputMappingSystem>() ?? VaelRuk.InputMapping.InputMappingSystem.Install(song.Run.Runtime);
        keyboard.Devices.Keyboard.Press(VaelRuk.InputMapping.Key.Space);
        song.Run.Frame();
        keyboard.Devices.Keyboard.Release(VaelRuk.InputMapping.Key.Space);
        // One second is still inside the 1.5 s wait before the first letter, so the playback
        // started by Space has sounded nothing when the win starts the second one.
        song.Run.Seconds(1f);
        song.Play("AB");
        song.Timed.Clear();
        song.Run.Seconds(4f);
        // two playbacks: each letter sounds twice
        Assert.Equal(2, song.Timed.Count(t => t.what == "A"));
        Assert.Equal(2, song.Timed.Count(t => t.what == "B"));

        // two playbacks running, then Space: one, from its start
        song.Puzzle.StartRoutine(song.Puzzle.PlaySong());
        // The offset keeps the two playbacks out of step, so at Space the older one has already
        // sounded its A and the newer one is only about to.
        song.Run.Seconds(0.2f);
        song.Puzzle.StartRoutine(song.Puzzle.PlaySong());
        song.Run.Seconds(1.5f);
        keyboard.Devices.Keyboard.Press(VaelRuk.InputMapping.Key.Space);
        song.Run.Frame();
        keyboard.Devices.Keyboard.Release(VaelRuk.InputMapping.Key.Space);
        // Drops what sounded before the restart. Four seconds cover one whole playback, 1.5 s of
        // waiting and 0.8 s after each of the two letters, so an old playback still running would
        // show up as an extra B.
        song.Timed.Clear();
        song.Run.Seconds(4f);
        Assert.Equal(1, song.Timed.Count(t => t.what == "A"));
        Assert.Equal(1, song.Timed.Count(t => t.what == "B"));
    }

    [Fact]
    public void Notes_played_during_a_playback_still_count()
    {
        using var song = new Song(ThreeWords);
        song.Puzzle.StartPlayback();
        // Two seconds is past the opening wait, so the playback is in the middle of its letters
        // when the notes arrive.
        song.Run.Seconds(2f);
        song.Play("ADDE");
        Assert.Equal(4, song.Puzzle.fullIterator);
        Assert.Equal("EEEEAPPPP", song.Colours());
    }

    // ---- the room ----

    static Vector3 KeyOf(PuzzleRoom room, char note) => room.Object("Key " + note).Transform.Position;

    [Theory]
    [InlineData(ToyHand.Mouse)]
    [InlineData(ToyHand.Gamepad)]
    [InlineData(ToyHand.Touch)]
    [InlineData(ToyHand.Keyboard)]
    public void The_song_played_on_the_keys_brews_the_antidote(ToyHand hand)
    {
        using var room = new PuzzleRoom(AntidoteRoom.SceneName);
        room.Frames(2);
        var puzzle = room.Find<AntidoteTextRecolor>();
        // a slip in the last word, then the whole song
        foreach (var note in "ADDEGGCAF") room.Click(KeyOf(room, note), hand);
        // The F is wrong after C A, so the count falls from 8 to the 6 letters of the first two
        // words.
        Assert.Equal(6, puzzle.fullIterator);
        // Only the third line is sung again, since the slip cost that word alone.
        foreach (var note in AntidoteRoom.Song.Split('\n')[2].Replace(" ", "", StringComparison.Ordinal)) room.Click(KeyOf(room, note), hand);
        Assert.True(puzzle.IsWon);
        Assert.True(room.Object(AntidoteRoom.SolvedObject).ActiveSelf);
        Assert.Empty(room.Run.Errors);
        Assert.Empty(room.Run.Warnings);
    }

    [Fact]
    public void A_save_mid_song_loads_back_to_the_song_unplayed()
    {
        using var room = new PuzzleRoom(AntidoteRoom.SceneName);
        room.Frames(2);
        // Four notes finish the first word and begin the second, so there is progress for the load
        // to lose.
        foreach (var note in "ADDE") room.Click(KeyOf(room, note));
        var saves = room.Run.Runtime.Framework.Saves;
        Assert.True(saves.SaveGame(6));
        saves.LoadGame(6);
        room.Frames(3);
        // Looked up after the load, so the values read belong to the loaded room.
        var puzzle = room.Find<AntidoteTextRecolor>();
        Assert.Equal(0, puzzle.fullIterator);
        Assert.False(puzzle.IsWon);
        Assert.Empty(room.Run.Errors);
    }

    [Fact]
    public void The_committed_script_sings_the_song_on_the_keyboard_as_recorded()
    {
        var lines = new List<string> { "0 device keyboard" };
        int frame = 20;
        // The 9 notes with the slip and the 7 of the last word come 12 frames apart from frame 20
        // to frame 200. The counter ends at 212, which puts Space at 242 and the state line at
        // 272.
        foreach (var note in "ADDEGGCAF" + "CABBAGE")
        {
            lines.Add(frame + " key " + note);
            frame += 12;
        }
        lines.Add((frame + 30) + " key Space");
        lines.Add((frame + 60) + " state");
        ToyRoomDriver.AssertScript(lines, Script);
    }
}
