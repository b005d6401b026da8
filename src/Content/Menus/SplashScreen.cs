/*
 * Lays out the opening scene: a camera and a red glow in the world, then a canvas with one card
 * that holds the title, a rule, a tagline and the skip hint. The texts hang under the card so that
 * a single CanvasGroup governs them together. Build ends by handing that group and the main menu,
 * as the next scene, to a SplashController.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;
using VaelRuk.Game;

namespace VaelRuk.Content.Menus;

/// <summary>The title card the game opens on; it moves on to the main menu by itself or on any input.</summary>
public static class SplashScreen
{
    internal static void Build(Scene scene)
    {
        Stage.Camera(scene, Palette.Ink);
        Stage.Sprite(scene, "Glow", Scenery.Glow(Palette.Blood.WithAlpha(0.35f)), new Vector3(0, 0.3f, 10), 9f, 0);
        var canvas = Ui.Canvas(scene);
        var card = canvas.AddChild("TitleCard");
        var rect = RectTransform.On(card);
        rect.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        rect.SizeDelta = Vector2.Zero;
        // Alpha starts at zero, so the card is unseen until something raises it; the controller
        // receives this same group as its Card.
        var group = card.AddComponent(new CanvasGroup { Alpha = 0f });
        Ui.Label(Ui.At(card, "Title", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1600, 200)),
            "Vael Ruk", 168, Palette.Parchment, TextAlignment.MiddleCenter);
        Ui.Image(Ui.At(card, "Rule", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(360, 3)), null, Palette.Blood);
        Ui.Label(Ui.At(card, "Line", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(1600, 60)),
            "<i>some doors open only from the other side</i>", 38, Palette.Mist, TextAlignment.MiddleCenter);
        Ui.Label(Ui.At(card, "Skip", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(1000, 40)),
            "press any key", 26, Palette.Fog, TextAlignment.MiddleCenter);
        card.AddComponent(new SplashController { Card = group, NextScene = SceneCatalog.MainMenu });
    }
}
