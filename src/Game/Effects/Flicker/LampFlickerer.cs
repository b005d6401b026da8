using System.Collections;
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A lamp that now and then flickers: for a few seconds its renderer goes on and off at random, then it
/// comes back as it was. Disabling it ends the flickering for good.
/// </summary>
public class LampFlickerer : Component
{
    public Vector2 _minMaxTimeBetweenFlickers = new(0.5f, 2f);
    public Vector2 _minMaxFlickerTime = new(0.5f, 1f);
    public float _flickerChance = 0.5f;
    public float _flickerInterval = 0.2f;
    public bool AffectChildren;
    public DesignerEvent _onBuzz = new();
    public SpriteRenderer[] _childRenderers = Array.Empty<SpriteRenderer>();
    public SpriteRenderer? _spriteRenderer;
    public Routine? waitHandle;
    public Routine? doHandle;

    protected override void OnCreate()
    {
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        waitHandle = Runtime.Scheduler.Run(Waiting(), Object);
    }

    protected override void OnDisable()
    {
        waitHandle?.Stop();
        doHandle?.Stop();
    }

    static GameTime Clock => GameRuntime.Current.Time;
    static GameRandom Rng => GameRuntime.Current.Random;

    // one routine for both phases, so a flicker allocates nothing; doHandle is set while it flickers
    IEnumerator Waiting()
    {
        while (true)
        {
            double due = Clock.Time + Rng.Range(_minMaxTimeBetweenFlickers.X, _minMaxTimeBetweenFlickers.Y);
            do yield return null; while (Clock.Time < due);

            double end = Clock.Time + 5f * Rng.Range(_minMaxFlickerTime.X, _minMaxFlickerTime.Y);
            var sr = _spriteRenderer;
            if (!Component.Exists(sr)) continue;
            doHandle = waitHandle;
            bool wasEnabled = sr!.Enabled;
            _onBuzz.Invoke();
            while (Clock.Time < end)
            {
                SetLit(sr, Rng.Value > _flickerChance);
                double next = Clock.Time + _flickerInterval;
                do yield return null; while (Clock.Time < next && Clock.Time < end);
            }
            SetLit(sr, wasEnabled);
            doHandle = null;
        }
    }

    void SetLit(SpriteRenderer sr, bool lit)
    {
        sr.Enabled = lit;
        if (!AffectChildren) return;
        for (int i = 0; i < _childRenderers.Length; i++)
            if (_childRenderers[i] != null) _childRenderers[i].Enabled = lit;
    }
}
