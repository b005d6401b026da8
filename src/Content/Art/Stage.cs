using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Art;

/// <summary>Small builders that scene code uses to set a stage: the camera, placed sprites and the night backdrop.</summary>
public static class Stage
{
    /// <summary>The main camera: 10 units tall, looking at the origin.</summary>
    public static Camera Camera(Scene scene, Color background, float orthographicSize = 5f)
    {
        var o = scene.CreateObject("Main Camera");
        o.Tag = Engine.Camera.MainCameraTag;
        o.Transform.Position = new Vector3(0, 0, -10);
        return o.AddComponent(new Camera { OrthographicSize = orthographicSize, BackgroundColor = background });
    }

    /// <summary>
    /// The main camera drawn through the room effect: dark edges and a little film grain, fed by
    /// <see cref="PostFXRenderer"/> as every room's effect is, so the post-effects switch and reduced flashing reach it.
    /// </summary>
    public static Camera Camera(Scene scene, Color background, float vignette, float grain, float orthographicSize = 5f)
    {
        var camera = Camera(scene, background, orthographicSize);
        camera.Object.AddComponent<PostFXRenderer>(r =>
        {
            r._PostFXShader = RoomEffect;
            r._floatProperties = new[] { new floatProperty("_Vignette", vignette), new floatProperty("_Grain", grain) };
        });
        return camera;
    }

    /// <summary>The name of the host's room effect shader.</summary>
    public const string RoomEffect = "RoomEffect";

    public static SpriteRenderer Sprite(Scene scene, string name, Sprite sprite, Vector3 position, float scale = 1f, int order = 0, Color? color = null, string layer = SortingLayers.DefaultName)
        => Place(scene.CreateObject(name), sprite, position, new Vector2(scale), order, color, layer);

    public static SpriteRenderer Sprite(Scene scene, string name, Sprite sprite, Vector3 position, Vector2 scale, int order = 0, Color? color = null)
        => Place(scene.CreateObject(name), sprite, position, scale, order, color, SortingLayers.DefaultName);

    public static SpriteRenderer Sprite(SceneObject parent, string name, Sprite sprite, Vector3 localPosition, float scale = 1f, int order = 0, Color? color = null)
    {
        var o = parent.AddChild(name);
        var r = Place(o, sprite, Vector3.Zero, new Vector2(scale), order, color, SortingLayers.DefaultName);
        o.Transform.LocalPosition = localPosition;
        return r;
    }

    static SpriteRenderer Place(SceneObject o, Sprite sprite, Vector3 position, Vector2 scale, int order, Color? color, string layer)
    {
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
        return o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order, Color = color ?? Color.White, SortingLayer = layer });
    }

    /// <summary>
    /// A moonlit night: sky, moon with its glow, two ridges of hills, drifting fog and a vignette, behind
    /// everything else (orders below 0). <paramref name="moonAt"/> places the moon.
    /// </summary>
    public static SceneObject Night(Scene scene, Vector2 moonAt, int seed = 3)
    {
        var root = scene.CreateObject("Backdrop");
        Sprite(root, "Sky", Scenery.Sky(Palette.Dusk, Palette.Ink), new Vector3(0, 0, 50), 1f, -100).Transform.LocalScale = new Vector3(20f, 10.2f, 1f);
        Sprite(root, "MoonGlow", Scenery.Glow(Palette.Moonlight.WithAlpha(0.35f)), new Vector3(moonAt.X, moonAt.Y, 40), 5f, -95);
        Sprite(root, "Moon", Scenery.Moon, new Vector3(moonAt.X, moonAt.Y, 40), 0.9f, -94);
        Sprite(root, "FarHills", Scenery.Hills(Palette.Plum, seed, 0.9f), new Vector3(0, -3.2f, 30), 1f, -90);
        // the far ridge goes on down behind the near one, so no sky shows through a hard line at its foot
        Sprite(root, "FarHillsFoot", Scenery.Square(Palette.Plum), new Vector3(0, -4.4f, 30), 1f, -90).Transform.LocalScale = new Vector3(20.48f, 2.42f, 1f);
        var fogFar = Sprite(root, "FogFar", Scenery.Fog(seed + 1), new Vector3(-2, -2.7f, 25), 2f, -85);
        fogFar.Object.AddComponent(new Drift { Speed = 0.12f, Span = 24f });
        Sprite(root, "NearHills", Scenery.Hills(Palette.Night, seed + 2, 0.7f), new Vector3(0, -5.1f, 20), 1f, -80);
        var fogNear = Sprite(root, "FogNear", Scenery.Fog(seed + 5), new Vector3(3, -4.1f, 15), 2.4f, -75);
        fogNear.Object.AddComponent(new Drift { Speed = -0.2f, Span = 26f });
        return root;
    }

    /// <summary>Dark corners over the view, above the world (orders from 900).</summary>
    public static SpriteRenderer Vignette(Scene scene, float width = 18f, float height = 10.2f)
    {
        var r = Sprite(scene, "Vignette", Scenery.Vignette, new Vector3(0, 0, -5), 1f, 900);
        r.Transform.LocalScale = new Vector3(width, height, 1f);
        return r;
    }
}
