/*
 * Builds a night moor for the heroine and the cat out of placeholder art. Build runs once from top
 * to bottom: camera and sky, then house, ground, trees and fence, then the two figures, then the
 * vignette. After that the attached components carry the motion: Flicker on the window glow,
 * Wander on the heroine and Follow on the cat.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content;

/// <summary>The placeholder art kit at work: the heroine walks the moor and the cat follows her.</summary>
public static class MoonlitWalk
{
    public const string SceneName = "MoonlitWalk";

    internal static void Build(Scene scene)
    {
        Stage.Camera(scene, Palette.Night, vignette: 0.5f, grain: 0.04f);
        Stage.Night(scene, new Vector2(-5.5f, 2.8f), seed: 31);
        Stage.Sprite(scene, "House", Scenery.House, new Vector3(4.8f, -3.25f, 22), 0.6f, -82);
        // Its order of -81 puts the glow just in front of the house at -82.
        var glow = Stage.Sprite(scene, "WindowGlow", Scenery.Glow(Palette.Candle.WithAlpha(0.7f)), new Vector3(5.31f, -2.6f, 21), 1.2f, -81);
        glow.Object.AddComponent(new Flicker { Amount = 0.35f, Rate = 6f });
        var ground = TextureKit.Gradient("Ground", 64, 64, Palette.Plum, Palette.Silhouette).ToSprite(64f);
        Stage.Sprite(scene, "Ground", ground, new Vector3(0, -4.6f, 12), new Vector2(19f, 1.6f), -50);
        Stage.Sprite(scene, "TreeLeft", Scenery.Tree(3), new Vector3(-6.8f, -3.9f, 9), 1.3f, -30);
        Stage.Sprite(scene, "TreeRight", Scenery.Tree(8), new Vector3(7.4f, -3.9f, 9), 1.0f, -30);
        Stage.Sprite(scene, "Fence", Scenery.Fence, new Vector3(2.2f, -3.95f, 9), 0.9f, -31);

        var heroine = Figures.Heroine(scene, new Vector3(-3f, -3.95f, 5));
        heroine.AddComponent(new Wander { MinX = -5.5f, MaxX = 5.5f, Speed = 1.3f, PauseSeconds = 1.6f });
        var cat = Figures.Cat(scene, new Vector3(-4.2f, -3.97f, 4));
        cat.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        // Follow needs the heroine's transform, so she is made first; the cat's 1.8 against her
        // 1.3 lets it catch up.
        cat.AddComponent(new Follow { Target = heroine.Transform, Distance = 1.1f, Speed = 1.8f });
        Stage.Vignette(scene);
    }
}
