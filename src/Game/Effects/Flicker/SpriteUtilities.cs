using System.Collections;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Shows its sprites in turn, each for an interval, starting again after the last.</summary>
public class Slideshow_Sprite : Component
{
    public float _interval = 1f;
    public List<Sprite> _sprites = new();
    public SpriteRenderer? _spriteRenderer;

    protected override void OnStart()
    {
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (!Designer.Has(this, _spriteRenderer, "sprite renderer")) return;
        if (_sprites.Count == 0) { Designer.Missing(this, "sprites"); return; }
        StartRoutine(Show());
    }

    IEnumerator Show()
    {
        var wait = new WaitForSeconds(_interval);
        while (true)
        {
            for (int i = 0; i < _sprites.Count; i++)
            {
                _spriteRenderer!.Sprite = _sprites[i];
                yield return wait;
            }
            yield return null;
        }
    }
}

/// <summary>Holds the flips of a set of sprites every frame.</summary>
public class ForceFlipSpriterenderer : Component
{
    public SpriteRenderer[] spriteRenderers = Array.Empty<SpriteRenderer>();
    public bool flipX;
    public bool flipY;

    protected override void OnUpdate()
    {
        for (int i = 0; i < spriteRenderers.Length; i++)
        {
            var sr = spriteRenderers[i];
            if (sr == null) continue;
            sr.FlipX = flipX;
            sr.FlipY = flipY;
        }
    }
}

/// <summary>Shows its sprite only while another object's x scale is mirrored (or only while it is not).</summary>
public class VisibleOnSpriteFlip : Component
{
    public Transform? transformToCheck;
    public bool visibleOnFlip;
    public SpriteRenderer? thisRenderer;

    protected override void OnCreate() => thisRenderer ??= GetComponent<SpriteRenderer>();

    protected override void OnUpdate()
    {
        if (transformToCheck == null || thisRenderer == null) return;
        thisRenderer.Alpha = (transformToCheck.LocalScale.X < 0f) == visibleOnFlip ? 1f : 0f;
    }
}

/// <summary>Mirrors its x scale whenever another object's x scale is negative.</summary>
public class CopyScaleXSign : Component
{
    public Transform? transformToCopyFrom;
    public float xValue;

    protected override void OnCreate() => xValue = Transform.LocalScale.X;

    protected override void OnUpdate()
    {
        if (transformToCopyFrom == null) return;
        float x = transformToCopyFrom.LocalScale.X >= 0f ? xValue : -xValue;
        Transform.LocalScale = Transform.LocalScale with { X = x };
    }
}

/// <summary>After every frame's updates its sprite takes the parent sprite's alpha, keeping its own colour.</summary>
public class CopyParentAlpha_SpriteRenderer : Component
{
    public SpriteRenderer? _spriteRenderer;
    public SpriteRenderer? _parentSpriteRenderer;

    protected override void OnCreate()
    {
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        _parentSpriteRenderer ??= Object.Parent?.GetComponent<SpriteRenderer>();
    }

    protected override void OnLateUpdate()
    {
        if (_spriteRenderer == null || _parentSpriteRenderer == null) return;
        _spriteRenderer.Alpha = _parentSpriteRenderer.Alpha;
    }
}

/// <summary>A sprite with its weight in a random pick.</summary>
public sealed class SpriteSelection
{
    public Sprite? sprite;
    public int chance = 1;
}

/// <summary>Shows a sprite picked by weight each time it is enabled.</summary>
public class RandomSpriteOnEnable : Component
{
    public List<SpriteSelection> spriteSelection = new();

    protected override void OnEnable()
    {
        var sr = GetComponent<SpriteRenderer>();
        if (!Designer.Has(this, sr, "sprite renderer")) return;
        int total = 0;
        for (int i = 0; i < spriteSelection.Count; i++) total += Math.Max(0, spriteSelection[i].chance);
        if (total == 0) { Designer.Missing(this, "sprite with a chance above 0"); return; }
        int r = Runtime.Random.Range(0, total);
        int sum = 0;
        for (int i = 0; i < spriteSelection.Count; i++)
        {
            sum += Math.Max(0, spriteSelection[i].chance);
            if (sum <= r) continue;
            sr!.Sprite = spriteSelection[i].sprite;
            return;
        }
    }
}
