using System.Collections.Concurrent;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine;

/// <summary>
/// Makes generated pictures: read from the <see cref="ArtCache"/> when it holds the recipe, else painted and
/// kept there. Until <see cref="StartWorkers"/> is called a picture is made at once on the thread that asks
/// (tests, tools, headless runs: nothing changes for them). With workers, <see cref="Bake"/> hands back a
/// texture that is not ready yet and draws nothing; a few low-priority threads make the pixels, art asked for
/// from the main thread first, art painted ahead (<see cref="Ahead"/>) after it; the main thread then marks
/// finished textures ready in <see cref="Publish"/>, a bounded number of pixels a frame, and the host uploads
/// them when first drawn. A recipe asked for twice gives the same texture, made once.
/// </summary>
public sealed class ArtJobs
{
    /// <summary>The process's pictures (the art sets share them across runs).</summary>
    public static ArtJobs Shared { get; } = new();

    /// <summary>How many pixels <see cref="Publish"/> lets become drawable in one frame, so uploads never stall a frame.</summary>
    public const long PixelsPerFrame = 1 << 20;

    internal sealed class Job
    {
        public ArtKey? Key;
        /// <summary>Where the key is worked out by the thread that makes the picture (reflection is not free).</summary>
        public Func<ArtKey?>? Recipe;
        public readonly Texture Texture;
        public readonly Action<Texture> Paint;
        /// <summary>0 queued, 1 being made, 2 made, 3 drawable.</summary>
        public int State;
        public bool Needed;
        public readonly ManualResetEventSlim Made = new(false);
        public readonly ArtJobs Owner;

        public Job(ArtJobs owner, ArtKey? key, Texture texture, Action<Texture> paint)
        {
            Owner = owner;
            Key = key;
            Texture = texture;
            Paint = paint;
        }
    }

    readonly object _gate = new();
    readonly Dictionary<string, (ArtKey Key, Texture Texture)> _byKey = new(StringComparer.Ordinal);
    readonly Queue<Job> _needed = new(), _ahead = new();
    readonly ConcurrentQueue<Job> _made = new();
    readonly ConcurrentQueue<string> _lines = new();
    Thread[]? _workers;
    int _pending, _neededPending, _painted, _readFromCache, _copied;

    [ThreadStatic] static bool t_ahead;

    /// <summary>Where pictures are kept between runs; null keeps nothing.</summary>
    public ArtCache? Cache { get; set; }

    /// <summary>True once workers make the pictures (and textures can be pending).</summary>
    public bool Background => _workers != null;

    /// <summary>Pictures asked for and not drawable yet.</summary>
    public int Pending { get { lock (_gate) return _pending; } }

    /// <summary>Of those, the ones asked for from the main thread or hurried (what a scene on its way in waits for).</summary>
    public int NeededPending { get { lock (_gate) return _neededPending; } }

    /// <summary>Pictures painted, and pictures read from the cache, by this instance so far.</summary>
    public int Painted => Volatile.Read(ref _painted);
    public int ReadFromCache => Volatile.Read(ref _readFromCache);
    /// <summary>Pictures whose recipe was made before under another texture, copied from it.</summary>
    public int Copied => Volatile.Read(ref _copied);

    /// <summary>Starts the workers once (later calls change nothing): at most <paramref name="count"/>, below normal priority, background threads.</summary>
    public void StartWorkers(int count)
    {
        lock (_gate)
        {
            if (_workers is { Length: > 0 }) return;
            _workers = new Thread[Math.Max(1, count)];
            for (int i = 0; i < _workers.Length; i++)
            {
                var t = new Thread(Work) { IsBackground = true, Name = "Art " + (i + 1), Priority = ThreadPriority.BelowNormal };
                _workers[i] = t;
                t.Start();
            }
        }
    }

    /// <summary>Runs <paramref name="ask"/> with every picture it asks for queued behind the ones the main thread needs.</summary>
    public static void Ahead(Action ask)
    {
        bool was = t_ahead;
        t_ahead = true;
        try { ask(); }
        finally { t_ahead = was; }
    }

    /// <summary>
    /// The texture for the recipe: the one made before if the key is known, else a new one whose pixels come
    /// from the cache or from <paramref name="paint"/>. Without a key the picture is never cached nor shared.
    /// The painter runs on another thread with workers, so it must read nothing that changes.
    /// </summary>
    public Texture Bake(string name, int width, int height, ArtKey? key, Action<Texture> paint)
        => Bake(name, width, height, key, null, paint);

