using System.Numerics;

namespace Quorblin.Engine;

/// <summary>
/// A simple emitter, simulated in world space once a frame by the registry (so headless runs see the same counts):
/// a steady rate per second plus bursts at set times of each cycle, particles flying out of the object's forward
/// within <see cref="SpreadAngle"/> degrees, pulled by gravity, dying after their lifetime.
/// Stopping ends emission; particles already out live on unless cleared.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] particles = new Particle[16];
    private int count;
    private float cycleTime;
    private float rateCarry;
    private int nextBurst;
    private Random random = new(1);
    private bool playedOnAwake;

    /// <summary>Length of one cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float StartLifetime { get; set; } = 5f;
    public float StartSpeed { get; set; } = 5f;
    public float StartSize { get; set; } = 1f;
    /// <summary>Particles are streaks of <see cref="StartSize3D"/> (width, height, length) instead of round blobs.</summary>
    public bool Use3DStartSize { get; set; }
    public Vector3 StartSize3D { get; set; } = Vector3.One;
    /// <summary>What happens once a run has ended and its last particle died.</summary>
    public ParticleStopAction StopAction { get; set; }
    /// <summary>Every re-activation plays the effect from the start again (a pooled effect reused elsewhere).</summary>
    public bool RestartOnEnable { get; set; }
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Particles fade from their start colour to this (alpha included) over their life.</summary>
    public Color EndColor { get; set; } = Color.White;
    public bool FadeOverLifetime { get; set; }
    public float GravityModifier { get; set; }
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();
    /// <summary>0 emits straight along forward; 180 in every direction.</summary>
    public float SpreadAngle { get; set; } = 25f;
    public int MaxParticles { get; set; } = 1000;
    public int RandomSeed { get; set; } = 1;

    public bool IsPlaying { get; private set; }
    public bool IsEmitting => IsPlaying;
    /// <summary>Playing, or particles still out.</summary>
    public bool IsAlive => IsPlaying || count > 0;
    public int ParticleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    private bool ranSinceEnable;
    private static readonly List<ParticleSystem> stopping = new();

    private protected override void OnRendererEnabled()
    {
        // Woken and played just before this enable: that is this use's run.
        ranSinceEnable = IsPlaying;
        if (!RestartOnEnable || !playedOnAwake) return;
        Clear();
        IsPlaying = false;
        Play();
    }

    /// <summary>
    /// Switches off the objects of systems whose run is over (after the simulation, so the list is never changed
    /// while it is walked).
    /// </summary>
    internal static void RunStopActions(List<ParticleSystem> systems)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.StopAction == ParticleStopAction.Disable && ps.ranSinceEnable && !ps.IsAlive) stopping.Add(ps);
        }
        for (var i = 0; i < stopping.Count; i++)
            if (stopping[i].Exists()) stopping[i].SceneObject.SetActive(false);
        stopping.Clear();
    }

    protected internal override void Awake()
    {
        random = new Random(RandomSeed);
        if (PlayOnAwake && !playedOnAwake)
        {
            playedOnAwake = true;
            Play();
        }
    }

    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        ranSinceEnable = true;
        cycleTime = 0f;
        rateCarry = 0f;
        nextBurst = 0;
        EmitBurstsUpTo(0f);
    }

    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        for (var i = 0; i < n && count < Math.Max(0, MaxParticles); i++) Spawn();
    }

    /// <summary>Replaces the particles out with <paramref name="values"/> (world space), playing or not.</summary>
    public void SetParticles(ReadOnlySpan<Particle> values)
    {
        if (particles.Length < values.Length) particles = new Particle[Math.Max(16, values.Length)];
        values.CopyTo(particles);
        count = values.Length;
    }

    internal void Simulate(float dt)
    {
        if (dt < 0) dt = 0;
        Age(dt);
        if (!IsPlaying || dt == 0) return;

        var duration = MathF.Max(Duration, 1e-3f);
        var remaining = dt;
        // walk the step cycle by cycle so bursts and the end of a non-looping run land where they should
        while (remaining > 0 && IsPlaying)
        {
            var untilEnd = duration - cycleTime;
            var slice = MathF.Min(remaining, untilEnd);
            EmitRate(slice);
            cycleTime += slice;
            remaining -= slice;
            EmitBurstsUpTo(cycleTime);
            if (cycleTime >= duration - 1e-6f)
            {
                if (!Looping)
                {
                    IsPlaying = false;
                    break;
                }
                cycleTime = 0f;
                nextBurst = 0;
                EmitBurstsUpTo(0f);
            }
        }
    }

    private void EmitRate(float seconds)
    {
        if (EmissionRate <= 0) return;
        rateCarry += EmissionRate * seconds;
        var n = (int)rateCarry;
        rateCarry -= n;
        Emit(n);
    }

    private void EmitBurstsUpTo(float time)
    {
        while (nextBurst < Bursts.Count)
        {
            // bursts are fired in list order; the list is meant to be sorted by time
            var b = Bursts[nextBurst];
            if (b.Time > time) break;
            Emit(b.Count);
            nextBurst++;
        }
    }

    private void Age(float dt)
    {
        var g = Gravity * GravityModifier * dt;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[count - 1];
                count--;
                i--;
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            if (FadeOverLifetime) p.Color = Color.Lerp(StartColor, EndColor, p.Progress);
        }
    }

    private void Spawn()
    {
        if (count == particles.Length) Array.Resize(ref particles, particles.Length * 2);
        var dir = RandomDirection();
        particles[count++] = new Particle
        {
            Position = Transform.Position,
            Velocity = Transform.TransformDirection(dir) * StartSpeed,
            Age = 0f,
            Lifetime = MathF.Max(StartLifetime, 1e-3f),
            Size = StartSize,
            Size3D = Use3DStartSize ? StartSize3D : Vector3.Zero,
            Color = StartColor,
        };
    }

    /// <summary>A direction within the spread cone around +Z, uniform over the cap's area.</summary>
    private Vector3 RandomDirection()
    {
        var spread = Math.Clamp(SpreadAngle, 0f, 180f) * Euler.Deg2Rad;
        var cosMax = MathF.Cos(spread);
        var cos = 1f - (float)random.NextDouble() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = (float)random.NextDouble() * MathF.PI * 2f;
        return new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        particles = new Particle[16];
        count = 0;
        IsPlaying = false;
        playedOnAwake = false;
        ranSinceEnable = false;
        random = new Random(RandomSeed);
    }
}
