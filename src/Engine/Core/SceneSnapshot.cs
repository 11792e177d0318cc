using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// A scene as its build left it, before anything woke: every object the build made (its scene objects, the templates
/// and the copies made from them), each object's name, tag, activity, components, place in the hierarchy and pose,
/// and every component's fields, with the content of the containers and plain objects they hold. A reload of the
/// scene puts all of that back into the same objects (<see cref="Restore"/>) after the scene has been torn down as
/// an unload tears it down, so the scene wakes as a freshly built one would, and nothing is allocated for it.
/// <para>
/// What is looked into: arrays, lists, sets, stacks, queues, dictionaries, string builders, and objects of classes
/// from outside the engine and the runtime's libraries (the game's own data and closures). Scene objects, settings
/// assets, delegates and the engine's other classes are references only: they are the scene's own objects (put back
/// by their own entries) or shared by every build. Fields marked <see cref="KeptOnReloadAttribute"/> keep their value.
/// </para>
/// </summary>
internal sealed class SceneSnapshot
{
    private sealed class ObjectState
    {
        public required GameObject Object;
        public required string Name;
        public required string Tag;
        public required bool ActiveSelf, RunsWhilePaused, Template;
        public required Component[] Components;
        public required bool[] Enabled;
        public required Transform? Parent;
        public required Transform[] Children;
        public required Vector3 Position, Scale;
        public required Quaternion Rotation;

        // what the object had been through when it was last as the snapshot holds it: a wake and a move both change it
        public int Activations, Version;

        // the states of its recorded children, and whether this reload leaves its subtree as it is
        public ObjectState[] ChildStates = [];
        public bool Kept;

        // its components' fields and what they hold (a container or plain object reached from two objects is kept
        // with the first)
        public readonly List<(object live, object kept, FieldBlit blit)> Fields = new();
        public readonly List<HeldContent> Contents = new();
    }

    private readonly List<ObjectState> _objects = new();
    private readonly List<GameObject> _roots;
    private readonly Dictionary<object, bool> _seen = new(ReferenceEqualityComparer.Instance);

    // each root's objects, parents first, and the objects of templates; the states to put back at this reload
    private readonly List<List<ObjectState>> _groups = new();
    private readonly Dictionary<GameObject, int> _groupOfRoot = new();
    private readonly List<ObjectState> _templates = new();
    private readonly List<ObjectState> _toRestore = new();
    private readonly List<bool> _untouched = new();
    private readonly List<GameObject> _oldRoots = new();
    private readonly List<ObjectState> _keptAside = new();

    private SceneSnapshot(Scene scene, List<GameObject> made)
    {
        _roots = new List<GameObject>(scene.roots);
        foreach (var go in made)
        {
            if (go.IsDestroyed) continue;
            var state = StateOf(go);
            _objects.Add(state);
            foreach (var c in go.components)
                if (c is not Transform) Keep(state, c, FieldBlit.For(c.GetType()));
        }
        _seen.Clear();
    }

    /// <summary>The snapshot of <paramref name="scene"/>, just built from the objects in <paramref name="made"/> (before any wake).</summary>
    public static SceneSnapshot Take(Scene scene, List<GameObject> made) => new(scene, made);

    /// <summary>
    /// After the built scene woke: objects that left it for the survivors are not the scene's to put back, nor are
    /// their fields (a survivor goes on from game to game).
    /// </summary>
    public void AfterWake(Scene scene)
    {
        _objects.RemoveAll(s => !s.Object.IsDestroyed && !Belongs(s.Object, scene));
        _roots.RemoveAll(r => !r.IsDestroyed && !Belongs(r, scene));
        var byObject = _objects.ToDictionary(s => s.Object);
        var grouped = new HashSet<ObjectState>();
        foreach (var root in _roots)
        {
            var group = new List<ObjectState>();
            if (byObject.TryGetValue(root, out var state)) Collect(state, byObject, group);
            grouped.UnionWith(group);
            _groupOfRoot[root] = _groups.Count;
            _groups.Add(group);
            _untouched.Add(false);
        }
        _templates.AddRange(_objects.Where(s => !grouped.Contains(s)));
        foreach (var s in _objects)
        {
            s.ChildStates = s.Children.Select(c => byObject.GetValueOrDefault(c.GameObject)).OfType<ObjectState>().ToArray();
            Note(s);
        }
    }

    /// <summary>True when <paramref name="s"/> and every object below it are untouched (and nothing joined them).</summary>
    private static bool UntouchedBelow(ObjectState s)
    {
        if (!Untouched(s) || s.ChildStates.Length != s.Children.Length) return false;
        foreach (var c in s.ChildStates)
            if (!UntouchedBelow(c)) return false;
        return true;
    }

