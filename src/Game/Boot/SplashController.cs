using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>Fades the card in and out, then loads the main menu; any key, button, click or touch skips ahead.</summary>
public sealed class SplashController : Component
{
    public float FadeIn = 1.2f;
    public float Hold = 2.2f;
    public float FadeOut = 0.8f;
    /// <summary>Input in the first moments is ignored, so a key still held from launching does not skip.</summary>
    public float IgnoreInputFor = 0.25f;
    public CanvasGroup? Card;
    /// <summary>The scene loaded when the card is done.</summary>
    public string NextScene = "";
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
            Runtime.Framework.SceneChanger.ChangeScene(NextScene);
        }
    }

    static bool AnyInput()
    {
        var input = MappedInput.input;
        if (input == null) return false;
        var d = InputDevices.Current;
        return input.AnyButtonPressed || d.Keyboard.AnyKeyPressed || d.Mouse.AnyButtonPressed || d.Touch.AnyBegan;
    }
}
