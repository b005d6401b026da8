/*
 * Animates UI images: one component steps through sprites in a routine, the other copies a colour
 * across after each frame's updates. A play request made while the object is inactive is
 * remembered and carried out on the next enable.
 */
using System.Collections;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>Plays a flip-book on its UI image, looping or once (optionally removing its object after the end).</summary>
public class ImageAnimation : Component
{
    public Sprite[] sprites = Array.Empty<Sprite>();
    public int framesPerSecond = 12;
    public bool loop = true;
    public bool destroyOnEnd;
    public int index;
    public Image? image;
    public bool animationBuffered;

    Routine? _frames;

    protected override void OnCreate() => image ??= GetComponent<Image>();

    public void Animate()
    {
        if (!Object.ActiveInHierarchy) { animationBuffered = true; return; }
        if (!Designer.Has(this, image, "image")) return;
        // Stopping the old routine keeps two from advancing the same index; the new one continues
        // from the current index.
        _frames?.Stop();
        _frames = StartRoutine(Frames());
    }

    protected override void OnEnable()
    {
        if (!animationBuffered) return;
        animationBuffered = false;
        Animate();
    }

    protected override void OnDisable()
    {
        // Disabling rewinds the index but leaves the last sprite showing.
        _frames?.Stop();
        index = 0;
        if (image != null && sprites.Length > 0) image.Sprite = sprites[^1];
    }

    IEnumerator Frames()
    {
        if (sprites.Length == 0) yield break;
        // A rate of 0 or less counts as 1; the default 12 gives about 0.083 seconds per sprite.
        var wait = new WaitForSeconds(1f / Math.Max(1, framesPerSecond));
        // The loop flag is read again each step, so clearing it mid-play lets the current pass
        // finish.
        while (index < sprites.Length || loop)
        {
            if (index == sprites.Length) index = 0;
            image!.Sprite = sprites[index];
            index++;
            yield return wait;
        }
        if (destroyOnEnd) SceneObject.Destroy(Object, 0.1f);
    }
}

/// <summary>After every frame's updates its UI image takes another image's colour.</summary>
public class ImageCopyColor : Component
{
    public Image? _sourceImage;
    public Image? _targetImage;

    protected override void OnCreate() => _targetImage ??= GetComponent<Image>();

    protected override void OnLateUpdate()
    {
        if (_sourceImage != null && _targetImage != null) _targetImage.Color = _sourceImage.Color;
    }
}
