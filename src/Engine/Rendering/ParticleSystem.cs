using System.Numerics;

namespace Engine;

/// <summary>
/// An emitter of particles simulated in world space on the frame's game time: a cycle of <see cref="Duration"/>
/// seconds (repeated when looping) emitting <see cref="RateOverTime"/> particles a second into a cone along the
/// object's forward, each living <see cref="StartLifetime"/> seconds. Alive particles are drawn as billboards.
/// The particle store is sized once to <see cref="MaxParticles"/>, so a running system allocates nothing.
/// </summary>
public class ParticleSystem : Behaviour
{
    /// <summary>The colour particles take over their lifetime, when enabled.</summary>
    public ColorOverLifetimeModule ColorOverLifetime = new();

    /// <summary>Whether a playing system emits over time; turned off, its cycle runs on without new particles.</summary>
    public EmissionModule Emission = new();

    public bool PlayOnAwake = true;
    public float Duration = 5f;
    public bool Loop = true;
    public float StartLifetime = 5f;
    public float StartSize = 1f;
    /// <summary>How much taller than wide new particles start (streaks); billboards are drawn square for now.</summary>
    public float StartSizeYMultiplier = 1f;
    public Color StartColor = Color.White;
    public float StartSpeed = 5f;
    /// <summary>Multiplies the time the system and its particles advance by.</summary>
    public float SimulationSpeed = 1f;
    public int MaxParticles = 1000;
    public float RateOverTime = 10f;
    /// <summary>Half-angle in degrees of the emission cone.</summary>
    public float ConeAngle = 25f;
    public int RandomSeed = 1;
    /// <summary>Seconds a started cycle waits before it advances and emits.</summary>
    public float StartDelay;

    /// <summary>The lifetime of new particles as a curve or range; none means the constant <see cref="StartLifetime"/>.</summary>
    public MinMaxCurve? StartLifetimeCurve;
    /// <summary>The size of new particles as a curve or range, times <see cref="StartSize"/>; none means <see cref="StartSize"/> alone.</summary>
    public MinMaxCurve? StartSizeCurve;
    /// <summary>The delay of a started cycle as a range; none means the constant <see cref="StartDelay"/>.</summary>
    public MinMaxCurve? StartDelayCurve;