    /// <summary>Marks the untouched subtrees below <paramref name="s"/> (itself touched) to be left out of the teardown and the restore.</summary>
    private void KeepUntouchedBelow(ObjectState s)
    {
        foreach (var c in s.ChildStates)
        {
            if (UntouchedBelow(c))
            {
                c.Kept = true;
                c.Object.keptAside = true;
                _keptAside.Add(c);
            }
            else KeepUntouchedBelow(c);
        }
    }

    private static void AddSubtree(ObjectState s, List<ObjectState> into)
    {
        into.Add(s);
        foreach (var c in s.ChildStates) AddSubtree(c, into);
    }

    private static void Collect(ObjectState state, Dictionary<GameObject, ObjectState> byObject, List<ObjectState> group)
    {
        group.Add(state);
        foreach (var child in state.Children)
            if (byObject.TryGetValue(child.GameObject, out var c)) Collect(c, byObject, group);
    }

    private static void Note(ObjectState s)
    {
        s.Activations = s.Object.activations;
        s.Version = s.Object.Transform.Version;
    }

    /// <summary>
    /// True when nothing has happened to the object since it was last as the snapshot holds it: it has been inactive
    /// all along (not once active, none of its behaviours woken), and it did not move or change its place, children,
    /// components, activity, name or tag, and was not destroyed. Nothing of a game can be in its components: only
    /// their own code writes them, and it runs once they wake.
    /// </summary>
    private static bool Untouched(ObjectState s)
    {
        var go = s.Object;
        var t = go.Transform;
        if (go.IsDestroyed || go.IsDestroyRequested || go.activeInHierarchy || go.activations != s.Activations
            || t.Version != s.Version || t.parent != s.Parent || go.ActiveSelf != s.ActiveSelf || go.Name != s.Name
            || go.Tag != s.Tag || go.RunsWhilePaused != s.RunsWhilePaused || !Same(t.children, s.Children)
            || !Same(go.components, s.Components))
            return false;
        foreach (var c in s.Components)
            if (c is Behaviour { state: not BehaviourState.New }) return false;
        return true;
    }

    private static bool Same<T>(List<T> live, T[] kept) where T : class
    {
        if (live.Count != kept.Length) return false;
        for (int i = 0; i < kept.Length; i++)
            if (live[i] != kept[i]) return false;
        return true;
    }

    /// <summary>
    /// Tears <paramref name="scene"/> down as an unload does, except the roots whose objects are all untouched since
    /// they were last put back (pool copies never taken, say): they leave the scene as they are, to come back as
    /// they are, for nothing of them needs putting back. The states of the rest are put back by <see cref="Restore"/>.
    /// </summary>
    public void TearDown(Scene scene)
    {
        for (int g = 0; g < _groups.Count; g++)
        {
            bool untouched = _groups[g].Count > 0 && _groups[g][0].Object.scene == scene;
            for (int i = 0; untouched && i < _groups[g].Count; i++) untouched = Untouched(_groups[g][i]);
            _untouched[g] = untouched;
        }
        // below a touched root, the subtrees that stayed untouched (a hidden panel never shown) are left out too
        _keptAside.Clear();
        for (int g = 0; g < _groups.Count; g++)
            if (!_untouched[g] && _groups[g].Count > 0 && _groups[g][0].Object.scene == scene) KeepUntouchedBelow(_groups[g][0]);
        _oldRoots.Clear();
        _oldRoots.AddRange(scene.roots);
        foreach (var root in _oldRoots)
        {
            if (_groupOfRoot.TryGetValue(root, out int g) && _untouched[g]) scene.roots.Remove(root);
            else Runtime.DestroyNow(root);
        }
        _oldRoots.Clear();
        _toRestore.Clear();
        _toRestore.AddRange(_templates);
        for (int g = 0; g < _groups.Count; g++)
            if (!_untouched[g]) AddTouched(_groups[g][0]);
        foreach (var k in _keptAside) k.Object.keptAside = false;
    }

    // the states to put back below a touched object: all but the subtrees left aside, unless a destroy callback of
    // the teardown touched one after all (then it is put back with the rest)
    private void AddTouched(ObjectState s)
    {
        if (s.Kept)
        {
            s.Kept = false;
            if (UntouchedBelow(s) && s.Object.Transform.parent == s.Parent) return;
            AddSubtree(s, _toRestore);
            return;
        }
        _toRestore.Add(s);
        foreach (var c in s.ChildStates) AddTouched(c);
    }

