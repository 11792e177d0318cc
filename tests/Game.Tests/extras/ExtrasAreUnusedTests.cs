/*
 * Compares source text with compiled code: the folder's type names come from regular expressions
 * over its files, and the uses come from reflection over the game assembly. Referenced gathers the
 * types in a type's signatures and locals, and calls Tokens for those in method bodies. Tokens
 * walks the IL with the opcode tables that the static constructor fills. The two sides meet on
 * metadata names, so ExtrasTypes must spell a name just as Type.FullName does.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Assert = Xunit.Assert;

namespace Game.Tests.extras;

/// <summary>
/// The folder <c>src/Game/extras</c> holds the designed parts the game does not use: nothing outside it may refer to a
/// type declared in it (a type the game starts to use moves out to its family's folder).
/// </summary>
public sealed partial class ExtrasAreUnusedTests
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them; private members count
    /// as uses too.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The compiler fills in this source file's path, so call it without an argument. Three steps
    /// up lead from tests/Game.Tests/extras to the repository root; moving this file changes that
    /// count.
    /// </summary>
    private static string ExtrasFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Game", "extras"));

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    /// <summary>
    /// Anchored to the line start, so indented nested types are passed over; TopLevel maps those to
    /// their outer type. Group 2 is the type parameter list.
    /// </summary>
    [GeneratedRegex(@"^(?:public|internal)\s+(?:(?:static|sealed|abstract|partial|readonly)\s+)*(?:class|struct|interface|enum|record)\s+(\w+)(<[^>]*>)?", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();

    /// <summary>The types declared in the folder's files, by their metadata names.</summary>
    private static HashSet<string> ExtrasTypes()
    {
        var names = new HashSet<string>();
        foreach (var file in Directory.EnumerateFiles(ExtrasFolder(), "*.cs", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(file);
            string ns = Namespace().Match(text) is { Success: true } m ? m.Groups[1].Value + "." : "";
            foreach (Match t in TopLevelType().Matches(text))
            {
                // Metadata names carry the number of type parameters: Pair<K, V> has one comma, so
                // arity 2 and the name Pair`2. Without a list there is no suffix.
                int arity = t.Groups[2].Success ? t.Groups[2].Value.Count(c => c == ',') + 1 : 0;
                names.Add(ns + t.Groups[1].Value + (arity > 0 ? "`" + arity : ""));
            }
        }
        return names;
    }

    /// <summary>
    /// Opcodes by their distinguishing byte: the only byte of a short one, or the byte after the
    /// 0xFE prefix of a long one.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OneByte = new(), TwoByte = new();

    static ExtrasAreUnusedTests()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            // For example ceq is 0xFE01 and is stored in TwoByte under 0x01.
            if (op.Size == 1) OneByte[op.Value] = op;
            else TwoByte[(short)(op.Value & 0xff)] = op;
        }
    }

    /// <summary>
    /// Climbs to the outermost type, so code in closures and iterators counts for the class that
    /// holds it.
    /// </summary>
    private static Type TopLevel(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        // The open definition's FullName has no type arguments, as in the names from ExtrasTypes.
        return t.IsGenericType ? t.GetGenericTypeDefinition() : t;
    }

    /// <summary>Every type <paramref name="type"/> names: its bases, members' signatures, locals and the tokens its code loads.</summary>
    private static IEnumerable<Type> Referenced(Type type)
    {
        var found = new List<Type>();
        void Add(Type? t)
        {
            if (t == null || t.IsGenericParameter) return;
            // Arrays, by-refs and pointers are unwrapped: Foo[] counts as Foo.
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            // List<Foo> counts as both Foo and List.
            if (t.IsGenericType && !t.IsGenericTypeDefinition) foreach (var a in t.GetGenericArguments()) Add(a);
            found.Add(TopLevel(t));
        }
        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        foreach (var a in type.CustomAttributes) Add(a.AttributeType);
        foreach (var f in type.GetFields(Declared)) Add(f.FieldType);
        foreach (var p in type.GetProperties(Declared)) Add(p.PropertyType);
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo method) Add(method.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
            // Null for abstract and extern methods; their signatures have been counted already.
            var body = m.GetMethodBody();
            if (body == null) continue;
            foreach (var l in body.LocalVariables) Add(l.LocalType);
            foreach (var member in Tokens(m, body.GetILAsByteArray()!))
            {
                if (member is Type t) Add(t);
                else
                {
                    Add(member.DeclaringType);
                    // A call like Get<Foo>() names Foo only in its type arguments.
                    if (member is MethodInfo { IsGenericMethod: true } generic) foreach (var a in generic.GetGenericArguments()) Add(a);
                }
            }
        }
        return found;
    }

    /// <summary>The members and types the method's code refers to.</summary>
    private static IEnumerable<MemberInfo> Tokens(MethodBase m, byte[] il)
    {
        // Tokens inside generic code may mention T, and resolving them needs these arguments as
        // context.
        var typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        for (int pos = 0; pos < il.Length;)
        {
            byte b = il[pos++];
            var op = b == 0xFE ? TwoByte[il[pos++]] : OneByte[b];
            // The size must be right for each opcode, or operand bytes would be read as
            // instructions from there on. A switch holds a 4-byte count and 4 bytes per target:
            // three targets take 16 bytes.
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, pos),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                MemberInfo? member = null;
                // A token that cannot be resolved is skipped, and the walk goes on.
                try { member = m.Module.ResolveMember(BitConverter.ToInt32(il, pos), typeArgs, methodArgs); }
                catch (ArgumentException) { }
                if (member != null) yield return member;
            }
            pos += size;
        }
    }

    [Fact]
    public void NothingOutsideExtras_RefersToATypeInIt()
    {
        var extras = ExtrasTypes();
        var game = typeof(QBN.Hero).Assembly;
        Assert.Contains("QBN.Old_CameraController", extras); // the folder was found and read
        // A misspelt name would match no reference and hide its uses, so each name must exist in
        // the assembly.
        Assert.All(extras, name => Assert.True(game.GetType(name) != null, $"{name} is declared in extras but not found in the game"));

        // Types of the folder may use one another, so they and their nested types are left out as
        // users.
        var uses = game.GetTypes()
            .Where(t => !extras.Contains(TopLevel(t).FullName!))
            .SelectMany(t => Referenced(t).Where(r => r.Assembly == game && extras.Contains(r.FullName!)).Select(r => $"{TopLevel(t).FullName} uses {r.FullName}"))
            .Distinct().Order().ToList();

        Assert.True(uses.Count == 0, "types in src/Game/extras are used outside it; move each used one out to its family's folder "
            + "(and out of extras/README.md):\n" + string.Join("\n", uses));
    }
}
