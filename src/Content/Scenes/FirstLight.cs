using System.Collections;
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Content;

/// <summary>A coloured shape drawn by the window: the smallest thing that proves engine data reaches pixels.</summary>
public sealed class DemoShape : Component
{
    public Color Color = Color.White;
    public float Radius = 0.5f;
    public bool Square;
}

/// <summary>A small scene of shapes moving under routines.</summary>
public static class FirstLight
{
    public const string SceneName = "FirstLight";

    [ContentScene(SceneName, SceneFolder.Demo, "Shapes moving under routines: the first proof that engine data reaches the window")]
    static void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.AddComponent(new DemoShape { Color = Color.FromHex(0x2a1f3d), Radius = 4f, Square = true });
        ground.Transform.Position = new Vector3(0, -5.5f, 0);
        var moon = scene.CreateObject("Moon");
        moon.AddComponent(new DemoShape { Color = Color.FromHex(0xd8d0b0), Radius = 1.2f });
        moon.Transform.Position = new Vector3(4, 2.5f, 0);
        for (int i = 0; i < 3; i++)
        {
            var wisp = scene.CreateObject("Wisp" + i);
            wisp.AddComponent(new DemoShape { Color = Color.FromHex(i == 0 ? 0xb02e3aU : i == 1 ? 0x4e8f7aU : 0x7b5aa6U), Radius = 0.45f });
            wisp.Transform.Position = new Vector3(-4 + i * 2.5f, 0, 0);
            wisp.AddComponent(new Bobber { Phase = i * 1.7f });
        }
    }

    sealed class Bobber : Component
    {
        public float Phase;
        protected override void OnStart() => StartRoutine(Bob());

        IEnumerator Bob()
        {
            var start = Transform.Position;
            while (true)
            {
                float t = Time.Now + Phase;
                Transform.Position = start + new Vector3(MathF.Sin(t) * 0.8f, MathF.Cos(t * 1.3f) * 0.6f, 0);
                yield return null;
            }
        }
    }
}
