using VaelRuk.Engine.UI;

namespace VaelRuk.Engine;

/// <summary>
/// Advances particle emitters and playback clocks after the frame's routines (in the animation phase), and
/// lays the UI out after the after-frame callbacks, so rectangles are current before drawing and headless.
/// </summary>
public sealed class RenderingSystem : RuntimeSystem
{
    /// <summary>After the other animation-phase systems (animators move things first).</summary>
    public override int Order => 100;


    ParticleEmitter[] _emitters = new ParticleEmitter[16];
    MediaClock[] _clocks = new MediaClock[4];

    /// <summary>A copy of a live list, so handlers that disable things while it is walked skip nobody.</summary>
    static int Snapshot<T>(SequenceList<T> from, ref T[] to) where T : Component => from.CopyTo(ref to);

    protected override void Animate()
    {
        // pictures made off the main thread since the last frame become drawable here, a bounded amount a frame
        Runtime.Art.Publish();
        var time = Runtime.Time;
        float scaled = time.FrameDeltaTime, real = time.UnscaledDeltaTime;
        int n = Snapshot(RenderRegistry.Emitters, ref _emitters);
        for (int i = 0; i < n; i++)
        {
            var e = _emitters[i];
            if (e.IsPaused || !e.IsActiveAndEnabled) continue;
            try { e.Advance(e.UseUnscaledTime ? real : scaled); }
            catch (Exception ex) { Log.Exception(ex, "Exception in " + e); }
        }
        Array.Clear(_emitters, 0, n);
        n = Snapshot(RenderRegistry.Clocks, ref _clocks);
        for (int i = 0; i < n; i++)
        {
            var c = _clocks[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.Advance(scaled, real); }
            catch (Exception ex) { Log.Exception(ex, "Exception in " + c); }
        }
        Array.Clear(_clocks, 0, n);
    }

    protected override void AfterLateUpdate() => UILayout.Run(Display.Size);
}
