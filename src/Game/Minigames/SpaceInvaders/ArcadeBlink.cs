using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Blinks a world text on and off, as arcade prompts do.</summary>
public sealed class ArcadeBlink : Component
{
    public float period = 1f;
    WorldText? _text;
    float _clock;

    protected override void OnCreate() => _text = GetComponent<WorldText>();

    protected override void OnUpdate()
    {
        if (_text == null || period <= 0f) return;
        _clock = (_clock + Time.DeltaTime) % period;
        _text.Alpha = _clock < period * 0.6f ? 1f : 0f;
    }
}