    /// <summary>
    /// As <see cref="Bake(string, int, int, ArtKey?, Action{Texture})"/>, with the key worked out where the picture
    /// is made: a recipe made before is then copied, not painted again (the texture is a new one).
    /// </summary>
    public Texture BakeByRecipe(string name, int width, int height, Func<ArtKey?> recipe, Action<Texture> paint)
        => Bake(name, width, height, null, recipe, paint);

    Texture Bake(string name, int width, int height, ArtKey? key, Func<ArtKey?>? recipe, Action<Texture> paint)
    {
        Job job;
        bool now;
        lock (_gate)
        {
            if (key != null && _byKey.TryGetValue(key.Hash, out var entry))
            {
                var made = entry.Texture;
                var pending = made.Job;
                if (pending == null) return made;
                if (_workers != null)
                {
                    if (!t_ahead) HurryLocked(pending);
                    return made;
                }
                now = true;
                job = pending;
            }
            else
            {
                var t = new Texture(name, width, height, deferPixels: true);
                job = new Job(this, key, t, paint) { Recipe = recipe };
                t.Job = job;
                t.MarkPending();
                if (key != null) _byKey[key.Hash] = (key, t);
                now = _workers == null;
                if (!now)
                {
                    _pending++;
                    if (t_ahead) _ahead.Enqueue(job);
                    else
                    {
                        job.Needed = true;
                        _neededPending++;
                        _needed.Enqueue(job);
                    }
                    Monitor.Pulse(_gate);
                }
            }
        }
        // without workers the picture is ready on return, also when another thread was making it
        if (now) Make(job);
        return job.Texture;
    }

    /// <summary>Every picture made under a recipe so far (the art check compares them with the cache).</summary>
    public List<(ArtKey Key, Texture Texture)> Keyed()
    {
        lock (_gate) return _byKey.Values.ToList();
    }

    /// <summary>Moves a pending texture's picture to the front: something on screen wants it.</summary>
    public static void Hurry(Texture texture)
    {
        var job = texture.Job;
        if (job == null || texture.IsReady) return;
        lock (job.Owner._gate) job.Owner.HurryLocked(job);
    }

