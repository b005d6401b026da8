using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The screen flash: <see cref="DoFlash"/> plays every instance's curve from now on its float entry.
/// The flash's start time is shared by all instances and survives room loads; -1 means idle.
/// </summary>
public class FlashPostFX : Component
{
    public static float FlashStart = -1f;

    static FlashPostFX() => RunStatics.Register(() => FlashStart = -1f);

    public PostFXRenderer? _postFXRenderer;
    public string _propertyName = "";
    public int _propertyIndex = -1;
    public Curve _flashCurve = new(new CurveKey(0f, 0f), new CurveKey(0.1f, 1f), new CurveKey(0.6f, 0f));

    bool _flashing;

    public static bool IsFlashing => FlashStart >= 0f;

    public static void DoFlash() => FlashStart = Time.Now;

    protected override void OnStart()
    {
        _postFXRenderer ??= GetComponent<PostFXRenderer>();
        if (Designer.Has(this, _postFXRenderer, "post-effect renderer"))
            _propertyIndex = _postFXRenderer!.FloatIndex(_propertyName, _propertyIndex);
    }

    protected override void OnUpdate()
    {
        if (_postFXRenderer == null || !_postFXRenderer.HasFloat(_propertyIndex)) return;
        if (FlashStart < 0f)
        {
            // another instance ended the shared flash: clear this one's entry too
            if (_flashing) _postFXRenderer.SetFloat(_propertyIndex, 0f);
            _flashing = false;
            return;
        }
        float t = Time.Now - FlashStart;
        if (t > _flashCurve.Keys[^1].Time)
        {
            _postFXRenderer.SetFloat(_propertyIndex, 0f);
            FlashStart = -1f;
            _flashing = false;
            return;
        }
        _postFXRenderer.SetFloat(_propertyIndex, _flashCurve.Evaluate(t));
        _flashing = true;
    }
}
