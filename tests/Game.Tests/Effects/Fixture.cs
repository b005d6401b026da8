using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Game.Tests.Effects;

/// <summary>Small builders the effect tests share.</summary>
internal static class Fixture
{
    /// <summary>An object in the scene with a sprite renderer of the given colour.</summary>
    public static SpriteRenderer Sprite(this TestRun run, string name, Color? color = null, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Color = color ?? Color.White;
        if (parent != null) o.SetParent(parent, false);
        else run.Scene.Add(o);
        return sr;
    }

    public static T With<T>(this Component on, Action<T>? configure = null) where T : Component, new()
        => on.Object.AddComponent<T>(configure ?? (_ => { }));

    /// <summary>Runs frames until the condition holds and returns the seconds it took.</summary>
    public static float SecondsUntil(this TestRun run, Func<bool> condition, float limit = 10f)
    {
        float t = 0f;
        while (!condition() && t < limit) { run.Frame(); t += run.FrameSeconds; }
        return t;
    }
}
