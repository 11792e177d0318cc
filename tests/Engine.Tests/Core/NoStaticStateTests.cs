/*
 * Guards the rule that engine state belongs to a world by reflecting over the static fields of the
 * assembly that holds EngineWorld. One test fails for a field that is neither of a constant kind
 * nor listed in Allowed, the other for an Allowed entry whose field no longer exists. Both form
 * names as the type's full name, a dot and the field name, so the keys of Allowed must be written
 * the same way.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Every piece of engine state lives in an engine world; a static field may only hold what never changes.</summary>
public sealed class NoStaticStateTests
{
    // fields that are static on purpose, each with why it is not state of a world
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["Engine.Core.EngineWorld.current"] = "the thread's choice of world",
        ["Engine.Core.WorldLocalSlots.count"] = "hands out slot numbers; never reset, only grows",
        ["Engine.Core.FieldCopier.Cache"] = "compiled copiers per class: code, not state (concurrent)",
        ["Engine.Core.ComponentFactory.Ctors"] = "compiled constructors per class: code, not state (concurrent)",
        ["Engine.Core.FieldBlit.Cache"] = "emitted field copiers per class: code, not state (concurrent)",
        ["Engine.Core.SceneSnapshot.EngineAssembly"] = "the engine's own assembly, a constant",
        ["Engine.Core.SceneSnapshot.EngineReferences"] = "the names of the assemblies the engine references, constant",
        ["Engine.Core.BehaviourCallbacks.Known"] = "the update callbacks a class overrides: code, not state (concurrent)",
        ["Engine.Animation.AnimationEventDispatcher.Receivers"] = "methods a class declares: code, not state (concurrent)",
        ["Engine.Animation.AnimationEventDispatcher.buffers"] = "per-thread scratch lists",
        ["Engine.Rendering.TextDrawer.scratchLines"] = "per-thread scratch list of one layout",
        ["Engine.Rendering.Png.CrcTable"] = "a constant table",
        ["Engine.Rendering.Png.Signature"] = "a constant table",
        ["Engine.Rendering.TextDrawer.outlineDirs"] = "a constant table",
        ["Engine.Services.JsonUtil.Options"] = "serializer options, frozen after first use",
        ["Engine.Services.Analytics.AnalyticsJournal.WriterOptions"] = "writer options, a value",
        ["Engine.Core.WaitPhysicsStep.Instance"] = "a stateless marker",
        ["Engine.Core.WaitEndOfFrame.Instance"] = "a stateless marker",
        ["Engine.Input.NullInputSource.Instance"] = "a stateless source",
        ["Engine.Animation.AnimationEventDispatcher.NoArguments"] = "an empty array",
        ["Engine.Services.DataFiles.Utf8NoBom"] = "an encoding, immutable",
        ["Engine.Services.TemporaryFolder.swept"] = "whether this process has swept what killed processes left: once a process, not a world",
    };

    /// <summary>
    /// Compares the generic definition, so WorldLocal of any type argument counts. Such a static
    /// field only leads to a value kept per world and is not shared state itself.
    /// </summary>
    private static bool IsWorldLocal(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(WorldLocal<>);

    /// <summary>
    /// Accepts constants, and readonly fields whose type is a value type, a string, a delegate or a
    /// WorldLocal. A readonly list or dictionary does not pass, because its contents can change
    /// although the reference cannot; it needs an entry in Allowed that gives the reason.
    /// </summary>
    private static bool IsConstantKind(FieldInfo f) =>
        f.IsLiteral
        || f.IsInitOnly && (f.FieldType.IsValueType || f.FieldType == typeof(string) || typeof(Delegate).IsAssignableFrom(f.FieldType)
                            || IsWorldLocal(f.FieldType));

    /// <summary>
    /// Gathers the offenders before asserting, so one failing run names them together. When a field
    /// shows up here, move its value into a WorldLocal, or add it to Allowed if it truly holds no
    /// state of a world.
    /// </summary>
    [Fact]
    public void TheEngineHoldsNoStaticStateOutsideTheWorld()
    {
        var offenders = new List<string>();
        foreach (var type in typeof(EngineWorld).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue; // lambda caches
            // DeclaredOnly ties each field to the type that declares it, so a derived type does
            // not report its base's fields under a second name.
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The backing field of a static auto-property is marked as compiler generated too,
                // yet it holds real state. It is recognised by its name and still checked; other
                // generated fields are skipped.
                if (f.IsDefined(typeof(CompilerGeneratedAttribute)) && !f.Name.Contains("k__BackingField")) continue;
                if (IsConstantKind(f)) continue;
                // For a nested type the full name has a plus sign between the outer and inner
                // type, and a key in Allowed would need it as well.
                string name = $"{type.FullName}.{f.Name}";
                if (Allowed.ContainsKey(name)) continue;
                offenders.Add(name);
            }
        }
        Assert.True(offenders.Count == 0, "static state outside the engine world:\n" + string.Join("\n", offenders));
    }

    /// <summary>
    /// Renaming or removing a listed field fails here until its entry is updated. Without this, a
    /// stale entry would silently excuse a new field that later took the same name.
    /// </summary>
    [Fact]
    public void EveryAllowedFieldStillExists()
    {
        var all = typeof(EngineWorld).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Select(f => $"{t.FullName}.{f.Name}"))
            .ToHashSet();
        Assert.Empty(Allowed.Keys.Where(k => !all.Contains(k)));
    }
}
