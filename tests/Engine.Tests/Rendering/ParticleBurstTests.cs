/*
 * Checks the lifetime, motion and cap of particles emitted by a ParticleBurst. Time advances
 * through the headless host, and motion is read from the quads sent to the backend.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleBurstTests : WorldTest
{
    private readonly HeadlessHost _host = new();

    [Theory]
    [InlineData(ParticlePreset.Sparkles)]
    [InlineData(ParticlePreset.Smoke)]
    [InlineData(ParticlePreset.Confetti)]
    public void Burst_LivesItsLifetime_ThenIsGone(ParticlePreset preset)
    {
        var burst = new GameObject("fx").AddComponent<ParticleBurst>();
        burst.Preset = preset;
        burst.Emit(10);
        Assert.Equal(10, burst.ParticleCount);

        _host.Step(2);
        Assert.Equal(10, burst.ParticleCount);
        // Jitter can lengthen a life by up to its own fraction, so this is the longest any
        // particle can last; the extra 0.1 seconds covers frame rounding.
        float longest = burst.Lifetime * (1f + burst.LifetimeJitter);
        _host.StepSeconds(longest + 0.1f);
        Assert.False(burst.IsAlive);
    }

    [Fact]
    public void Particles_StayInWorldSpace_AndFall()
    {
        new GameObject("cam").AddComponent<Camera>();
        var backend = new RecordingBackend();
        using var scope = new BackendScope(backend);
        var burst = new GameObject("fx").AddComponent<ParticleBurst>();
        burst.Gravity = 10f;
        // With speed, drag and radius at zero, the particle starts at the origin and gravity alone
        // moves it.
        burst.StartSpeed = 0f;
        burst.Drag = 0f;
        burst.EmitRadius = 0f;
        burst.Lifetime = 5f;
        burst.Emit(1);
        burst.Transform.Position = new Vector3(100, 0, 0); // moving the emitter leaves the particle behind

        _host.Step(30, 1f / 60f);
        // One particle is one quad of four vertices in each of the 30 frames, 120 in all.
        Assert.Equal(4, backend.QuadVertices / 30);

        var probe = new QuadProbe();
        using (new BackendScope(probe)) _host.Step();
        // Half a second at gravity 10 gives a fall of about 1.25, well past 0.5.
        Assert.True(probe.Centre.Y < -0.5f, $"centre {probe.Centre}");
        Assert.True(MathF.Abs(probe.Centre.X) < 1e-3f);
    }

    [Fact]
    public void MaxParticles_CapsTheLiveCount()
    {
        var burst = new GameObject("fx").AddComponent<ParticleBurst>();
        burst.MaxParticles = 5;
        burst.Emit(3);
        burst.Emit(3);
        // Only two of the second three fit under the cap.
        Assert.Equal(5, burst.ParticleCount);
        burst.Clear();
        Assert.Equal(0, burst.ParticleCount);
    }

    private sealed class QuadProbe : RenderBackend
    {
        public Vector3 Centre;

        public override void DrawQuads(ReadOnlySpan<QuadVertex> vertices, QuadTexture texture)
        {
            var sum = Vector3.Zero;
            foreach (var v in vertices) sum += v.Position;
            // The mean of the corners is the quad's centre; a later call overwrites it.
            Centre = sum / vertices.Length;
        }
    }
}
