/*
 * Follows a painter from its recipe to the disk cache. A recipe is built from the name, the size
 * and the values the painter's closure holds, and its hash tells whether two pictures are the
 * same. When a captured value cannot be written down there is no recipe, and the picture is
 * painted without being stored. Other tests send the game's own pictures through the cache and
 * check the scene distances that order the painting ahead.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Game.Tests.Art;

/// <summary>The recipe of a picture is read off its painter: what it captured names it, and nothing unknown gets a name.</summary>
public class ArtBakeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name keeps one test's cache files
    /// out of another's. The folder is not created here, which is why Dispose checks that it
    /// exists.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vaelruk-artbake-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Each call makes a new closure over colour, radius and centre, so equal hashes can only come
    /// from equal values and not from a shared delegate.
    /// </summary>
    static Action<Texture> Disc(Color colour, float radius, Vector2 at) => t => Paint(t, colour, p => Circle(p, at, radius));

    [Fact]
    public void Equal_captured_values_give_one_recipe_and_any_change_gives_another()
    {
        string Hash(Color c, float r, Vector2 at, string name = "Disc", int w = 32) => ArtBake.Recipe(name, w, 32, Disc(c, r, at))!.Hash;
        var a = Hash(Palette.Bone, 10f, new(16, 16));
        Assert.Equal(a, Hash(Palette.Bone, 10f, new(16, 16)));
        Assert.NotEqual(a, Hash(Palette.Mist, 10f, new(16, 16)));
        Assert.NotEqual(a, Hash(Palette.Bone, 10.5f, new(16, 16)));
        Assert.NotEqual(a, Hash(Palette.Bone, 10f, new(16, 17)));
        Assert.NotEqual(a, Hash(Palette.Bone, 10f, new(16, 16), name: "Disc2"));
        Assert.NotEqual(a, Hash(Palette.Bone, 10f, new(16, 16), w: 33));
    }

    [Fact]
    public void The_recipe_text_holds_the_name_size_painter_version_build_and_captured_values()
    {
        var key = ArtBake.Recipe("Disc", 32, 32, Disc(new Color(1f, 0f, 0f, 1f), 10f, new(16, 16)))!;
        // The expected head is built with ArtKey itself, so the test pins the order of name, size
        // and painter version without spelling out the format.
        var prefix = new ArtKey("Disc", 32, 32).Add(ArtBake.PainterVersion).Text;
        Assert.StartsWith(prefix + "\n", key.Text);
        // the build of the painting code is part of it, so changed code paints afresh
        Assert.Contains(typeof(ArtBake).Module.ModuleVersionId.ToString(), key.Text);
        // the captured radius and colour, as their bits
        Assert.Contains("\nf:41200000", key.Text);
        // As a float's bits 1 is 3f800000 and 0 is 00000000, so opaque red gives one, zero, zero,
        // one in the order R, G, B, A.
        Assert.Contains("\nf:3f800000\nf:00000000\nf:00000000\nf:3f800000", key.Text);
    }

    /// <summary>As the art sets write it: a made-once maker whose painter the compiler keeps in the same closure.</summary>
    static Action<Texture> Made(Color colour)
    {
        Func<Action<Texture>> make = () => t => Array.Fill(t.Pixels, colour);
        return make();
    }

    /// <summary>
    /// Following the captured fields can lead from the closure to the painter and back to the same
    /// closure, so the reader has to get through a reference loop and still tell Bone from Mist.
    /// </summary>
    [Fact]
    public void A_painter_kept_inside_its_own_closure_still_gets_a_recipe()
    {
        var a = ArtBake.Recipe("Fill", 4, 4, Made(Palette.Bone));
        Assert.NotNull(a);
        Assert.Equal(a!.Hash, ArtBake.Recipe("Fill", 4, 4, Made(Palette.Bone))!.Hash);
        Assert.NotEqual(a.Hash, ArtBake.Recipe("Fill", 4, 4, Made(Palette.Mist))!.Hash);
    }

    /// <summary>
    /// A plain class standing for any captured object that the recipe has no written form for.
    /// </summary>
    sealed class Unknown { public int Value = 3; }

    [Fact]
    public void A_painter_holding_something_that_cannot_be_written_down_gets_no_recipe_and_is_never_cached()
    {
        var unknown = new Unknown();
        Action<Texture> paint = t => Array.Fill(t.Pixels, new Color(unknown.Value / 10f, 0f, 0f, 1f));
        Assert.Null(ArtBake.Recipe("Odd", 4, 4, paint));
        var jobs = new ArtJobs { Cache = new ArtCache(_dir) };
        // With a null recipe the painter still runs and the texture is ready on return: Value 3
        // over 10 gives a red of 0.3.
        var t = jobs.BakeByRecipe("Odd", 4, 4, () => ArtBake.Recipe("Odd", 4, 4, paint), paint);
        Assert.True(t.IsReady);
        Assert.Equal(0.3f, t.Pixels[0].R, 5);
        // Passes both when the folder was never made and when it exists but holds no file.
        Assert.False(Directory.Exists(_dir) && Directory.EnumerateFiles(_dir).Any());
    }

    [Fact]
    public void The_games_own_pictures_read_back_from_the_cache_byte_for_byte()
    {
        // Reading these properties is what gets the pictures made and listed by Keyed, so the
        // discarded results matter.
        _ = Scenery.Moon;
        _ = Figures.CatWalk;
        _ = Scenery.Hills(Palette.Plum, 3, 0.9f);
        var cache = new ArtCache(_dir);
        var made = ArtJobs.Shared.Keyed();
        Assert.Contains(made, m => m.Texture.Name == "Moon");
        Assert.Contains(made, m => m.Texture.Name == "CatWalk3");
        foreach (var (key, texture) in made)
        {
            cache.Write(key, texture);
            // A blank texture of the same size, so the pixels compared below can only have come
            // from the cache file.
            var read = new Texture(texture.Name, texture.Width, texture.Height);
            Assert.True(cache.TryRead(key, read), texture.Name);
            // Compared as four bytes a pixel, because the float colours in memory can be finer
            // than what a byte holds.
            var a = new byte[texture.Pixels.Length * 4];
            var b = new byte[a.Length];
            ArtCache.ToBytes(texture.Pixels, a);
            ArtCache.ToBytes(read.Pixels, b);
            Assert.Equal(a, b);
        }
    }

    [Fact]
    public void Scenes_nearer_the_current_one_come_first_when_painting_ahead()
    {
        // The distance counts steps between scenes: 0 for the starting scene, 1 for a direct
        // neighbour.
        var d = ArtWarmUp.Distances("mountainroom");
        Assert.Equal(0, d["mountainroom"]);
        Assert.Equal(1, d["Skiing"]);
        Assert.True(d["Skiing"] < d["DeepWater"]);
        var menu = ArtWarmUp.Distances(VaelRuk.Content.SceneCatalog.MainMenu);
        Assert.Equal(1, menu[VaelRuk.Content.Chapters.ChapterMap.Game.Chapters[0].FirstRoom]);
    }
}
