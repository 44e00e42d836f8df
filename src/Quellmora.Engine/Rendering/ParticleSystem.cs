/*
 * Simulates short-lived sprites in a fixed array and exposes them, with a size and colour worked
 * out from their age. Play starts a timed run with a burst; Simulate then adds particles at Rate,
 * moves the live ones and drops those past their life. The first _count slots of the array are the
 * live particles, which Emit, Simulate and Particles rely on. The end of emission and the death of
 * particles are separate, so a stopped system still needs Simulate until its last particle is
 * gone.
 */
using System.Numerics;
using Quellmora.Engine.Core;

namespace Quellmora.Engine.Rendering;

/// <summary>
/// Simple bursts of sprites in world space: emitted at the object's position, they fly, fall, shrink and fade.
/// Particles live in a fixed pool, so emitting allocates nothing.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Rotation;
        public float Spin;
        public float SizeFactor;
    }

    private Particle[] _particles = new Particle[64];
    private int _count;
    /// <summary>
    /// Fraction of a particle still owed by Rate between steps. At Rate 25 and steps of 0.016 it
    /// grows by 0.4, so the third step reaches 1.2, emits one and keeps 0.2.
    /// </summary>
    private float _emitCarry;
    private float _playTime;
    private bool _playing;

    public Sprite? Sprite { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.1f;
    public float Lifetime { get; set; } = 0.8f;
    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 2.5f;
    public Vector2 Gravity { get; set; } = new(0f, -2f);

    /// <summary>Direction of travel in degrees (0 = right, 90 = up) and the spread around it.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; } = 12;

    /// <summary>Particles per second while playing; 0 for bursts only.</summary>
    public float Rate { get; set; }

    /// <summary>How long a play emits at <see cref="Rate"/>; looping plays go on until stopped.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public bool PlayOnEnable { get; set; }

    public int Capacity
    {
        get => _particles.Length;
        set => _particles = new Particle[Math.Max(1, value)];
    }

    public int ParticleCount => _count;
    public bool IsPlaying => _playing;
    public bool IsAlive => _playing || _count > 0;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play()
    {
        _playing = true;
        _playTime = 0f;
        _emitCarry = 0f;
        Emit(Burst);
    }

    /// <summary>
    /// Ends emission only: particles in flight live out their time unless clear drops them by
    /// zeroing the count.
    /// </summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) _count = 0;
    }

    /// <summary>
    /// Stops early when the pool is full; the surplus is dropped, not queued for later.
    /// </summary>
    public void Emit(int count)
    {
        var random = World.Random;
        var origin = Transform.Position;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            // Spread is the full width of the fan, half to each side: Direction 90 with Spread 40
            // gives angles from 70 up to 110 degrees.
            var angle = (Direction + (random.Value() - 0.5f) * Spread) * (MathF.PI / 180f);
            var speed = MinSpeed + (MaxSpeed - MinSpeed) * random.Value();
            _particles[_count++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = Lifetime * (0.75f + 0.5f * random.Value()),
                Rotation = random.Value() * 360f,
                Spin = (random.Value() - 0.5f) * 360f,
                SizeFactor = 0.8f + 0.4f * random.Value(),
            };
        }
    }

    /// <summary>Current size and colour of a particle, from its age.</summary>
    public (float Size, Color Color) Look(in Particle p)
    {
        // A life of zero or less counts as finished, which avoids a division by zero. Halfway
        // through life the default sizes give 0.2 times SizeFactor.
        var t = p.Life <= 0f ? 1f : Math.Clamp(p.Age / p.Life, 0f, 1f);
        return ((StartSize + (EndSize - StartSize) * t) * p.SizeFactor, Color.Lerp(StartColor, EndColor, t));
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_playing)
        {
            _playTime += dt;
            if (Rate > 0f)
            {
                _emitCarry += Rate * dt;
                var n = (int)_emitCarry;
                _emitCarry -= n;
                if (n > 0) Emit(n);
            }
            if (!Looping && _playTime >= Duration) _playing = false;
        }
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // The last live particle fills the gap, so order is not kept. The index stays put
                // because the particle moved here has not been aged in this step yet.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    internal override void Attach(GameWorld world)
    {
        base.Attach(world);
        world.Rendering.AddParticles(this);
    }

    internal override void Detach(GameWorld world)
    {
        base.Detach(world);
        world.Rendering.RemoveParticles(this);
    }

    internal override void AfterCopy()
    {
        // The copy needs a pool of its own: with a shared array, two systems would overwrite each
        // other's particles.
        _particles = new Particle[_particles.Length];
        _count = 0;
        _playing = false;
    }
}
