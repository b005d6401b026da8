/*
 * Covers how pictures are painted, kept and handed over. An ArtKey spells out the recipe of a
 * picture and hashes it, ArtCache stores the pixels in a file found by that key, and ArtJobs asks
 * the cache first, paints on a miss and writes the result back. ArtCacheTests looks at files,
 * faults and sharing between equal recipes. ArtJobsTests looks at the queue: a picture is first
 * painted by RunOne, a worker or a waiting reader, and becomes ready only when Publish hands it
 * over.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests.Rendering;

/// <summary>Pictures kept on disk by recipe: read back exactly, anything that does not fit painted again with one line.</summary>
public class ArtCacheTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vaelruk-art-tests-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _lines = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Each call makes a new cache over the same directory, so what one wrote another can find. The
    /// lock is there because a cache may report from the thread that paints.
    /// </summary>
    ArtCache Cache(string? dir = null) => new(dir ?? _dir, line => { lock (_lines) _lines.Add(line); });

    /// <summary>
    /// Width and height are part of the recipe, so they must match the texture the key is used
    /// with.
    /// </summary>
    static ArtKey Key(int seed = 1, int w = 37, int h = 21) => new ArtKey("Stripes", w, h).Add(seed);

    /// <summary>Uneven colours with every alpha, so rounding to bytes is exercised.</summary>
    static void Stripes(Texture t, int seed)
    {
        for (int i = 0; i < t.Pixels.Length; i++)
        {
            // The divisors 255.3 and 96.1 keep the values below 1 and mostly between two byte
            // steps. Alpha runs through 0, 0.1 and so on up to 1.
            float a = (i * 7 + seed) % 256 / 255.3f, b = (i * 13 + seed * 5) % 97 / 96.1f;
            t.Pixels[i] = new Color(a, b, 1f - a, (i + seed) % 11 / 10f);
        }
    }

    /// <summary>
    /// Colours read back have been rounded to bytes, so pictures are compared in the stored form,
    /// four bytes a pixel, and not as floats.
    /// </summary>
    static byte[] Bytes(Texture t)
    {
        var b = new byte[t.Pixels.Length * 4];
        ArtCache.ToBytes(t.Pixels, b);
        return b;
    }

    [Fact]
    public void A_recipes_hash_is_the_sha256_of_its_text_one_part_a_line()
    {
        var key = new ArtKey("Moon", 160, 160).Add(3).Add(0.5f).Add(true).Add(new Color(1f, 0f, 0f, 1f)).Add(new Vector2(-2f, 0.25f));
        // Floats are written as the hex of their bits, so 0.5 becomes 3f000000 and no rounding or
        // number format can creep in. A colour adds four such parts and a vector two. Any change
        // to this text changes the hashes, and pictures already on disk would no longer be found.
        string text = "vaelruk-art/1\ns:4:Moon\ni:160\ni:160\ni:3\nf:3f000000\nb:1\nf:3f800000\nf:00000000\nf:00000000\nf:3f800000\nf:c0000000\nf:3e800000";
        Assert.Equal(text, key.Text);
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text))), key.Hash);
        // a string's length is part of it, so parts cannot run into each other
        Assert.NotEqual(new ArtKey("ab", 1, 1).Add("c").Hash, new ArtKey("a", 1, 1).Add("bc").Hash);
        Assert.NotEqual(new ArtKey("Moon", 160, 160).Add(3).Hash, new ArtKey("Moon", 160, 160).Add(4).Hash);
    }

    [Fact]
    public void A_written_picture_reads_back_byte_for_byte_and_another_recipe_misses()
    {
        var cache = Cache();
        var painted = new Texture("Stripes", 37, 21);
        Stripes(painted, 1);
        cache.Write(Key(), painted);
        Assert.True(File.Exists(cache.PathOf(Key())));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));

        var read = new Texture("Stripes", 37, 21);
        Assert.True(cache.TryRead(Key(), read));
        Assert.Equal(Bytes(painted), Bytes(read));
        // A recipe that has no file is an ordinary miss and stays silent, as the empty list of
        // lines shows.
        Assert.False(cache.TryRead(Key(seed: 2), new Texture("Stripes", 37, 21)));
        Assert.Empty(_lines);
    }

    [Fact]
    public void Every_byte_comes_back_from_the_colour_it_is_read_as()
    {
        var all = new byte[256 * 4];
        // i / 4 gives one value to all four channels, so the 256 colours cover each byte in each
        // channel. Low alphas are among them: scaling colour by alpha would turn 128 into about 64
        // and fail here.
        for (int i = 0; i < all.Length; i++) all[i] = (byte)(i / 4);
        var colours = new Color[256];
        ArtCache.ToColors(all, colours);
        var back = new byte[all.Length];
        ArtCache.ToBytes(colours, back);
        Assert.Equal(all, back);
    }

    /// <summary>
    /// The second text is the word by which the log line must give the reason.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "a flipped pixel byte", "checksum" },
        { "cut short", "cut short" },
        { "another program's file", "cut short" },
        { "another size", "another size" },
        { "another recipe under its name", "another recipe" },
        { "a newer format", "format" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_file_that_does_not_fit_is_ignored_with_one_line_and_painted_again(string fault, string reason)
    {
        var cache = Cache();
        var good = new Texture("Stripes", 37, 21);
        Stripes(good, 1);
        cache.Write(Key(), good);
        string path = cache.PathOf(Key());
        var bytes = File.ReadAllBytes(path);
        switch (fault)
        {
            // Flipping one bit is certain to change the byte, while the length and the header stay
            // as they were.
            case "a flipped pixel byte": bytes[^5] ^= 0x40; File.WriteAllBytes(path, bytes); break;
            case "cut short": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            // These 13 bytes are too few for a picture file, so the reason given is "cut short".
            case "another program's file": File.WriteAllText(path, "not a picture"); break;
            case "another size":
                // 21 by 37 has the same 777 pixels as 37 by 21, so the amount of data alone cannot
                // show the difference.
                var other = new Texture("Stripes", 21, 37);
                Stripes(other, 1);
                cache.Write(Key(), other);
                break;
            case "another recipe under its name":
                // The moved file is sound in itself; only the recipe recorded in it disagrees with
                // the name it now has.
                cache.Write(Key(seed: 9), good);
                File.Move(cache.PathOf(Key(seed: 9)), path, overwrite: true);
                break;
            case "a newer format": bytes[4] = 9; File.WriteAllBytes(path, bytes); break;
        }

        Assert.False(cache.TryRead(Key(), new Texture("Stripes", 37, 21)));
        // The second read must fail as well but add no line, so a bad file does not fill the log.
        Assert.False(cache.TryRead(Key(), new Texture("Stripes", 37, 21)));
        var line = Assert.Single(_lines);
        Assert.Contains("ignored " + path, line);
        if (reason != "another size") Assert.Contains(reason, line);

        // made through the jobs, it is painted again and the file mended
        var jobs = new ArtJobs { Cache = cache };
        int painted = 0;
        // These jobs are neither stepped nor given workers, so Bake reads, paints and publishes
        // before it returns. The painting also replaces the bad file, which the read below proves.
        var t = jobs.Bake("Stripes", 37, 21, Key(), t => { painted++; Stripes(t, 1); });
        Assert.Equal(1, painted);
        Assert.True(t.IsReady);
        var again = new Texture("Stripes", 37, 21);
        Assert.True(cache.TryRead(Key(), again));
        Assert.Equal(Bytes(good), Bytes(again));
        Assert.Single(_lines);
    }

    [Fact]
    public void A_directory_that_cannot_be_written_is_reported_once_and_pictures_are_still_painted()
    {
        // a file where the directory should be: creating it fails for any user, root included
        Directory.CreateDirectory(_dir);
        string blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "");
        var jobs = new ArtJobs { Cache = Cache(Path.Combine(blocked, "art")) };
        int painted = 0;
        var a = jobs.Bake("A", 8, 8, Key(1, 8, 8), t => { painted++; Stripes(t, 1); });
        var b = jobs.Bake("B", 8, 8, Key(2, 8, 8), t => { painted++; Stripes(t, 2); });
        Assert.Equal(2, painted);
        Assert.True(a.IsReady && b.IsReady);
        Assert.NotEqual(Color.Clear, a.Pixels[3]);
        // Both pictures failed to be written, yet only the first failure is reported.
        var line = Assert.Single(_lines);
        Assert.Contains("cannot write", line);
    }

    [Fact]
    public async Task Two_threads_asking_for_one_recipe_get_one_texture_painted_once()
    {
        var jobs = new ArtJobs { Cache = Cache() };
        int painted = 0;
        using var inside = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        void Paint(Texture t)
        {
            // Counted atomically, so that two paintings at the same time would both show in the
            // total.
            Interlocked.Increment(ref painted);
            inside.Set();
            release.Wait();
            Stripes(t, 1);
        }
        var first = Task.Run(() => jobs.Bake("Stripes", 37, 21, Key(), Paint));
        // Makes sure that the first painting has begun and is held at the gate before the second
        // task is started. Should that task get going only after the release, it must still
        // receive the same texture.
        inside.Wait();
        // the second asks while the first is painting: it waits for that painting, it does not start its own
        var second = Task.Run(() => jobs.Bake("Stripes", 37, 21, Key(), Paint));
        release.Set();
        var a = await first;
        var b = await second;
        Assert.Same(a, b);
        Assert.Equal(1, painted);
        Assert.True(b.IsReady);
        Assert.Equal(Bytes(a), Bytes(b));
    }

    [Fact]
    public void A_recipe_worked_out_where_the_picture_is_made_is_painted_once_and_copied_after()
    {
        // Stepped jobs wait until RunOne is called, which makes the order in this test certain.
        var jobs = new ArtJobs(stepped: true) { Cache = Cache() };
        int painted = 0;
        // The key is worked out only when the job runs, so the call cannot see that two pictures
        // are equal. Unlike with Bake, a and b are separate textures, and the match is found
        // later.
        var a = jobs.BakeByRecipe("Stripes", 37, 21, () => Key(), t => { painted++; Stripes(t, 1); });
        var b = jobs.BakeByRecipe("Stripes", 37, 21, () => Key(), t => { painted++; Stripes(t, 1); });
        var other = jobs.BakeByRecipe("Stripes", 37, 21, () => Key(seed: 2), t => { painted++; Stripes(t, 2); });
        // the second finds the first's recipe first, so it waits for that painting (here: makes it) and copies it
        Assert.True(jobs.RunOne());
        Assert.True(jobs.RunOne());
        Assert.True(jobs.RunOne());
        Assert.False(jobs.RunOne());
        // Three jobs but two recipes: seeds 1 and 2 are painted once each, and the remaining
        // picture is a copy.
        Assert.Equal(2, painted);
        Assert.Equal(1, jobs.Copied);
        Assert.Equal(3, jobs.Publish(long.MaxValue));
        Assert.Equal(Bytes(a), Bytes(b));
        Assert.NotEqual(Bytes(a), Bytes(other));
        Assert.True(File.Exists(Cache().PathOf(Key())) && File.Exists(Cache().PathOf(Key(seed: 2))));
    }

    [Fact]
    public void Old_files_and_leftovers_go_first_and_the_rest_stays_under_the_cap()
    {
        // One file takes 56 + 16 * 16 * 4 = 1080 bytes, so the cap of 3240 has room for exactly
        // three.
        var cache = new ArtCache(_dir) { SizeCap = 3 * (56 + 16 * 16 * 4), UnusedDays = 30 };
        // Trim is given the time, so the ages do not depend on the clock. The files are 0, 10, 20,
        // 30, 40 and 50 days old.
        var now = new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var t = new Texture("T", 16, 16);
        for (int i = 0; i < 6; i++)
        {
            cache.Write(Key(i, 16, 16), t);
            File.SetLastWriteTimeUtc(cache.PathOf(Key(i, 16, 16)), now.AddDays(-i * 10));
        }
        string leftover = Path.Combine(_dir, "x.art.1.tmp");
        File.WriteAllText(leftover, "");
        File.SetLastWriteTimeUtc(leftover, now.AddDays(-1));
        // 40 and 50 days unused go; of the four left, the oldest goes to fit three
        Assert.Equal(4, cache.Trim(now));
        Assert.False(File.Exists(leftover));
        for (int i = 0; i < 6; i++) Assert.Equal(i < 3, File.Exists(cache.PathOf(Key(i, 16, 16))));
    }

    [Fact]
    public void The_cache_lives_under_the_xdg_cache_directory_unless_told_otherwise()
    {
        // Environment variables belong to the whole process, so the old values are put back even
        // when a check fails.
        var saved = (Environment.GetEnvironmentVariable("VAELRUK_CACHE_DIR"), Environment.GetEnvironmentVariable("XDG_CACHE_HOME"));
        try
        {
            Environment.SetEnvironmentVariable("VAELRUK_CACHE_DIR", null);
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "/tmp/xdg-cache");
            Assert.Equal("/tmp/xdg-cache/vaelruk/art", ArtCache.DefaultDirectory());
            // A relative path in this variable is ignored, and the .cache directory is used
            // instead.
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "relative/ignored");
            Assert.EndsWith("/.cache/vaelruk/art", ArtCache.DefaultDirectory());
            // The directory given here gets only "art" added, without the "vaelruk" level used
            // under the shared cache directory.
            Environment.SetEnvironmentVariable("VAELRUK_CACHE_DIR", _dir);
            Assert.Equal(Path.Combine(_dir, "art"), ArtCache.DefaultDirectory());
            Environment.SetEnvironmentVariable("VAELRUK_CACHE_DIR", "off");
            // "off" yields null instead of a path.
            Assert.Null(ArtCache.DefaultDirectory());
        }
        finally
        {
            Environment.SetEnvironmentVariable("VAELRUK_CACHE_DIR", saved.Item1);
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", saved.Item2);
        }
    }
}

/// <summary>Pictures made off the main thread: nothing shows until the main thread publishes them whole.</summary>
public class ArtJobsTests : IDisposable
{
    readonly TestRun _run = new();
    readonly DrawGatherer _gatherer = new();

    public void Dispose() => _run.Dispose();

    static void Fill(Texture t) => Array.Fill(t.Pixels, Color.White);

    /// <summary>
    /// Gathers what would be drawn at this moment, so a test can ask before and after a publish
    /// without running a frame.
    /// </summary>
    int SpritesDrawn() => _gatherer.Gather(1920, 1080).Sprites.Length;

    [Fact]
    public void A_sprite_of_a_pending_picture_draws_nothing_until_the_picture_is_published()
    {
        // The view needs a camera, so that a count of 0 is due to the pending picture. The count
        // of 1 at the end shows that the sprite is in view.
        var cam = _run.Create("cam");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var jobs = new ArtJobs(stepped: true);
        var texture = jobs.Bake("Pending", 64, 64, new ArtKey("Pending", 64, 64), Fill);
        _run.Create("thing").AddComponent(new SpriteRenderer { Sprite = texture.ToSprite() });
        // Publishing must change the version, which lets a user of the texture notice that its
        // pixels are new.
        int version = texture.Version;

        Assert.False(texture.IsReady);
        Assert.Equal(0, SpritesDrawn());
        Assert.Equal(1, jobs.Pending);
        Assert.Equal(1, jobs.PendingIn(_run.Runtime.Scenes.ActiveScene!));

        // painted, but not yet handed to the main thread: still nothing
        Assert.True(jobs.RunOne());
        _run.Frame();
        Assert.Equal(0, SpritesDrawn());

        Assert.Equal(1, jobs.Publish());
        Assert.True(texture.IsReady);
        Assert.NotEqual(version, texture.Version);
        Assert.Equal(1, SpritesDrawn());
        Assert.Equal(0, jobs.Pending);
        Assert.Equal(0, jobs.PendingIn(_run.Runtime.Scenes.ActiveScene!));
        Assert.All(texture.Pixels, p => Assert.Equal(Color.White, p));
    }

    [Fact]
    public void Art_the_main_thread_needs_goes_before_art_painted_ahead_and_a_hurried_one_jumps_the_queue()
    {
        var jobs = new ArtJobs(stepped: true);
        var order = new List<string>();
        Texture? aheadA = null, aheadB = null;
        // Bakes made inside the callback are queued as work ahead of need. The callback has run by
        // the time Ahead returns, so both textures are set when aheadB is used below.
        ArtJobs.Ahead(() =>
        {
            aheadA = jobs.Bake("AheadA", 4, 4, null, _ => order.Add("AheadA"));
            aheadB = jobs.Bake("AheadB", 4, 4, null, _ => order.Add("AheadB"));
        });
        jobs.Bake("Needed", 4, 4, null, _ => order.Add("Needed"));
        Assert.Equal(3, jobs.Pending);
        Assert.Equal(1, jobs.NeededPending);
        // Hurrying moves AheadB among the needed ones, which raises their number from 1 to 2. It
        // still comes after Needed, which was there before it.
        ArtJobs.Hurry(aheadB!);
        Assert.Equal(2, jobs.NeededPending);
        while (jobs.RunOne()) { }
        Assert.Equal(new[] { "Needed", "AheadB", "AheadA" }, order);
        jobs.Publish(long.MaxValue);
        Assert.Equal(0, jobs.Pending);
        Assert.Equal(0, jobs.NeededPending);
    }

    [Fact]
    public void Publishing_hands_over_a_bounded_number_of_pixels_a_frame_and_the_workers_warnings()
    {
        var jobs = new ArtJobs(stepped: true);
        var big = jobs.Bake("Big", 512, 512, null, Fill);
        var also = jobs.Bake("AlsoBig", 512, 512, null, Fill);
        jobs.Bake("Broken", 4, 4, null, _ => throw new InvalidOperationException("no paint"));
        while (jobs.RunOne()) { }
        // The painter has already thrown by now, but its warning is held back until the main
        // thread publishes.
        Assert.Empty(_run.Warnings);
        // The limit of 262144 pixels is exactly one big picture, so the second one has to wait for
        // the next call.
        Assert.Equal(1, jobs.Publish(512 * 512));
        Assert.True(big.IsReady);
        Assert.False(also.IsReady);
        Assert.Contains(_run.Warnings, w => w.Contains("Could not paint Broken") && w.Contains("no paint"));
        // AlsoBig takes 262144 pixels and Broken 4 * 4 = 16, so both just fit. A picture whose
        // painting failed is handed over too; otherwise it would stay pending.
        Assert.Equal(2, jobs.Publish(512 * 512 + 16));
        Assert.True(also.IsReady);
    }

    [Fact]
    public void A_reader_of_a_pending_pictures_pixels_waits_for_them_or_makes_them_itself()
    {
        var jobs = new ArtJobs(stepped: true);
        var source = jobs.Bake("Source", 8, 8, null, Fill);
        // With no worker running, nobody else would make the pixels, so the calling thread paints
        // them itself. That uses up the job, so RunOne finds nothing, but the handover by Publish
        // is still to come.
        ArtJobs.WaitForPixels(source);
        Assert.Equal(Color.White, source.Pixels[63]);
        Assert.False(jobs.RunOne());
        Assert.Equal(1, jobs.Publish());
    }

    [Fact]
    public async Task With_workers_two_threads_asking_for_one_recipe_share_one_painting()
    {
        var jobs = new ArtJobs();
        jobs.StartWorkers(2);
        int painted = 0;
        var key = new ArtKey("Shared", 16, 16);
        var both = await Task.WhenAll(
            Task.Run(() => jobs.Bake("Shared", 16, 16, key, t => { Interlocked.Increment(ref painted); Fill(t); })),
            Task.Run(() => jobs.Bake("Shared", 16, 16, key, t => { Interlocked.Increment(ref painted); Fill(t); })));
        Assert.Same(both[0], both[1]);
        // Having the pixels is not yet being ready. The loop goes on publishing until nothing is
        // pending, and only then may IsReady be expected.
        ArtJobs.WaitForPixels(both[0]);
        while (jobs.Pending > 0) jobs.Publish();
        Assert.True(both[0].IsReady);
        Assert.Equal(1, painted);
    }
}
