using Engine.Rendering;

namespace VK;

/// <summary>
/// The scene's registry of objects made from templates and of particle copies with their templates. It only keeps
/// the entries; registration does not keep an object alive, and the registry goes with its scene.
/// </summary>
public sealed class FastInstManager : SingletonBehaviour<FastInstManager>
{
    private const int InitialCapacity = 1000;

    [NonSerialized] private readonly List<IFastInst> _listIFI = new(InitialCapacity);
    [NonSerialized] private readonly Dictionary<ParticleBurst, ParticleBurst> _dicPaS = new(InitialCapacity);

    /// <summary>The registered template copies, duplicates allowed.</summary>
    public IReadOnlyList<IFastInst> listIFI => _listIFI;

    /// <summary>The registered particle copies, each with the particle system of its template.</summary>
    public IReadOnlyDictionary<ParticleBurst, ParticleBurst> dicPaS => _dicPaS;

    /// <inheritdoc/>
    protected override void OnSingletonAwake() { }

    /// <summary>Appends a copy (duplicates allowed).</summary>
    public void Add(IFastInst ifi) => _listIFI.Add(ifi);

    /// <summary>Removes the first equal entry, if any.</summary>
    public void Remove(IFastInst ifi) => _listIFI.Remove(ifi);

    /// <summary>Registers a particle copy with its template. Throws <see cref="ArgumentException"/> when it is already registered.</summary>
    public void Add(ParticleBurst particle, ParticleBurst template) => _dicPaS.Add(particle, template);

    /// <summary>Unregisters a particle copy, if registered.</summary>
    public void Remove(ParticleBurst particle) => _dicPaS.Remove(particle);
}
