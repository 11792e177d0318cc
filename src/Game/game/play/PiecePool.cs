using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace QBN;

/// <summary>
/// Copies of the play scene's templates kept for reuse, so that spawning and catching make no new objects during
/// play. <see cref="Take{T}(T, Transform?, Vector3)"/> hands out a copy placed like a fresh instance (at the
/// position, no rotation, last among its siblings) and switches it on; <see cref="Free(GameObject)"/> switches it off at the end
/// of the frame and keeps it for the next take of its template. Without a pool in the scene both fall back to
/// instantiating and destroying.
/// <para>
/// A copy made by <see cref="Reserve"/> has never been woken, so its first take wakes, enables and starts it exactly
/// as an instantiation would. A copy taken again is only enabled: the behaviours on pooled templates start each life
/// in their enable callback (see <c>PieceBob</c>, <c>FloatingText</c>, <c>AutoDestroyObject</c>).
/// </para>
/// </summary>
public sealed class PiecePool : SingletonBehaviour<PiecePool>
{
    private sealed class CopyInfo
    {
        public GameObject template = null!;
        public int ownChildren;
        public bool freeing;
    }

    // room for every copy of a template to come back without the stacks growing during play
    private const int Capacity = 64;

    [NonSerialized] private readonly Dictionary<GameObject, Stack<GameObject>> free = new();
    [NonSerialized] private readonly Dictionary<GameObject, CopyInfo> copies = new();
    [NonSerialized] private readonly List<GameObject> freeing = new(Capacity);
    [NonSerialized] private GameObject? parking;
    [NonSerialized] private int madeOnTake;
    [NonSerialized] private int takes;

    /// <summary>Copies handed out by <see cref="Take{T}(T, Transform?, Vector3)"/> so far.</summary>
    public int Takes => takes;

    /// <summary>Copies made because the pool had none of the template waiting when it was taken.</summary>
    public int MadeOnTake => madeOnTake;

    /// <inheritdoc/>
    protected override void OnSingletonAwake() { }

    /// <summary>A copy of <paramref name="template"/> at the scene root at <paramref name="position"/>, no rotation.</summary>
    public static T Take<T>(T template, Vector3 position) where T : Component => Take(template, null, position);

    /// <summary>
    /// A copy of <paramref name="template"/> under <paramref name="parent"/> (the scene root when null or gone) at
    /// world <paramref name="position"/> with no rotation, switched on. From the pool when it holds one.
    /// </summary>
    public static T Take<T>(T template, Transform? parent, Vector3 position) where T : Component
    {
        if (!EngineObject.IsLive(parent)) parent = null;
        var pool = Ins;
        if (pool == null || !EngineObject.IsLive(pool)) return template.Inst(parent, position)!;
        GameObject? copy = pool.TakeCopy(template.GameObject);
        if (copy == null)
        {
            copy = pool.MakeCopy(template.GameObject);
            pool.madeOnTake++;
        }
        pool.takes++;
        var t = copy.Transform;
        t.SetParent(parent, false);
        t.SetAsLastSibling();
        t.Position = position;
        t.Rotation = Quaternion.Identity;
        copy.SetActive(true);
        return copy.GetComponent<T>()!;
    }

    /// <summary>
    /// Removes a copy from play: a pooled one is switched off at the end of this frame (before drawing) and kept for
    /// the next take of its template; any other object is destroyed at the end of the frame.
    /// </summary>
    public static void Free(Component copy) => Free(copy.GameObject);

    /// <inheritdoc cref="Free(Component)"/>
    public static void Free(GameObject copy)
    {
        var pool = Ins;
        if (pool == null || !EngineObject.IsLive(pool) || !pool.copies.TryGetValue(copy, out var info))
        {
            EX_SceneObject_Component_Behaviour.DestroyInstance(copy);
            return;
        }
        if (info.freeing) return;
        info.freeing = true;
        pool.freeing.Add(copy);
    }

    /// <summary>Puts a pooled copy that is already out of play (switched off) back at the end of the frame; other objects are left alone.</summary>
    public static void Recycle(GameObject copy)
    {
        if (Owns(copy)) Free(copy);
    }

    /// <summary>True while <paramref name="copy"/> waits to go back to the pool at the end of this frame.</summary>
    public static bool IsFreeing(GameObject copy) =>
        Ins is { } pool && pool.copies.TryGetValue(copy, out var info) && info.freeing;

    /// <summary>True when <paramref name="copy"/> belongs to the pool.</summary>
    public static bool Owns(GameObject copy) => Ins is { } pool && pool.copies.ContainsKey(copy);

    /// <summary>Copies of <paramref name="template"/> waiting to be taken.</summary>
    public int Waiting(Component template) => free.TryGetValue(template.GameObject, out var stack) ? stack.Count : 0;

    /// <summary>
    /// Makes <paramref name="count"/> more copies of <paramref name="template"/> ahead of play (while the scene is
    /// built), with the physics bodies and shapes and the renderers' room and buffers their first take brings into
    /// play; they are never woken until taken.
    /// </summary>
    public void Reserve(Component template, int count)
    {
        var stack = StackOf(template.GameObject);
        var physics = Runtime.GetSystem<PhysicsWorld>();
        var rendering = Runtime.GetSystem<RenderSystem>();
        for (int i = 0; i < count; i++)
        {
            var copy = MakeCopy(template.GameObject);
            physics.PrepareBodies(copy);
            rendering.PrepareRenderers(copy);
            stack.Push(copy);
        }
    }

    /// <summary>Puts the copies freed this frame back; runs in the late pass, before the deferred destroys and drawing.</summary>
    protected override void LateUpdate()
    {
        for (int i = 0; i < freeing.Count; i++) Park(freeing[i]);
        freeing.Clear();
    }

    private GameObject? TakeCopy(GameObject template)
    {
        if (!free.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var copy = stack.Pop();
            if (EngineObject.IsLive(copy)) return copy;
            copies.Remove(copy);
        }
        return null;
    }

    // a copy made inside the parking object is never woken; it leaves switched off, as a root object
    private GameObject MakeCopy(GameObject template)
    {
        parking ??= NewParking();
        var copy = EngineObject.Instantiate(template, parking.Transform, false);
        copy.SetActive(false);
        copy.Transform.SetParent(null, false);
        copies[copy] = new CopyInfo { template = template, ownChildren = copy.Transform.ChildCount };
        StackOf(template);
        return copy;
    }

    private GameObject NewParking()
    {
        var go = new GameObject("PiecePool.Parking");
        go.SetActive(false);
        return go;
    }

    private Stack<GameObject> StackOf(GameObject template)
    {
        if (!free.TryGetValue(template, out var stack)) free[template] = stack = new Stack<GameObject>(Capacity);
        return stack;
    }

    private void Park(GameObject copy)
    {
        if (!EngineObject.IsLive(copy) || !copies.TryGetValue(copy, out var info)) return;
        info.freeing = false;
        copy.SetActive(false);
        // children handed to the copy during its life (a stacked piece's trail) go with it, as with a destroy
        var t = copy.Transform;
        for (int i = t.ChildCount - 1; i >= info.ownChildren; i--) EngineObject.Destroy(t.GetChild(i).GameObject);
        StackOf(info.template).Push(copy);
    }
}
