using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A small particle system for bursts: <see cref="Emit(int)"/> throws particles out from the object's position;
/// each flies with gravity and drag for its lifetime (scaled time), shrinking from <see cref="StartSize"/> to
/// <see cref="EndSize"/> and fading out at the end. Particles live in world space, so moving the object does not move
/// them. At most <see cref="MaxParticles"/> live at once; further ones are dropped.
/// </summary>
public sealed class ParticleBurst : Renderer
{
    private struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Rotation, Spin, Size;
        public Color Color;
    }

    // live particles only: the array is rented from the world's stock at an emit and given back when the last one dies
    private static readonly WorldLocal<ArrayStock<Particle>> ParticleStock = new(static () => new ArrayStock<Particle>());
    [NonSerialized] private Particle[] _particles = Array.Empty<Particle>();
    [NonSerialized] private int _count;
    // the burst's own generator (xorshift), a value: every burst of the same settings scatters alike, and a scene reset
    // in place starts it again from its seed with the rest of the burst's fields
    [NonSerialized] private uint _randomState = RandomSeed;
    private const uint RandomSeed = 0x5EED;
    private ParticlePreset _preset = ParticlePreset.Custom;

    /// <summary>Setting a preset other than Custom overwrites the look fields with its values.</summary>
    public ParticlePreset Preset
    {
        get => _preset;
        set
        {
            _preset = value;
            ApplyPreset(value);
        }
    }

    /// <summary>Each particle takes one of these at random.</summary>
    public Color[] Colors { get; set; } = { Color.White };

    public float Lifetime { get; set; } = 1f;

    /// <summary>Random share of the lifetime taken off or added (0..1).</summary>
    public float LifetimeJitter { get; set; } = 0.3f;

    public float StartSpeed { get; set; } = 3f;

    public float SpeedJitter { get; set; } = 0.4f;

    /// <summary>Launch direction; particles spread around it.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>0 launches along <see cref="Direction"/>, 1 in every direction.</summary>
    public float Spread { get; set; } = 0.6f;

    /// <summary>Downward acceleration in world units per second²; negative rises.</summary>
    public float Gravity { get; set; } = 4f;

    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag { get; set; } = 0.5f;

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; }

    /// <summary>Particles start within this radius of the object's position.</summary>
    public float EmitRadius { get; set; } = 0.05f;

    /// <summary>Spin in degrees per second (random sign).</summary>
    public float SpinSpeed { get; set; }

    public QuadTexture Texture { get; set; } = QuadTexture.SoftDot;

    /// <summary>Particles emitted by <see cref="Emit()"/>.</summary>
    public int BurstCount { get; set; } = 24;

    public int MaxParticles { get; set; } = 256;

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;

    public bool IsAlive => _count > 0;

    internal override bool IsTransparent => true;

    /// <summary>Emits <see cref="BurstCount"/> particles.</summary>
    public void Emit() => Emit(BurstCount);

    /// <summary>Emits <paramref name="count"/> particles at the object's position.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        if (_particles.Length < MaxParticles) GrowTo(MaxParticles);
        var origin = Transform.Position;
        var dir = Direction.LengthSquared() > 0f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var colors = Colors;
        for (int i = 0; i < count && _count < MaxParticles; i++)
        {
            var rnd = RandomUnit();
            var d = Vector3.Normalize(Vector3.Lerp(dir, rnd, Spread) + rnd * 0.05f);
            float speed = StartSpeed * (1f + SpeedJitter * (Next() * 2f - 1f));
            float life = MathF.Max(0.05f, Lifetime * (1f + LifetimeJitter * (Next() * 2f - 1f)));
            _particles[_count++] = new Particle
            {
                Position = origin + RandomUnit() * (EmitRadius * Next()),
                Velocity = d * speed,
                Life = life,
                Rotation = Next() * 360f,
                Spin = SpinSpeed * (Next() < 0.5f ? -1f : 1f) * (0.5f + Next()),
                Size = StartSize * (0.7f + 0.6f * Next()),
                Color = colors is { Length: > 0 } ? colors[(int)(NextBits() % (uint)colors.Length)] : Color.White,
            };
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        _count = 0;
        ReturnParticles();
    }

    /// <summary>Stocks a particle buffer for every burst of <paramref name="prepared"/> that holds none, by its length.</summary>
    internal static void KeepBuffers(List<Renderer> prepared)
    {
        Span<int> waitingByPower = stackalloc int[32];
        for (int i = 0; i < prepared.Count; i++)
            if (prepared[i] is ParticleBurst { _particles.Length: 0, MaxParticles: > 0 } burst)
                waitingByPower[BitOperations.Log2(BitOperations.RoundUpToPowerOf2((uint)burst.MaxParticles))]++;
        var stock = ParticleStock.Value;
        for (int power = 0; power < waitingByPower.Length; power++)
            if (waitingByPower[power] > 0) stock.Keep(1 << power, waitingByPower[power]);
    }

    private void GrowTo(int length)
    {
        var larger = ParticleStock.Value.Rent(length);
        Array.Copy(_particles, larger, _count);
        ReturnParticles();
        _particles = larger;
    }

    private void ReturnParticles()
    {
        if (_particles.Length > 0) ParticleStock.Value.Return(_particles);
        _particles = Array.Empty<Particle>();
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        Clear();
    }

    /// <summary>Sets the look fields to those of <paramref name="preset"/> (nothing for Custom).</summary>
    public void ApplyPreset(ParticlePreset preset)
    {
        switch (preset)
        {
            case ParticlePreset.Sparkles:
                Colors = new[] { new Color(1f, 0.95f, 0.55f), new Color(1f, 1f, 0.9f), new Color(1f, 0.8f, 0.35f) };
                Lifetime = 0.7f; StartSpeed = 3.5f; Spread = 1f; Gravity = 3f; Drag = 1.5f;
                StartSize = 0.55f; EndSize = 0.1f; SpinSpeed = 120f; Texture = QuadTexture.Star; BurstCount = 20;
                break;
            case ParticlePreset.Smoke:
                Colors = new[] { new Color(0.55f, 0.55f, 0.55f, 0.7f), new Color(0.4f, 0.4f, 0.42f, 0.7f), new Color(0.7f, 0.68f, 0.66f, 0.6f) };
                Lifetime = 1.3f; StartSpeed = 1.2f; Spread = 0.8f; Gravity = -0.6f; Drag = 1.2f;
                StartSize = 0.5f; EndSize = 1.4f; SpinSpeed = 30f; Texture = QuadTexture.SoftDot; BurstCount = 16;
                break;
            case ParticlePreset.Confetti:
                Colors = new[]
                {
                    new Color(0.98f, 0.33f, 0.4f), new Color(1f, 0.78f, 0.2f), new Color(0.3f, 0.8f, 0.45f),
                    new Color(0.3f, 0.6f, 1f), new Color(0.85f, 0.45f, 0.95f), new Color(1f, 1f, 1f),
                };
                Lifetime = 2f; StartSpeed = 6f; Spread = 0.45f; Gravity = 5f; Drag = 1.8f;
                StartSize = 0.16f; EndSize = 0.16f; SpinSpeed = 360f; Texture = QuadTexture.Solid; BurstCount = 60;
                break;
        }
    }

    protected internal override void Update()
    {
        float dt = Engine.Core.Time.DeltaTime;
        if (_count == 0 || dt <= 0f) return;
        float drag = MathF.Max(0f, 1f - Drag * dt);
        var g = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + g) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        if (_count == 0) ReturnParticles();
    }

    internal override void Draw(RenderBackend backend, Camera camera)
    {
        if (_count == 0) return;
        var vertices = QuadScratch.For(_count * 4);
        var ct = camera.Transform;
        var right = ct.Right;
        var up = ct.Up;
        bool confetti = Texture == QuadTexture.Solid;
        int v = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float k = p.Age / p.Life;
            float size = p.Size * (1f + (EndSize / MathF.Max(StartSize, 1e-4f) - 1f) * k);
            var c = p.Color;
            c.A *= k < 0.7f ? 1f : (1f - k) / 0.3f;
            float rad = p.Rotation * (MathF.PI / 180f);
            float cs = MathF.Cos(rad), sn = MathF.Sin(rad);
            float hw = size * 0.5f, hh = confetti ? size * 0.32f : hw;
            // confetti tumbles: its width swings with the spin
            if (confetti) hw *= 0.3f + 0.7f * MathF.Abs(MathF.Cos(rad * 1.7f));
            var ax = (right * cs + up * sn) * hw;
            var ay = (up * cs - right * sn) * hh;
            vertices[v++] = new QuadVertex(p.Position - ax - ay, new Vector2(0, 0), c);
            vertices[v++] = new QuadVertex(p.Position + ax - ay, new Vector2(1, 0), c);
            vertices[v++] = new QuadVertex(p.Position + ax + ay, new Vector2(1, 1), c);
            vertices[v++] = new QuadVertex(p.Position - ax + ay, new Vector2(0, 1), c);
        }
        backend.DrawQuads(vertices.AsSpan(0, v), Texture);
    }

    private uint NextBits()
    {
        uint x = _randomState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _randomState = x;
        return x;
    }

    /// <summary>A number in [0, 1).</summary>
    private float Next() => (NextBits() >> 8) * (1f / 16777216f);

    private Vector3 RandomUnit()
    {
        for (int i = 0; i < 16; i++)
        {
            var v = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
        return Vector3.UnitY;
    }
}
