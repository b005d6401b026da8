using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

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
        var group = card.AddComponent(new CanvasGroup { Alpha = 0f });
        Ui.Label(Ui.At(card, "Title", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1600, 200)),
            "Vael Ruk", 168, Palette.Parchment, TextAlignment.MiddleCenter);
        Ui.Image(Ui.At(card, "Rule", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(360, 3)), null, Palette.Blood);
        Ui.Label(Ui.At(card, "Line", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(1600, 60)),
            "<i>some doors open only from the other side</i>", 38, Palette.Mist, TextAlignment.MiddleCenter);
        Ui.Label(Ui.At(card, "Skip", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(1000, 40)),
            "press any key", 26, Palette.Fog, TextAlignment.MiddleCenter);
        card.AddComponent(new SplashController { Card = group });
    }
}

/// <summary>Fades the card in and out, then loads the main menu; any key, button, click or touch skips ahead.</summary>
public sealed class SplashController : Component
{
    public float FadeIn = 1.2f;
    public float Hold = 2.2f;
    public float FadeOut = 0.8f;
    /// <summary>Input in the first moments is ignored, so a key still held from launching does not skip.</summary>
    public float IgnoreInputFor = 0.25f;
    public CanvasGroup? Card;
    float _t;
    float _leaveAt = -1f;
    bool _loading;

    protected override void OnUpdate()
    {
        _t += Time.UnscaledDeltaTime;
        if (_leaveAt < 0f && _t >= FadeIn + Hold) _leaveAt = _t;
        if (_leaveAt < 0f && _t > IgnoreInputFor && AnyInput()) _leaveAt = _t;
        float alpha = _leaveAt >= 0f ? Mathx.Clamp01(1f - (_t - _leaveAt) / FadeOut) * Mathx.Clamp01(_leaveAt / FadeIn) : Mathx.Clamp01(_t / FadeIn);
        if (Card != null) Card.Alpha = alpha * alpha * (3f - 2f * alpha);
        if (_leaveAt >= 0f && !_loading && _t - _leaveAt >= FadeOut)
        {
            _loading = true;
            MainMenu.ChangeScene(SceneCatalog.MainMenu);
        }
    }

    static bool AnyInput()
    {
        var input = InputMappingSystem.Active;
        if (input == null) return false;
        var d = input.Devices;
        return input.Player0.AnyButtonPressed || d.Keyboard.AnyKeyPressed || d.Mouse.AnyButtonPressed || d.Touch.AnyBegan;
    }
}