    /// <summary>
    /// Null when every object of the snapshot can be put back, else why not: an object that has since left the scene
    /// (for the survivors or another scene) is no longer the scene's. Objects and components destroyed during the
    /// game can: their destroy callbacks have run and the systems have let them go, as the reload's teardown would.
    /// </summary>
    public string? Misfit(Scene scene)
    {
        foreach (var s in _objects)
            if (!s.Object.IsDestroyed && !Belongs(s.Object, scene)) return $"'{s.Object.Name}' left the scene";
        return null;
    }

    /// <summary>
    /// Puts the build's state back into the objects of a scene torn down by <see cref="TearDown"/>, as objects of
    /// <paramref name="scene"/> that have not woken yet.
    /// </summary>
    public void Restore(Scene scene)
    {
        for (int g = 0; g < _groups.Count; g++)
            if (_untouched[g]) _groups[g][0].Object.SetSceneRecursive(scene, false);
        foreach (var k in _keptAside)
        {
            k.Object.SetSceneRecursive(scene, false);
            k.Object.Transform.ForgetWatchBelow();
        }
        var restore = _toRestore;
        foreach (var s in restore)
        {
            var go = s.Object;
            go.Revive(s.Template ? null : scene, s.Name, s.Tag, s.ActiveSelf, s.RunsWhilePaused, s.Components);
            for (int i = 0; i < s.Components.Length; i++)
            {
                var c = s.Components[i];
                c.IsDestroyed = false;
                c.IsDestroyRequested = false;
                c.gameObject = go;
                if (c is Behaviour b) b.Revive(s.Enabled[i]);
            }
            go.Transform.Revive(s.Parent, s.Children, s.Position, s.Rotation, s.Scale);
        }
        scene.roots.Clear();
        scene.roots.AddRange(_roots);
        foreach (var s in restore)
        {
            var fields = s.Fields;
            for (int i = 0; i < fields.Count; i++) fields[i].blit.Copy(fields[i].kept, fields[i].live);
        }
        foreach (var s in restore)
        {
            var contents = s.Contents;
            for (int i = 0; i < contents.Count; i++) contents[i].Restore();
        }
        foreach (var s in restore)
        {
            for (int i = 0; i < s.Components.Length; i++) s.Components[i].OnRevived();
            Note(s);
        }
    }

    private static bool Belongs(GameObject go, Scene scene)
    {
        var root = go.Transform.Root.GameObject;
        return root.isTemplateRoot || root.scene == scene;
    }

    private static ObjectState StateOf(GameObject go)
    {
        var t = go.Transform;
        var components = go.components.ToArray();
        var enabled = new bool[components.Length];
        for (int i = 0; i < components.Length; i++) enabled[i] = components[i] is Behaviour { Enabled: true };
        return new ObjectState
        {
            Object = go, Name = go.Name, Tag = go.Tag, ActiveSelf = go.ActiveSelf, RunsWhilePaused = go.RunsWhilePaused,
            Template = go.IsTemplateHierarchy,
            Components = components, Enabled = enabled, Parent = t.parent, Children = t.children.ToArray(),
            Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale,
        };
    }

    private void Keep(ObjectState owner, object live, FieldBlit blit)
    {
        var kept = RuntimeHelpers.GetUninitializedObject(live.GetType());
        blit.Copy(live, kept);
        owner.Fields.Add((live, kept, blit));
        foreach (var f in blit.Fields)
            if (!f.FieldType.IsValueType) Look(owner, f.GetValue(live));
    }

    /// <summary>Keeps what <paramref name="value"/> holds when it is a container or a plain object of the game's own.</summary>
    private void Look(ObjectState owner, object? value)
    {
        switch (value)
        {
            case null or string or EngineObject or MemberInfo or IEngineSystem:
                return;
            case Delegate d:
                Look(owner, d.Target);
                return;
        }
        var type = value.GetType();
        if (type.IsValueType || !_seen.TryAdd(value, true)) return;
        if (HeldContent.OfContainer(value) is { } content)
        {
            owner.Contents.Add(content);
            foreach (var v in content.Values) Look(owner, v);
            return;
        }
        if (IsOwnPlainClass(type)) Keep(owner, value, FieldBlit.For(type));
    }

    private static readonly Assembly EngineAssembly = typeof(EngineObject).Assembly;

    private static bool IsOwnPlainClass(Type type)
    {
        var assembly = type.Assembly;
        if (assembly == EngineAssembly) return false;
        string name = assembly.GetName().Name ?? "";
        return !(name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
                 || name is "mscorlib" or "netstandard" || EngineReferences.Contains(name));
    }

    private static readonly HashSet<string> EngineReferences =
        EngineAssembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToHashSet();
}
