using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using VaelRuk.Engine;

namespace VaelRuk.Content.Art;

/// <summary>
/// The art sets' way to make a picture: <see cref="Texture"/> hands back its texture at once, made through
/// <see cref="ArtJobs.Shared"/> (from the disk cache or painted, off the main thread once the window runs).
/// The recipe that names it in the cache is read off the painter itself: the picture's name and size, the
/// painting method, every value its closure captured (numbers, colours, vectors, strings, arrays and lists of
/// them, nested closures and delegates), the painter's version and the build of the game's code (any change
/// of code paints afresh). A closure holding anything else gets no key: it is painted each run, never
/// confused with another picture. A painter runs later and elsewhere, so it must capture no variable that
/// changes afterwards (copy a loop's counter into a local first).
/// </summary>
public static class ArtBake
{
    /// <summary>Bump when the painter's output changes in a way the build of the code would not show.</summary>
    public const int PainterVersion = 1;

    const int MaxDepth = 8, MaxItems = 1 << 16;

    /// <summary>The builds of the assemblies whose code paints (deterministic builds: the same source gives the same ids).</summary>
    static readonly string s_build = string.Join(",",
        typeof(ArtBake).Module.ModuleVersionId, typeof(Engine.Texture).Module.ModuleVersionId, typeof(Game.FigureAnimation).Module.ModuleVersionId);

    /// <summary>A picture of the given size, its pixels made by <paramref name="paint"/> or read from the cache.</summary>
    public static Engine.Texture Texture(string name, int width, int height, Action<Engine.Texture> paint)
        => ArtJobs.Shared.BakeByRecipe(name, width, height, () => Recipe(name, width, height, paint), paint);

    /// <summary>A picture another kit makes whole (<see cref="TextureKit"/>): made as it says, its pixels copied in.</summary>
    public static Engine.Texture Made(string name, int width, int height, Func<Engine.Texture> make)
        => Texture(name, width, height, t => Array.Copy(make().Pixels, t.Pixels, t.Pixels.Length));

    /// <summary>The picture mirrored left to right (the source may still be on its way: its pixels are waited for where the mirror is made).</summary>
    public static Engine.Texture MirroredLeftRight(string name, Engine.Texture source) => Texture(name, source.Width, source.Height, t =>
    {
        ArtJobs.WaitForPixels(source);
        int w = source.Width;
        var from = source.Pixels;
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < w; x++) t.Pixels[y * w + x] = from[y * w + (w - 1 - x)];
    });

    /// <summary>The same as a sprite over the whole picture.</summary>
    public static Sprite Sprite(string name, int width, int height, float pixelsPerUnit, Vector2? pivot, Action<Engine.Texture> paint)
        => new(name, Texture(name, width, height, paint), pixelsPerUnit, pivot);

    /// <summary>The recipe of a painter, or null when its closure holds something that cannot be written down.</summary>
    public static ArtKey? Recipe(string name, int width, int height, Delegate paint)
    {
        var key = new ArtKey(name, width, height).Add(PainterVersion).Add(s_build);
        return AddValue(key, paint, 0, new HashSet<object>(ReferenceEqualityComparer.Instance)) ? key : null;
    }

    static bool AddValue(ArtKey key, object? value, int depth, HashSet<object> seen)
    {
        if (depth > MaxDepth) return false;
        switch (value)
        {
            case null: key.Add("null"); return true;
            case string s: key.Add(s); return true;
            case int i: key.Add(i); return true;
            case float f: key.Add(f); return true;
            case bool b: key.Add(b); return true;
            case double d: key.Add(d); return true;
            case long l: key.Add(l); return true;
            case Color c: key.Add(c); return true;
            case Vector2 v: key.Add(v); return true;
            case Vector3 v3: key.Add(v3); return true;
            case Rect r: key.Add(r.X).Add(r.Y).Add(r.Width).Add(r.Height); return true;
            case Enum e: key.Add(e.GetType().FullName ?? "").Add(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)); return true;
            case Delegate del: return AddDelegate(key, del, depth, seen);
        }
        var type = value.GetType();
        if (type.IsPrimitive) { key.Add(type.Name).Add(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)); return true; }
        if (value is IList list && (type.IsArray || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            if (list.Count > MaxItems) return false;
            key.Add("list").Add(list.Count);
            foreach (var item in list)
                if (!AddValue(key, item, depth + 1, seen)) return false;
            return true;
        }
        // a closure the compiler made, or a plain struct (tuples, records of numbers): its fields in order
        if (type.IsValueType) return AddFields(key, value, type, depth, seen);
        if (type.IsDefined(typeof(CompilerGeneratedAttribute), false))
        {
            // a closure met again (one lambda of it holding another) is already written down
            if (!seen.Add(value)) { key.Add("again"); return true; }
            return AddFields(key, value, type, depth, seen);
        }
        return false;
    }

    static bool AddDelegate(ArtKey key, Delegate del, int depth, HashSet<object> seen)
    {
        var list = del.GetInvocationList();
        foreach (var d in list)
        {
            var m = d.Method;
            key.Add("method").Add(m.DeclaringType?.FullName ?? "").Add(m.Name).Add(m.MetadataToken);
            if (!AddValue(key, d.Target, depth + 1, seen)) return false;
        }
        return true;
    }

    static bool AddFields(ArtKey key, object value, Type type, int depth, HashSet<object> seen)
    {
        key.Add(type.FullName ?? type.Name);
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        foreach (var f in fields)
        {
            // the compiler's cache of a lambda made from this same closure is no input of its own
            if (f.Name.StartsWith("<>9__", StringComparison.Ordinal)) continue;
            key.Add(f.Name);
            if (!AddValue(key, f.GetValue(value), depth + 1, seen)) return false;
        }
        return true;
    }
}
