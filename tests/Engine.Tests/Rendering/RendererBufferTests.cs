using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Trails and bursts that come and go share their buffers: a new one lives its life on the last one's.</summary>
public sealed class RendererBufferTests : WorldTest
{
    private readonly BackendScope _scope;
    private readonly HeadlessHost _host = new();

    public RendererBufferTests()
    {
        _scope = new BackendScope(new RenderBackend());
        new GameObject("cam").AddComponent<Camera>().Transform.Position = new Vector3(0, 2, -8);
    }

    public override void Dispose()
    {
        _scope.Dispose();
        base.Dispose();
    }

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
        // twice, so that whatever a trail's flight sets up once in a world (not per trail) is set up before the measure
        Fly(first);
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

    private sealed class Ticker : Behaviour
    {
        protected internal override void Update() { }

        protected internal override void LateUpdate() { }
    }

    // a switched-off copy kept for later: a shape, a trail and a burst of sparks, never enabled yet
    private static GameObject NewCopy(string name)
    {
        var copy = new GameObject(name);
        copy.SetActive(false);
        copy.AddComponent<ShapeRenderer>();
        var trail = new GameObject("trail", copy.Transform).AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.05f;
        new GameObject("sparks", copy.Transform).AddComponent<ParticleBurst>().BurstCount = 20;
        return copy;
    }

    private void Play(GameObject[] copies)
    {
        for (int i = 0; i < copies.Length; i++)
        {
            copies[i].SetActive(true);
            copies[i].GetComponentInChildren<ParticleBurst>()!.Emit();
        }
        for (int frame = 0; frame < 20; frame++)
        {
            for (int i = 0; i < copies.Length; i++) copies[i].Transform.Position = new Vector3(frame * 0.1f, 0, 0);
            _host.Step();
        }
    }

    [Fact]
    public void PreparedCopies_ComeIntoPlayAllAtOnce_WithoutAllocating()
    {
        // one copy's life first, and as many behaviours as the copies bring coming on and going, so that the frame
        // and the engine's lists of behaviours are warm
        var warm = NewCopy("warm");
        Play([warm]);
        warm.SetActive(false);
        for (int round = 0; round < 2; round++) // the engine keeps two lists of behaviours to start, in turn
        {
            var others = new GameObject("others");
            for (int i = 0; i < 450; i++) others.AddComponent<Ticker>();
            _host.Step();
            EngineObject.Destroy(others);
            _host.Step();
        }
        // more renderers than the system had room for, with more trails and bursts than the stock has buffers
        var rendering = Runtime.GetSystem<RenderSystem>();
        var copies = new GameObject[150];
        for (int i = 0; i < copies.Length; i++)
        {
            copies[i] = NewCopy("copy");
            rendering.PrepareRenderers(copies[i]);
        }

        Assert.Equal(0, SteadyAllocation.Of(() => Play(copies), runs: 1));
        Assert.Equal(450, rendering.Renderers.Count);
    }
}
