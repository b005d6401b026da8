/*
 * Drives FilePreferenceStore against real files in a temporary directory and checks what it reads,
 * what it logs and which files it leaves behind. Many tests start from TwoVersions, which leaves
 * "second" in the main file and "first" in the backup, so the value of vaelruk_save_1 tells which
 * of the two a new store took. They then harm a file and open another store, because reading and
 * reporting happen in its constructor. The TestRun has to exist before that, since its Errors and
 * Warnings collect what the store logs.
 */
using System.Diagnostics;
using System.Text;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests;

/// <summary>The preference file against damage, bad values, odd files and interrupted writes.</summary>
public sealed class PreferenceFaultTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-fault-" + Guid.NewGuid().ToString("N"));
    readonly TestRun _run = new(); // for the log
    string FilePath => Path.Combine(_dir, "preferences.json");
    string BackupPath => FilePath + ".bak";

    public PreferenceFaultTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The hook is static and outlives this object, so a fault left set would also hit stores
        // opened by later tests.
        SafeFile.OpenFault = null;
        _run.Dispose();
        Directory.Delete(_dir, true);
    }

    /// <summary>A main file and a backup, each a whole version the store wrote.</summary>
    (byte[] main, byte[] backup) TwoVersions()
    {
        var s = new FilePreferenceStore(FilePath);
        s.SetInt("FullScreenIndex", 1);
        s.SetFloat("MusicVolume", 0.5f);
        s.SetString("vaelruk_save_1", "{\"label\":\"first\"}");
        // The first save creates the file; the second one turns it into the backup. Only the save
        // slot differs between the two, the other keys are equal in both.
        s.Save();
        s.SetString("vaelruk_save_1", "{\"label\":\"second\"}");
        s.Save();
        return (File.ReadAllBytes(FilePath), File.ReadAllBytes(BackupPath));
    }

    static string WithDuplicateKey(string file)
    {
        // The entry holds an int and so has no inner brace: the first '}' after the key closes it.
        // The copy goes in right behind it after a comma, giving
        // "FullScreenIndex":{..},"FullScreenIndex":{..}, which is still well-formed JSON.
        int at = file.IndexOf("\"FullScreenIndex\"", StringComparison.Ordinal);
        int end = file.IndexOf('}', at) + 1;
        return file.Insert(end, "," + file[at..end]);
    }

    [Fact]
    public void A_duplicated_key_makes_the_file_damaged_and_never_escapes_even_when_the_backup_has_it_too()
    {
        var (main, _) = TwoVersions();
        string text = Encoding.UTF8.GetString(main);
        File.WriteAllText(FilePath, WithDuplicateKey(text));
        var s = new FilePreferenceStore(FilePath);
        Assert.Equal("{\"label\":\"first\"}", s.GetString("vaelruk_save_1")); // from the backup
        var error = Assert.Single(_run.Errors);
        Assert.Contains(FilePath, error);
        // The message has to name the repeated key as the cause, not just call the file damaged.
        Assert.Contains("appears twice", error);

        // both damaged: each reported once, both kept aside, the game starts empty
        File.WriteAllText(FilePath, WithDuplicateKey(text));
        File.WriteAllText(BackupPath, WithDuplicateKey(text));
        var t = new FilePreferenceStore(FilePath);
        Assert.False(t.HasKey("FullScreenIndex"));
        Assert.Equal(2, t.Damaged.Count);
        // The counts run on from the first store: one error and one file kept aside there, then
        // two more of each here, which makes 3.
        Assert.Equal(3, _run.Errors.Count());
        Assert.Equal(3, Directory.GetFiles(_dir, "*.corrupt-*").Length);
    }

    [Fact]
    public void Damage_inside_a_value_fails_the_checksum_and_the_next_save_leaves_the_good_backup_alone()
    {
        var (main, backup) = TwoVersions();
        // One letter is swapped for another, so the length and the JSON stay valid and the
        // checksum alone can show the damage.
        var text = Encoding.UTF8.GetString(main).Replace("second", "secomd");
        File.WriteAllText(FilePath, text);
        var s = new FilePreferenceStore(FilePath);
        Assert.Contains("checksum", Assert.Single(_run.Errors));
        Assert.Equal("{\"label\":\"first\"}", s.GetString("vaelruk_save_1"));
        s.SetInt("FullScreenIndex", 2);
        s.Save();
        // A normal save moves the main file over the backup. After damage that would replace the
        // good copy, so the backup must still hold its old bytes, while the damaged text survives
        // in the .corrupt- file.
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        Assert.Equal(2, new FilePreferenceStore(FilePath).GetInt("FullScreenIndex"));
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"))));
    }

    [Fact]
    public void The_previous_version_becomes_the_backup_by_rename_whole_and_unchanged()
    {
        var (main, _) = TwoVersions();
        var s = new FilePreferenceStore(FilePath);
        s.SetInt("FullScreenIndex", 3);
        s.Save();
        Assert.Equal(main, File.ReadAllBytes(BackupPath));
        // The new content goes through a .tmp file first, and none may remain once the save is
        // done.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_float_is_refused_with_one_warning_naming_the_key_and_saving_goes_on(float value)
    {
        var s = new FilePreferenceStore(FilePath);
        s.SetFloat("MusicVolume", 0.5f);
        // Refused twice but warned about once: the second call with the same key stays silent, and
        // the 0.5 set earlier remains the value that is read and saved.
        s.SetFloat("MusicVolume", value);
        s.SetFloat("MusicVolume", value);
        Assert.Equal(0.5f, s.GetFloat("MusicVolume"));
        Assert.Contains("MusicVolume", Assert.Single(_run.Warnings));
        s.Save();
        Assert.Null(s.LastSaveError);
        Assert.Empty(_run.Errors);
        Assert.Equal(0.5f, new FilePreferenceStore(FilePath).GetFloat("MusicVolume"));
    }

    [Fact]
    public void A_float_beyond_the_float_range_in_an_old_file_is_left_out_by_name_and_the_rest_loads_and_saves()
    {
        // 1e39 is a valid JSON number but lies above the largest float, about 3.4e38. The file
        // therefore counts as sound: one entry is dropped with a warning, not an error, and the
        // backup plays no part.
        File.WriteAllText(FilePath, "{\"version\":1,\"entries\":{\"Big\":{\"type\":\"float\",\"value\":1e39},\"Kept\":{\"type\":\"int\",\"value\":4}}}");
        var s = new FilePreferenceStore(FilePath);
        Assert.False(s.HasKey("Big"));
        Assert.Equal(4, s.GetInt("Kept"));
        var warning = Assert.Single(_run.Warnings);
        Assert.Contains("Big", warning);
        Assert.Contains(FilePath, warning);
        s.SetInt("Kept", 5);
        s.Save();
        Assert.Null(s.LastSaveError);
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_file_of_today_without_checksum_loads_and_gains_checksum_and_version_when_next_written()
    {
        // Version 1 files carry no checksum, and its absence must not be taken for damage. The
        // string value "{}" also checks that braces inside a value survive the rewrite.
        File.WriteAllText(FilePath, "{\"version\":1,\"entries\":{\"MusicVolume\":{\"type\":\"float\",\"value\":0.6},\"vaelruk_save_0\":{\"type\":\"string\",\"value\":\"{}\"}}}");
        var s = new FilePreferenceStore(FilePath);
        Assert.Equal(0.6f, s.GetFloat("MusicVolume"));
        Assert.Empty(_run.Errors);
        s.SetInt("FullScreenIndex", 0);
        s.Save();
        var written = File.ReadAllText(FilePath);
        Assert.StartsWith("{\"version\":2,", written);
        Assert.Contains("\"checksum\":\"sha256:", written);
        Assert.Equal("{}", new FilePreferenceStore(FilePath).GetString("vaelruk_save_0"));
    }

    public static TheoryData<string> OddFiles => new() { "a FIFO", "a link to /dev/zero", "a directory", "a file over 64 MB" };

    [Theory]
    [MemberData(nameof(OddFiles))]
    public void A_file_that_is_not_a_regular_file_of_a_sane_size_is_refused_at_once_and_the_backup_used(string odd)
    {
        TwoVersions();
        File.Delete(FilePath);
        switch (odd)
        {
            // Opening a FIFO for reading normally blocks until a writer comes, so the store has to
            // look at the kind of file before it reads.
            case "a FIFO": Process.Start("mkfifo", FilePath).WaitForExit(); break;
            // Reading /dev/zero has no end, so a plain read to the end of the file would not
            // return.
            case "a link to /dev/zero": File.CreateSymbolicLink(FilePath, "/dev/zero"); break;
            case "a directory": Directory.CreateDirectory(FilePath); break;
            default:
                // SetLength makes the file one byte longer than the limit without writing any
                // content.
                using (var fs = File.Create(FilePath)) fs.SetLength(FilePreferenceStore.MaxFileBytes + 1);
                break;
        }
        var watch = Stopwatch.StartNew();
        var s = new FilePreferenceStore(FilePath);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5));
        Assert.Equal("{\"label\":\"first\"}", s.GetString("vaelruk_save_1"));
        Assert.Contains(FilePath, Assert.Single(_run.Errors));
    }

    [Fact]
    public void An_unreadable_file_is_reported_as_such_left_in_place_and_never_written_over()
    {
        var (main, backup) = TwoVersions();
        // The fault hits the main path alone; null lets other opens through. Unlike changed file
        // permissions, it also works when the tests run as root.
        SafeFile.OpenFault = path => path == FilePath ? new UnauthorizedAccessException("Access to the path is denied.") : null;
        var s = new FilePreferenceStore(FilePath);
        var error = Assert.Single(_run.Errors);
        Assert.Contains("permission denied", error);
        Assert.DoesNotContain("damaged", error);
        s.SetInt("FullScreenIndex", 9);
        s.Save();
        s.Save();
        Assert.NotNull(s.LastSaveError);
        // A refused open says nothing about the content, so the file may hold good data: neither
        // it nor the backup may change, and nothing is set aside as corrupt. These reads use File
        // directly and so bypass the hook.
        Assert.Equal(main, File.ReadAllBytes(FilePath));
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
        Assert.Equal(2, _run.Errors.Count()); // the refusal to write is said once
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored_and_removed()
    {
        TwoVersions();
        // A write cut off halfway leaves such a fragment. The main file is still whole and must be
        // used, not the fragment or the backup.
        File.WriteAllText(FilePath + ".tmp", "{\"version\":2,\"entr");
        var s = new FilePreferenceStore(FilePath);
        Assert.Equal("{\"label\":\"second\"}", s.GetString("vaelruk_save_1"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_newer_format_is_reported_and_kept_aside_rather_than_misread()
    {
        var (main, _) = TwoVersions();
        // The edit touches the version number alone, and the error must give the newer format as
        // the reason.
        File.WriteAllText(FilePath, Encoding.UTF8.GetString(main).Replace("\"version\":2", "\"version\":3"));
        new FilePreferenceStore(FilePath);
        Assert.Contains("newer version", Assert.Single(_run.Errors));
    }
}