    void HurryLocked(Job job)
    {
        if (job.Needed || Volatile.Read(ref job.State) >= 3 || _workers == null) return;
        job.Needed = true;
        _neededPending++;
        if (Volatile.Read(ref job.State) == 0)
        {
            _needed.Enqueue(job);
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>
    /// Blocks until the texture's pixels are made (making them here if no worker has begun), for code that
    /// reads a picture's pixels to make another. The texture may still wait for <see cref="Publish"/> to draw.
    /// </summary>
    public static void WaitForPixels(Texture texture)
    {
        var job = texture.Job;
        if (job == null || texture.IsReady) return;
        if (Interlocked.CompareExchange(ref job.State, 1, 0) == 0) job.Owner.Run(job);
        else job.Made.Wait();
    }

    /// <summary>Makes the next queued picture on this thread (how a test steps the workers' part); false when none is queued.</summary>
    public bool RunOne()
    {
        Job? job;
        lock (_gate) job = NextLocked();
        if (job == null) return false;
        Run(job);
        return true;
    }

    /// <summary>
    /// On the main thread, once a frame: finished pictures become drawable (up to <paramref name="pixelBudget"/>
    /// pixels, at least one picture), and the workers' warnings reach the run's log. Returns how many became drawable.
    /// </summary>
    public int Publish(long pixelBudget = PixelsPerFrame)
    {
        while (_lines.TryDequeue(out var line)) Log.Warning(line);
        if (_made.IsEmpty) return 0;
        int n = 0;
        long pixels = 0;
        lock (_gate)
        {
            while ((n == 0 || pixels < pixelBudget) && _made.TryDequeue(out var job))
            {
                Done(job);
                _pending--;
                if (job.Needed) _neededPending--;
                pixels += (long)job.Texture.Width * job.Texture.Height;
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// How many pictures the scene shows or animates through that are not drawable yet (its sprites, images,
    /// particles and animation frames); each is hurried. A scene change can wait for this to reach 0.
    /// </summary>
    public int PendingIn(Scene scene)
    {
        int n = 0;
        foreach (var o in scene.AllObjects())
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case SpriteRenderer r: n += Check(r.Sprite); break;
                    case Image img: n += Check(img.Sprite); break;
                    case RawImage raw: n += Check(raw.Texture); break;
                    case ParticleEmitter p: n += Check(p.Sprite); break;
                    case Animator a when a.Controller != null:
                        foreach (var layer in a.Controller.Layers)
                            foreach (var state in layer.AllStates)
                                if (state.Clip != null)
                                    foreach (var f in state.Clip.SpriteFrames) n += Check(f.Sprite);
                        break;
                }
            }
        }
        return n;
    }

    int Check(Sprite? s) => s == null ? 0 : Check(s.Texture);

    int Check(Texture? t)
    {
        if (t == null || t.IsReady) return 0;
        Hurry(t);
        return 1;
    }

    Job? NextLocked()
    {
        while (_needed.Count > 0)
        {
            var j = _needed.Dequeue();
            if (Interlocked.CompareExchange(ref j.State, 1, 0) == 0) return j;
        }
        while (_ahead.Count > 0)
        {
            var j = _ahead.Dequeue();
            if (Interlocked.CompareExchange(ref j.State, 1, 0) == 0) return j;
        }
        return null;
    }

    void Work()
    {
        while (true)
        {
            Job? job;
            lock (_gate)
            {
                while ((job = NextLocked()) == null) Monitor.Wait(_gate);
            }
            Run(job);
        }
    }

    /// <summary>At once on the asking thread: the picture is ready when this returns.</summary>
    void Make(Job job)
    {
        if (Interlocked.CompareExchange(ref job.State, 1, 0) != 0)
        {
            job.Made.Wait();
            return;
        }
        Run(job);
    }

    void Run(Job job)
    {
        var t = job.Texture;
        try
        {
            var cache = Cache;
            if (job.Recipe != null && SameAsBefore(job)) Interlocked.Increment(ref _copied);
            else if (job.Key != null && cache != null && cache.TryRead(job.Key, t)) Interlocked.Increment(ref _readFromCache);
            else
            {
                job.Paint(t);
                Interlocked.Increment(ref _painted);
                if (job.Key != null && cache != null) cache.Write(job.Key, t);
            }
        }
        catch (Exception ex)
        {
            Report("Could not paint " + t.Name + ": " + ex.GetType().Name + ": " + ex.Message);
        }
        Finish(job);
    }

    /// <summary>
    /// Works out a deferred key; when a picture of that recipe was asked for before, its pixels are copied
    /// (waiting for them if need be) instead of painted. Otherwise this picture becomes the recipe's.
    /// </summary>
    bool SameAsBefore(Job job)
    {
        ArtKey? key;
        try { key = job.Recipe!(); }
        catch (Exception ex)
        {
            Report("Could not write down the recipe of " + job.Texture.Name + ": " + ex.Message);
            key = null;
        }
        job.Recipe = null;
        if (key == null) return false;
        Texture? before = null;
        lock (_gate)
        {
            if (_byKey.TryGetValue(key.Hash, out var entry) && !ReferenceEquals(entry.Texture, job.Texture)) before = entry.Texture;
            else _byKey[key.Hash] = (key, job.Texture);
        }
        if (before == null)
        {
            job.Key = key;
            return false;
        }
        WaitForPixels(before);
        Array.Copy(before.Pixels, job.Texture.Pixels, Math.Min(before.Pixels.Length, job.Texture.Pixels.Length));
        return true;
    }

    void Finish(Job job)
    {
        var t = job.Texture;
        _ = t.Pixels;
        if (_workers == null)
        {
            // made where it was asked for: nothing to hand over
            Done(job);
            job.Made.Set();
            return;
        }
        Volatile.Write(ref job.State, 2);
        job.Made.Set();
        _made.Enqueue(job);
    }

    static void Done(Job job)
    {
        Volatile.Write(ref job.State, 3);
        job.Texture.Job = null;
        job.Texture.MarkReady();
    }

    /// <summary>A warning from any thread, written to the log on the main thread's next <see cref="Publish"/> (at once without workers).</summary>
    public void Report(string line)
    {
        if (_workers == null) Log.Warning(line);
        else _lines.Enqueue(line);
    }

    /// <summary>
    /// A fresh set of pictures, for tests and tools (the game uses <see cref="Shared"/>). A stepped one
    /// behaves as if it had workers that run only when <see cref="RunOne"/> is called.
    /// </summary>
    public ArtJobs(bool stepped = false)
    {
        if (stepped) _workers = Array.Empty<Thread>();
    }
}
