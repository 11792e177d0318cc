using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Trails and bursts that come and go share their buffers: a new one lives its life on the last one's.</summary>
public sealed class RendererBufferTests : IDisposable
{
    private readonly BackendScope _scope = new(new RenderBackend());
    private readonly HeadlessHost _host = new();

    public RendererBufferTests()
    {
        Runtime.Reset();
        new GameObject("cam").AddComponent<Camera>().Transform.Position = new Vector3(0, 2, -8);
    }

    public void Dispose() => _scope.Dispose();

    private void Fly(TrailRenderer trail)
    {
        trail.GameObject.SetActive(true);
        trail.Emitting = true;
        for (int i = 0; i < 150; i++)   // more points than a first buffer holds
        {
            trail.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            _host.Step();
        }
        trail.Emitting = false;
        _host.StepSeconds(trail.Time + 0.1f);
        trail.GameObject.SetActive(false);
    }

    private static TrailRenderer NewTrail(string name)
    {
        var trail = new GameObject(name).AddComponent<TrailRenderer>();
        trail.Time = 5f;
        trail.MinVertexDistance = 0.05f;
        trail.GameObject.SetActive(false);
        return trail;
    }

    [Fact]
    public void ASecondTrail_FliesOnTheFirstOnesBuffers()
    {
        var first = NewTrail("first");
        var second = NewTrail("second");
        Fly(first);
        Assert.Equal(0, first.PositionCount);
        Assert.Equal(0, SteadyAllocation.Of(() => Fly(second), runs: 1));
    }

    private void Burn(ParticleBurst burst)
    {
        burst.GameObject.SetActive(true);
        burst.Emit();
        for (int i = 0; i < 80 && burst.IsAlive; i++) _host.Step();
        burst.GameObject.SetActive(false);
    }

    private static ParticleBurst NewBurst(string name)
    {
        var burst = new GameObject(name).AddComponent<ParticleBurst>();
        burst.Lifetime = 0.5f;
        burst.BurstCount = 40;
        burst.GameObject.SetActive(false);
        return burst;
    }

    [Fact]
    public void ASecondBurst_LivesOnTheFirstOnesParticles()
    {
        var first = NewBurst("first");
        var second = NewBurst("second");
        Burn(first);
        Assert.False(first.IsAlive);
        Assert.Equal(0, SteadyAllocation.Of(() => Burn(second), runs: 1));
        Assert.False(second.IsAlive);
    }
}
