/*
 * Builds a small night scene: camera and backdrop first, then the ground, three glowing wisps, the
 * heroine and a vignette.
 */
using System.Collections;
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content;

/// <summary>A small scene of lights moving under routines over the night backdrop.</summary>
public static class FirstLight
{
    public const string SceneName = "FirstLight";

    internal static void Build(Scene scene)
    {
        Stage.Camera(scene, Palette.Night);
        Stage.Night(scene, new Vector2(4f, 2.5f));
        // a dark knoll under her feet: ground, not a panel
        Stage.Sprite(scene, "Ground", TextureKit.Ellipse("Knoll", 900, 260, Palette.Silhouette).ToSprite(100f), new Vector3(-4.8f, -4.72f, 5), 1f, 1);
        uint[] colours = { 0xc2323fU, 0x5f9c88U, 0x8b6fc0U };
        // The wisps stand at x = -4, -1.5 and 1. Their phases of 0, 1.7 and 3.4 differ so that
        // they do not bob in step.
        for (int i = 0; i < 3; i++)
        {
            var colour = Color.FromHex(colours[i]);
            var wisp = Stage.Sprite(scene, "Wisp" + i, Scenery.Glow(colour), new Vector3(-4 + i * 2.5f, 0, 0), 1.4f, 5);
            // The core is a child of the glow, so it moves with it, and order 6 draws it over the
            // glow's 5.
            Stage.Sprite(wisp.Object, "Core", TextureKit.Circle("WispCore", 40, Color.Lerp(colour, Color.White, 0.5f)).ToSprite(100f), Vector3.Zero, 1f, 6);
            wisp.Object.AddComponent(new Bobber { Phase = i * 1.7f });
        }
        Figures.Heroine(scene, new Vector3(-5.5f, -3.4f, 0));
        Stage.Vignette(scene);
    }
}
