using System.Reflection;
using Engine.Services;
using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// Keeps the physics library's table of candidate pairs small. Its broad phase stores the pairs of shapes whose boxes
/// overlap in an open-addressed table of at least 16,384 slots and walks every slot in each step, taken or not: with
/// the few pairs of a game scene that walk was most of the step. The library offers no setting for the size, so the
/// table is resized through the library's own resize, found by reflection on the version we ship with (the library
/// contract tests, <c>tests/Engine.Tests/Physics/LibraryContractTests.cs</c>, check it on every upgrade). The library
/// grows the table again when more than half its slots are taken; the next trim brings it back once those pairs have
/// gone. A library version without these members leaves the table as the library makes it: slower, never wrong.
/// </summary>
internal sealed class PairTable
{
    /// <summary>Slots the table is trimmed to (8 KB; the library's own pruning visits every slot once in 128 steps at any size of 128 or more).</summary>
    public const int TrimmedSize = 1024;

    // trimmed only while at most a quarter of the smaller table would be taken, so a trim never leads straight to a regrowth
    private const int MostPairsToTrim = TrimmedSize / 4;

    /// <summary>The library's private field that holds the table (checked on every upgrade by the library contract tests).</summary>
    internal const string PairsFieldName = "potentialPairs";

    /// <summary>The method of that field's type that gives the table a number of slots.</summary>
    internal const string ResizeMethodName = "Resize";

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private readonly DynamicTree _tree;
    private readonly FieldInfo? _pairsField;
    private readonly MethodInfo? _resize;
    private readonly object[] _resizeArguments = [TrimmedSize];

    public PairTable(DynamicTree tree)
    {
        _tree = tree;
        _pairsField = typeof(DynamicTree).GetField(PairsFieldName, Members);
        _resize = _pairsField?.FieldType.GetMethod(ResizeMethodName, Members, [typeof(int)]);
        if (_resize == null)
            Log.Debug("Physics: the library's pair table cannot be resized in this version; it keeps its own size.");
    }

    /// <summary>False when this version of the library lacks the members the trim goes through.</summary>
    public bool CanResize => _resize != null;

    /// <summary>Slots in the library's table now.</summary>
    public int Size => _tree.HashSetInfo.TotalSize;

    /// <summary>Shrinks an oversized table that holds few pairs; otherwise does nothing (and allocates nothing).</summary>
    public void Trim()
    {
        if (_resize == null) return;
        var (size, count) = _tree.HashSetInfo;
        if (size <= TrimmedSize || count > MostPairsToTrim) return;
        _resize.Invoke(_pairsField!.GetValue(_tree), _resizeArguments);
    }
}
