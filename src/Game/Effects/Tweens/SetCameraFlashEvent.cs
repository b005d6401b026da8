/*
 * Fades or sets float entry 0 of a post-effect renderer, with every change passing the same
 * readiness check first. Fades take an idle tween from a pool, so one started during another gets
 * its own tween and both write the same entry while they overlap.
 */
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Fades the first float entry of the post-effect renderer on its object; new fades do not stop running ones.</summary>
public class SetCameraFlashEvent : Component
{
    public float targetFlash = 0.16f;
    public float fadeTime = 0.5f;

    PostFXRenderer? _renderer;
    readonly TweenPool<PostFXFloatTween> _fades = new();

    protected override void OnCreate() => _renderer = GetComponent<PostFXRenderer>();

    public void SetFlash() => StartFade(targetFlash);
    public void RemoveFlash() => StartFade(0f);
    public void SetFlashInstant() => SetNow(targetFlash);
    public void RemoveFlashInstant() => SetNow(0f);

    bool Ready()
    {
        // The renderer must be checked first, since the entry lookup dereferences it; the tween
        // itself reads and writes entry 0 without checking that it exists.
        if (!Designer.Has(this, _renderer, "post-effect renderer")) return false;
        if (_renderer!.HasFloat(0)) return true;
        Designer.Missing(this, "float property on its post-effect renderer");
        return false;
    }

    void SetNow(float value)
    {
        if (Ready()) _renderer!.SetFloat(0, value);
    }

    void StartFade(float target)
    {
        if (Ready()) _fades.Idle().Start(this, _renderer!, target, fadeTime);
    }
}
