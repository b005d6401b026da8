using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>A short pale flash over its sprites when what it sits on is hit.</summary>
public sealed class ShmupHitFlash : Component
{
    public List<SpriteRenderer> sprites = new();
    public Color flashColor = new(1f, 0.55f, 0.55f, 1f);
    public float duration = 0.08f;

    float _left;

    public void Flash()
    {
        _left = duration;
        Tint(flashColor);
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) Tint(Color.White);
    }

    void Tint(Color c)
    {
        for (int i = 0; i < sprites.Count; i++)
            if (sprites[i] != null) sprites[i].Color = c;
    }
}
