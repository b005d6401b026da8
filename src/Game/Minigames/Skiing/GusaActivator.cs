using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The creature by the track: rises once as the slope carries it into view (its world height between
/// <see cref="activationPosition"/> and <see cref="UpperBound"/>), then settles back to rumbling after a while.
/// </summary>
public sealed class GusaActivator : Component
{
    public const string GusaState = "Gusa";
    public const string RumbleState = "Rumble";
    public const float UpperBound = 2f;
    public const float ResetDelay = 10f;

    public float activationPosition;
    public bool played;
    public Sound? sfx;

    Animator? _animator;

    protected override void OnStart() => _animator = GetComponent<Animator>();

    protected override void OnUpdate()
    {
        if (played) return;
        float y = Transform.Position.Y;
        if (y <= activationPosition || y >= UpperBound) return;
        _animator?.Play(GusaState);
        played = true;
        if (sfx != null && Component.Exists(sfx)) sfx.Play();
        Invoke(nameof(ResetGusa), ResetDelay);
    }

    void ResetGusa()
    {
        played = false;
        _animator?.Play(RumbleState);
    }
}
