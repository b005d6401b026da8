using System.Collections.Concurrent;

namespace VaelRuk.Engine;

/// <summary>
/// Where placeholder sounds are made. A clip's generator runs over every sample once per run: clips with the
/// same name, length, format and the same samples at a spread of probe times share one buffer (scenes make
/// their clips anew at every build). With <see cref="Ahead"/> on (the window turns it on) every clip is made
/// on a worker thread as soon as it exists, so the main thread never waits for a sound; <see cref="Pending"/>
/// counts those not made yet, and a staged scene change waits for it to reach 0.
/// </summary>
public static class SoundSynthesis
{
    const int Probes = 24;

    internal sealed class Entry
    {
        public readonly float[] Samples;
        public short[]? Pcm;
        public Entry(float[] samples) { Samples = samples; }
    }

    readonly record struct Key(string Name, int Frames, int Channels, int Rate, ulong Print);

    static ConcurrentDictionary<Key, Entry> s_store = new();
    static int s_pending;
    static volatile bool s_ahead;

    static SoundSynthesis() => RunStatics.Register(static () =>
    {
        s_store = new ConcurrentDictionary<Key, Entry>();
        s_ahead = false;
    });

    /// <summary>On: clips are made on worker threads as soon as they exist. Off (tests, headless runs): when first asked for.</summary>
    public static bool Ahead { get => s_ahead; set => s_ahead = value; }

    /// <summary>Clips handed to a worker and not made yet.</summary>
    public static int Pending => Volatile.Read(ref s_pending);

    /// <summary>Sounds made in this run (one per distinct sound).</summary>
    public static int Stored => s_store.Count;

    internal static void MadeClip(AudioClip clip)
    {
        if (!s_ahead) return;
        Interlocked.Increment(ref s_pending);
        ThreadPool.UnsafeQueueUserWorkItem(static c =>
        {
            try { c.ToPcm16(); }
            catch (Exception ex) { Log.Exception(ex, "Exception while making the sound " + c.Name); }
            finally { Interlocked.Decrement(ref s_pending); }
        }, clip, preferLocal: false);
    }

    /// <summary>
    /// The clip's samples from the run's store, made now if this sound was never made. The probe samples that
    /// identify the sound are part of the clip, so a sound made here runs its generator once per sample.
    /// </summary>
    internal static Entry Find(AudioClip clip)
    {
        var store = s_store;
        int n = Math.Min(Probes, clip.FrameCount);
        Span<int> frames = stackalloc int[n];
        var values = new float[n * clip.Channels];
        ulong print = 14695981039346656037UL;
        for (int i = 0; i < n; i++)
        {
            // strictly rising, as the clip has at least as many frames as probes
            int frame = frames[i] = (int)((i + 0.5) * clip.FrameCount / n);
            double t = clip.TimeOf(frame);
            for (int c = 0; c < clip.Channels; c++)
            {
                float v = values[i * clip.Channels + c] = clip.Sample(t, c);
                print = (print ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL;
            }
        }
        var key = new Key(clip.Name, clip.FrameCount, clip.Channels, clip.SampleRate, print);
        if (store.TryGetValue(key, out var found)) return found;
        return store.GetOrAdd(key, new Entry(clip.Synthesise(frames, values)));
    }
}