    /// <summary>One live particle.</summary>
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public Color Color;
    }

    private Particle[] m_particles = [];
    private int m_count;
    private float m_emitDebt;
    private RandomSource? m_random;
    private float m_delayLeft;
    private bool m_playing;

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => m_playing && !IsPaused;
    public bool IsEmitting { get; private set; }
    /// <summary>Held by <see cref="Pause"/> or <see cref="Simulate(float, bool, bool)"/>: its own frame update no longer advances it.</summary>
    public bool IsPaused { get; private set; }
    /// <summary>Not playing and no particle alive.</summary>
    public bool IsStopped => !m_playing && m_count == 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }
    public int ParticleCount => m_count;

    public Particle GetParticle(int index) =>
        (uint)index < (uint)m_count ? m_particles[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Recolours one live particle; the colour is stored as it would be in 8-bit channels.</summary>
    public void SetParticleColor(int index, Color32 color)
    {
        if ((uint)index >= (uint)m_count) throw new ArgumentOutOfRangeException(nameof(index));
        m_particles[index].Color = color;
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts emitting (after <see cref="StartDelay"/>); a stopped system starts its cycle over, a paused one goes on.</summary>
    public void Play()
    {
        if (!m_playing)
        {
            Time = 0f;
            m_delayLeft = StartDelayCurve != null ? StartDelayCurve.Evaluate(0f, Random01()) : StartDelay;
        }
        m_playing = true;
        IsEmitting = true;
        IsPaused = false;
    }

    /// <summary>Plays this system and, with <paramref name="withChildren"/>, every system below it.</summary>
    public void Play(bool withChildren)
    {
        Play();
        if (withChildren) ForEachChild(Transform, static ps => ps.Play());
    }

    public void Stop(ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        m_playing = false;
        IsEmitting = false;
        IsPaused = false;
        m_emitDebt = 0f;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) Clear();
    }

    /// <summary>Stops this system and, with <paramref name="withChildren"/>, every system below it.</summary>
    public void Stop(bool withChildren, ParticleSystemStopBehavior behavior)
    {
        Stop(behavior);
        if (withChildren)
        {
            if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) ForEachChild(Transform, static ps => ps.Stop(ParticleSystemStopBehavior.StopEmittingAndClear));
            else ForEachChild(Transform, static ps => ps.Stop(ParticleSystemStopBehavior.StopEmitting));
        }
    }

    /// <summary>Holds the system where it is: particles and cycle stand still until it plays or is simulated.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Whether the system plays (its delay included) or has particles alive; with children, whether any system below it does.</summary>
    public bool IsEmitterAlive(bool withChildren = true)
    {
        if (m_playing || m_count > 0) return true;
        return withChildren && AnyChildAlive(Transform);
    }

    /// <summary>
    /// Advances the system (and with <paramref name="withChildren"/> those below it) by <paramref name="deltaTime"/> and
    /// leaves it paused; with <paramref name="restart"/> it first starts over, its particles cleared.
    /// </summary>
    public void Simulate(float deltaTime, bool withChildren, bool restart)
    {
        SimulateSelf(deltaTime, restart);
        if (!withChildren) return;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) SimulateBelow(t.GetChild(i), deltaTime, restart);
    }

    /// <summary>Removes every particle alive.</summary>
    public void Clear() => m_count = 0;

    /// <summary>Emits particles at once, playing or not; beyond <see cref="MaxParticles"/> they are dropped.</summary>
    public void Emit(int count)
    {
        EnsureStore();
        for (int i = 0; i < count && m_count < m_particles.Length; i++) Spawn();
    }

    protected internal override void Update()
    {
        if (!IsPaused) Simulate(Engine.Time.DeltaTime);
    }

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds (times <see cref="SimulationSpeed"/>).</summary>
    public void Simulate(float deltaTime)
    {
        float dt = deltaTime * SimulationSpeed;
        if (dt <= 0f) return;
        if (m_playing && m_delayLeft > 0f)
        {
            // The delay holds the cycle and its emission; particles already alive age on.
            float waited = MathF.Min(m_delayLeft, dt);
            m_delayLeft -= waited;
            AgeParticles(waited);
            dt -= waited;
            if (dt <= 0f) return;
        }
        AgeParticles(dt);
        if (!IsEmitting) return;
        EnsureStore();
        float left = dt;
        while (left > 0f && IsEmitting)
        {
            // Emission stops at the end of a cycle that does not loop, however large the step.
            float step = MathF.Min(left, Mathf.Max(0f, Duration - Time));
            if (Duration <= 0f) step = left;
            if (Emission.Enabled) m_emitDebt += RateOverTime * step;
            int due = (int)m_emitDebt;
            m_emitDebt -= due;
            due += BurstsIn(Time, Time + step);
            for (int i = 0; i < due && m_count < m_particles.Length; i++) Spawn();
            Time += step;
            left -= step;
            if (Time < Duration || Duration <= 0f) continue;
            if (Loop) Time -= Duration;
            else
            {
                Time = Duration;
                IsEmitting = false;
                m_playing = false;
            }
            if (step <= 0f && !Loop) break;
        }
    }

    /// <summary>Adds a billboard for every live particle.</summary>
    public void CollectBillboards(List<Billboard> into)
    {
        int layer = AttachedObject?.Layer ?? 0;
        for (int i = 0; i < m_count; i++)
        {
            ref var p = ref m_particles[i];
            var colour = p.Color;
            if (ColorOverLifetime.Enabled) colour *= ColorOverLifetime.Color;
            into.Add(new Billboard(p.Position, p.Size, colour, layer));
        }
    }

    private void AgeParticles(float dt)
    {
        for (int i = 0; i < m_count;)
        {
            ref var p = ref m_particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                m_particles[i] = m_particles[--m_count];
                continue;
            }
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void SimulateSelf(float deltaTime, bool restart)
    {
        if (restart)
        {
            Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
            Play();
        }
        Simulate(deltaTime);
        IsPaused = true;
    }

    private static void SimulateBelow(Transform t, float deltaTime, bool restart)
    {
        t.SceneObject.GetComponent<ParticleSystem>()?.SimulateSelf(deltaTime, restart);
        for (int i = 0; i < t.ChildCount; i++) SimulateBelow(t.GetChild(i), deltaTime, restart);
    }

    private static bool AnyChildAlive(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var ps = child.SceneObject.GetComponent<ParticleSystem>();
            if (ps != null && (ps.m_playing || ps.m_count > 0)) return true;
            if (AnyChildAlive(child)) return true;
        }
        return false;
    }

    private static void ForEachChild(Transform t, Action<ParticleSystem> act)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var ps = child.SceneObject.GetComponent<ParticleSystem>();
            if (ps != null) act(ps);
            ForEachChild(child, act);
        }
    }

    private void EnsureStore()
    {
        int capacity = Math.Max(0, MaxParticles);
        if (m_particles.Length == capacity) return;
        var store = new Particle[capacity];
        m_count = Math.Min(m_count, capacity);
        Array.Copy(m_particles, store, m_count);
        m_particles = store;
    }

    // Bursts due in [from, to) of the cycle: its start counts, its end belongs to the next cycle.
    private int BurstsIn(float from, float to)
    {
        if (!Emission.Enabled) return 0;
        int due = 0;
        var bursts = Emission.Bursts;
        for (int i = 0; i < bursts.Length; i++)
            if (bursts[i].Time >= from && bursts[i].Time < to) due += bursts[i].Count;
        return due;
    }

    private float CycleFraction() => Duration > 0f ? Time / Duration : 0f;

    private float Random01()
    {
        m_random ??= new RandomSource(RandomSeed);
        return m_random.Value;
    }

    private void Spawn()
    {
        m_random ??= new RandomSource(RandomSeed);
        var t = Transform;
        // A direction inside the cone around forward.
        float angle = ConeAngle * Mathf.Deg2Rad * MathF.Sqrt(m_random.Value);
        float turn = m_random.Value * 2f * MathF.PI;
        var local = new Vector3(MathF.Sin(angle) * MathF.Cos(turn), MathF.Sin(angle) * MathF.Sin(turn), MathF.Cos(angle));
        m_particles[m_count++] = new Particle
        {
            Position = t.Position,
            Velocity = Vector3.Transform(local, t.Rotation) * StartSpeed,
            Lifetime = StartLifetimeCurve != null ? StartLifetimeCurve.Evaluate(CycleFraction(), m_random.Value) : StartLifetime,
            Size = StartSizeCurve != null ? StartSizeCurve.Evaluate(CycleFraction(), m_random.Value) * StartSize : StartSize,
            Color = StartColor,
        };
    }

    /// <summary>The emission-over-time switch.</summary>
    [Serializable]
    public sealed class EmissionModule
    {
        public bool Enabled = true;
        /// <summary>Particles emitted at once at times of each cycle, with or without emission over time.</summary>
        public ParticleBurst[] Bursts = [];
    }

    /// <summary>The start lifetime setting as the emitter reads it.</summary>
    public MinMaxCurve GetStartLifetime() => StartLifetimeCurve ?? new MinMaxCurve(StartLifetime);

    /// <summary>The start delay setting as the emitter reads it.</summary>
    public MinMaxCurve GetStartDelay() => StartDelayCurve ?? new MinMaxCurve(StartDelay);

    /// <summary>The start size setting as the emitter reads it, before the <see cref="StartSize"/> multiplier.</summary>
    public MinMaxCurve GetStartSize() => StartSizeCurve ?? new MinMaxCurve(1f);

    /// <summary>The colour-over-lifetime settings: a constant colour, on or off.</summary>
    [Serializable]
    public sealed class ColorOverLifetimeModule
    {
        public bool Enabled;
        public Color Color = Color.White;
    }
}
