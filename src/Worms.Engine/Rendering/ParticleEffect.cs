/*
 * Simulates short-lived particles on the CPU and exposes them as a list to draw from. Enabling the
 * component registers it with RenderRegistry and, with playOnAwake, starts a burst; Emit adds each
 * particle with randomised direction, speed, life and size. LateUpdate then emits the steady
 * stream, ages and moves the particles and drops expired ones. Stop only ends emission, so
 * particles in flight live out their time, while disabling clears them at once.
 */
using System.Numerics;

namespace Worms.Engine;

public enum ParticleSpread { Sphere, Upward, Ring, Flat }

/// <summary>A burst (or a steady stream) of small shapes that fly out, shrink and fade. Simulated here, drawn by the renderer.</summary>
public sealed class ParticleEffect : MonoBehaviour
{
    public int burstCount = 24;
    /// <summary>Particles per second after the burst (0 = burst only).</summary>
    public float rate;
    public Color[] colors = { Color.White };
    public float lifetime = 0.8f;
    public float speed = 3f;
    public float size = 0.15f;
    public float gravity = -4f;
    public ParticleSpread spread = ParticleSpread.Sphere;
    public MeshShape shape = MeshShape.Sphere;
    public bool playOnAwake = true;
    /// <summary>Particles move with the object (true) or stay where they were emitted (false).</summary>
    public bool localSpace;

    public struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size;
        public Color Color;
    }

    readonly List<Particle> _particles = new();
    readonly Random _random = new();
    /// <summary>
    /// Fraction of a particle still owed by the stream, carried between frames so that low rates
    /// still emit.
    /// </summary>
    float _emitDebt;
    bool _playing;

    public IReadOnlyList<Particle> Particles => _particles;
    public bool IsPlaying => _playing || _particles.Count > 0;

    protected override void OnEnable()
    {
        RenderRegistry.Add(this);
        if (playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        RenderRegistry.Remove(this);
        _particles.Clear();
        _playing = false;
    }

    protected override void OnDestroy() => RenderRegistry.Remove(this);

    public void Play()
    {
        _playing = true;
        for (int i = 0; i < burstCount; i++) Emit();
    }

    public void Stop() => _playing = false;

    void Emit()
    {
        Vector3 dir = spread switch
        {
            ParticleSpread.Upward => new Vector3(R(-0.5f, 0.5f), R(0.6f, 1f), R(-0.5f, 0.5f)),
            ParticleSpread.Ring or ParticleSpread.Flat => Ring(),
            _ => new Vector3(R(-1, 1), R(-0.3f, 1), R(-1, 1)),
        };
        // Normalising a vector of almost no length would give NaN or an arbitrary direction, so
        // straight up replaces it.
        if (dir.LengthSquared() < 1e-6f) dir = Vector3.UnitY;
        dir = Vector3.Normalize(dir);
        var origin = localSpace ? Vector3.Zero : transform.position;
        var s = transform.lossyScale.X;
        _particles.Add(new Particle
        {
            Position = origin,
            Velocity = dir * speed * R(0.5f, 1f) * s,
            Age = 0,
            Life = lifetime * R(0.7f, 1.1f),
            Size = size * R(0.6f, 1.2f) * s,
            Color = colors.Length == 0 ? Color.White : colors[_random.Next(colors.Length)],
        });
    }

    Vector3 Ring()
    {
        float a = R(0, MathF.PI * 2);
        return new Vector3(MathF.Cos(a), spread == ParticleSpread.Ring ? 0.15f : 0f, MathF.Sin(a));
    }

    float R(float a, float b) => a + (float)_random.NextDouble() * (b - a);

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (_playing && rate > 0f)
        {
            // With rate 10 and a 0.25 s frame the debt grows by 2.5: two particles are emitted and
            // 0.5 is carried over.
            _emitDebt += rate * dt;
            while (_emitDebt >= 1f) { Emit(); _emitDebt -= 1f; }
        }
        // Runs backwards so that RemoveAt shifts only entries already stepped.
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { _particles.RemoveAt(i); continue; }
            p.Velocity += new Vector3(0, gravity * dt, 0);
            // Drag: a 0.02 s frame keeps 97% of the velocity. The clamp stops frames longer than
            // 2/3 s from reversing it.
            p.Velocity *= MathF.Max(0f, 1f - 1.5f * dt);
            p.Position += p.Velocity * dt;
            // Particle is a struct, so the changed copy must be written back.
            _particles[i] = p;
        }
        if (!_playing && rate <= 0f && _particles.Count == 0) _playing = false;
        // A pure burst ends itself once its last particle expires; a stream plays until Stop or
        // disabling.
        if (rate <= 0f && _particles.Count == 0) _playing = false;
    }

    /// <summary>World position of a particle.</summary>
    public Vector3 WorldPosition(in Particle p) => localSpace ? transform.TransformPoint(p.Position) : p.Position;
}
