using System.Numerics;

namespace VaelRuk.Engine;

/// <summary>One live particle, in world space (or the emitter's space when it simulates locally).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public float Rotation;
    public float AngularVelocity;
    public Color StartColor;
    public Color Color;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

public enum ParticleSpace { World, Local }

/// <summary>
/// A simple deterministic particle emitter: particles are born at the object (within a circle, heading
/// inside a cone around the object's up direction), move under gravity, fade between two colours and die.
/// It is advanced by the engine after the frame's routines, unless paused by <see cref="Simulate"/>.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    // buffers go back to a pool when an emitter is destroyed, so a scene loaded again (a restart) reuses them
    static readonly System.Buffers.ArrayPool<Particle> s_buffers = System.Buffers.ArrayPool<Particle>.Create(1 << 20, 64);

    Particle[] _particles = Array.Empty<Particle>();
    int _capacity;
    int _count;
    GameRandom? _random;
    float _emitAccumulator;
    float _distanceAccumulator;
    Vector2 _lastPosition;
    bool _hasLastPosition;
    bool _playRequested;

    // ---- designer settings ----
    public bool PlayOnEnable { get; set; } = true;
    public bool Looping { get; set; } = true;
    /// <summary>Seconds of emission before a non-looping emitter stops by itself.</summary>
    public float Duration { get; set; } = 5f;
    public int MaxParticles { get; set; } = 1000;
    public float RateOverTime { get; set; } = 10f;
    /// <summary>Particles per world unit the emitter moves.</summary>
    public float RateOverDistance { get; set; }
    public float StartLifetimeMin { get; set; } = 1f;
    public float StartLifetimeMax { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 1f;
    public float StartSpeed { set { StartSpeedMin = value; StartSpeedMax = value; } }
    public float StartSizeMin { get; set; } = 0.1f;
    public float StartSizeMax { get; set; } = 0.1f;
    /// <summary>Size at death as a fraction of the size at birth.</summary>
    public float EndSizeScale { get; set; } = 1f;
    public float StartRotationMax { get; set; }
    public float AngularVelocityMax { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>World units per second squared, downwards.</summary>
    public float Gravity { get; set; }
    /// <summary>Spread around the object's up direction, in degrees (360 = all around).</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Radius of the circle particles are born in.</summary>
    public float ShapeRadius { get; set; }
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;
    public bool UseUnscaledTime { get; set; }
    /// <summary>The picture of a particle; none draws a soft dot.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>The random seed; 0 takes one from the run's random source when first needed.</summary>
    public int Seed { get; set; }

    // ---- state ----
    public bool IsEmitting { get; private set; }
    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => IsEmitting || _count > 0;
    /// <summary>Set by <see cref="Simulate"/> and <see cref="Pause"/>: the engine no longer advances it.</summary>
    public bool IsPaused { get; private set; }
    public float Time { get; private set; }
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    protected override void OnEnable()
    {
        base.OnEnable();
        RenderRegistry.Emitters.Add(this);
        if (PlayOnEnable || _playRequested) Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RenderRegistry.Emitters.Remove(this);
    }

    GameRandom Random => _random ??= new GameRandom(Seed != 0 ? Seed : (GameRuntime.CurrentOrNull?.Random.Range(1, int.MaxValue) ?? 1));

    void EnsureCapacity()
    {
        int cap = Math.Max(1, MaxParticles);
        if (_capacity == cap) return;
        var next = s_buffers.Rent(cap);
        Array.Copy(_particles, next, Math.Min(_count, cap));
        ReturnBuffer();
        _particles = next;
        _capacity = cap;
        _count = Math.Min(_count, cap);
    }

    void ReturnBuffer()
    {
        if (_particles.Length > 0) s_buffers.Return(_particles);
        _particles = Array.Empty<Particle>();
        _capacity = 0;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReturnBuffer();
        _count = 0;
    }

    public void Play()
    {
        _playRequested = true;
        IsPaused = false;
        if (!IsEmitting)
        {
            IsEmitting = true;
            Time = 0f;
            _emitAccumulator = 0f;
            _distanceAccumulator = 0f;
            _hasLastPosition = false;
        }
    }

    /// <summary>Stops emitting; living particles run out unless asked to clear.</summary>
    public void Stop(bool clear = false)
    {
        _playRequested = false;
        IsEmitting = false;
        if (clear) _count = 0;
    }

    public void Pause() => IsPaused = true;

    public void Clear() => _count = 0;

    /// <summary>Emits that many particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureCapacity();
        Frame(out var origin, out var up);
        for (int i = 0; i < count; i++) Spawn(origin, up);
    }

    /// <summary>
    /// Advances it by the given seconds now (with the emitters below it) and leaves them paused, so only
    /// further calls move them on; <see cref="Play"/> hands them back to the engine.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = false)
    {
        Simulate(Object, seconds, withChildren, restart);
    }

    static void Simulate(SceneObject o, float seconds, bool withChildren, bool restart)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ParticleEmitter e || e.IsDestroyed) continue;
            if (restart) { e.Clear(); e.IsEmitting = false; e.Play(); }
            e.IsPaused = true;
            e.Advance(seconds);
        }
        if (!withChildren) return;
        for (int i = 0; i < o.ChildCount; i++) Simulate(o.GetChild(i), seconds, true, restart);
    }

    /// <summary>Where particles are born and which way is up, in the space they are simulated in.</summary>
    void Frame(out Vector2 origin, out Vector2 up)
    {
        bool world = SimulationSpace == ParticleSpace.World;
        origin = world ? Transform.Position2D : Vector2.Zero;
        up = world ? Transform.Up : Vector2.UnitY;
    }

    void Spawn(Vector2 origin, Vector2 up)
    {
        if (_count >= _capacity) return;
        var r = Random;
        ref var p = ref _particles[_count++];
        var offset = ShapeRadius > 0 ? r.InsideUnitCircle() * ShapeRadius : Vector2.Zero;
        float half = Math.Clamp(ConeAngle, 0f, 360f) * 0.5f;
        var dir = Mathx.Rotate(up, r.Range(-half, half));
        p.Position = origin + offset;
        p.Velocity = dir * r.Range(StartSpeedMin, StartSpeedMax);
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.0001f, r.Range(StartLifetimeMin, StartLifetimeMax));
        p.StartSize = r.Range(StartSizeMin, StartSizeMax);
        p.Size = p.StartSize;
        p.Rotation = StartRotationMax != 0 ? r.Range(-StartRotationMax, StartRotationMax) : 0f;
        p.AngularVelocity = AngularVelocityMax != 0 ? r.Range(-AngularVelocityMax, AngularVelocityMax) : 0f;
        p.StartColor = StartColor;
        p.Color = StartColor;
    }

    /// <summary>One step of the simulation: the living particles move and age, then the step's new ones are born.</summary>
    internal void Advance(float dt)
    {
        if (dt <= 0f || !float.IsFinite(dt)) return;
        EnsureCapacity();
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            if (Step(ref p, dt)) _particles[w++] = p;
        }
        _count = w;

        var pos = Transform.Position2D;
        if (IsEmitting)
        {
            Time += dt;
            _emitAccumulator += RateOverTime * dt;
            if (RateOverDistance > 0 && _hasLastPosition) _distanceAccumulator += Vector2.Distance(pos, _lastPosition) * RateOverDistance;
            int n = (int)_emitAccumulator + (int)_distanceAccumulator;
            _emitAccumulator -= (int)_emitAccumulator;
            _distanceAccumulator -= (int)_distanceAccumulator;
            Frame(out var origin, out var up);
            for (int k = 0; k < n; k++)
            {
                int at = _count;
                Spawn(origin, up);
                // births are spread over the step, so a long step does not bunch them up
                if (_count > at && !Step(ref _particles[at], dt * (n - 1 - k) / n)) _count--;
            }
            if (!Looping && Time >= Duration) { IsEmitting = false; _playRequested = false; }
        }
        _lastPosition = pos;
        _hasLastPosition = true;
    }

    /// <summary>Moves and ages one particle; false when it has died.</summary>
    bool Step(ref Particle p, float dt)
    {
        if (dt <= 0f) return true;
        p.Age += dt;
        if (p.Age >= p.Lifetime) return false;
        p.Velocity.Y -= Gravity * dt;
        p.Position += p.Velocity * dt;
        p.Rotation += p.AngularVelocity * dt;
        float t = p.NormalizedAge;
        p.Size = p.StartSize * Mathx.LerpUnclamped(1f, EndSizeScale, t);
        p.Color = Color.Lerp(p.StartColor, EndColor, t);
        return true;
    }

    /// <summary>Particle i's position in the world.</summary>
    public Vector2 WorldPosition(in Particle p)
        => SimulationSpace == ParticleSpace.World ? p.Position : Transform.TransformPoint(new Vector3(p.Position, 0f)).XY();
}
