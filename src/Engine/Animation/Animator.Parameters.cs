using System.Globalization;
using Engine.Core;
using Engine.Services;

namespace Engine.Animation;

public sealed partial class Animator
{
    private struct ParameterSlot
    {
        public int Hash;
        public string Name;
        public AnimatorControllerParameterType Type;
        public float Float;
        public int Int;
        public bool Bool;
    }

    [NonSerialized, KeptOnReload] private ParameterSlot[] _parameters = Array.Empty<ParameterSlot>();
    [NonSerialized, KeptOnReload] private Dictionary<int, int>? _parameterIndex;

    /// <summary>Number of parameters of the played controller.</summary>
    public int ParameterCount => EnsureBound() ? _parameters.Length : 0;

    /// <summary>Whether the played controller has a parameter with this id.</summary>
    public bool HasParameter(int id) => EnsureBound() && _parameterIndex!.ContainsKey(id);

    /// <summary>Sets a float parameter by name; an unknown name or another kind is reported and ignored.</summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    /// <summary>Sets a float parameter by its <see cref="StringToHash"/> id.</summary>
    public void SetFloat(int id, float value) => SetFloat(id, value, null);
    /// <summary>A float parameter by name (0 when unknown).</summary>
    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    /// <summary>A float parameter by id (0 when unknown).</summary>
    public float GetFloat(int id) => GetFloat(id, null);

    /// <summary>Sets an int parameter by name.</summary>
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    /// <summary>Sets an int parameter by id.</summary>
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    /// <summary>An int parameter by name (0 when unknown).</summary>
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);
    /// <summary>An int parameter by id (0 when unknown).</summary>
    public int GetInteger(int id) => GetInteger(id, null);

    /// <summary>Sets a bool parameter, or sets (true) or resets (false) a trigger.</summary>
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    /// <inheritdoc cref="SetBool(string, bool)"/>
    public void SetBool(int id, bool value) => SetBool(id, value, null);

    /// <summary>A bool parameter, or whether a trigger is pending.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name), name);

    /// <inheritdoc cref="GetBool(string)"/>
    public bool GetBool(int id) => GetBool(id, null);

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or it is reset. Setting it twice before that equals once.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name);

    /// <inheritdoc cref="SetTrigger(string)"/>
    public void SetTrigger(int id) => SetTrigger(id, null);

    /// <summary>Clears a pending trigger.</summary>
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name), name);

    /// <inheritdoc cref="ResetTrigger(string)"/>
    public void ResetTrigger(int id) => ResetTrigger(id, null);

    private void SetFloat(int id, float value, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Float);
        if (i >= 0) _parameters[i].Float = value;
    }

    private float GetFloat(int id, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Float);
        return i >= 0 ? _parameters[i].Float : 0f;
    }

    private void SetInteger(int id, int value, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Int);
        if (i >= 0) _parameters[i].Int = value;
    }

    private int GetInteger(int id, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Int);
        return i >= 0 ? _parameters[i].Int : 0;
    }

    private void SetBool(int id, bool value, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Bool);
        if (i >= 0) _parameters[i].Bool = value;
    }

    private bool GetBool(int id, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Bool);
        return i >= 0 && _parameters[i].Bool;
    }

    private void SetTrigger(int id, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _parameters[i].Bool = true;
    }

    private void ResetTrigger(int id, string? name)
    {
        int i = Find(id, name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _parameters[i].Bool = false;
    }

    /// <summary>
    /// The slot of parameter <paramref name="id"/> when its kind fits <paramref name="wanted"/> (bools and triggers
    /// share one value), else −1 with a warning.
    /// </summary>
    private int Find(int id, string? name, AnimatorControllerParameterType wanted)
    {
        if (!EnsureBound()) return -1;
        if (!_parameterIndex!.TryGetValue(id, out int i))
        {
            Log.Warning($"Animator on '{Name}': parameter '{name ?? id.ToString(CultureInfo.InvariantCulture)}' does not exist.");
            return -1;
        }
        var type = _parameters[i].Type;
        bool boolLike = wanted is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        bool fits = type == wanted || (boolLike && type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger);
        if (fits) return i;
        Log.Warning($"Animator on '{Name}': parameter '{_parameters[i].Name}' is a {type}, not a {wanted}.");
        return -1;
    }

    /// <summary>Reads a parameter for a transition condition or a speed or blend factor: the number as float, bools as 0/1.</summary>
    private bool TryReadParameter(int id, out float number, out bool flag, out AnimatorControllerParameterType type)
    {
        if (_parameterIndex!.TryGetValue(id, out int i))
        {
            ref var p = ref _parameters[i];
            type = p.Type;
            number = type == AnimatorControllerParameterType.Int ? p.Int : p.Float;
            flag = p.Bool;
            return true;
        }
        number = 0f;
        flag = false;
        type = AnimatorControllerParameterType.Float;
        return false;
    }

    private float ReadFloatOr(int id, float fallback)
    {
        return TryReadParameter(id, out float v, out _, out var type) && type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int
            ? v
            : fallback;
    }

    private void ConsumeTrigger(int id)
    {
        if (_parameterIndex!.TryGetValue(id, out int i) && _parameters[i].Type == AnimatorControllerParameterType.Trigger)
            _parameters[i].Bool = false;
    }

    /// <summary>Makes the slots for <paramref name="graph"/>, keeping the values of parameters with the same name and kind.</summary>
    private void BindParameters(AnimatorController graph)
    {
        var old = _parameters;
        var oldIndex = _parameterIndex;
        var slots = new ParameterSlot[graph.Parameters.Count];
        var index = new Dictionary<int, int>(slots.Length);
        for (int i = 0; i < slots.Length; i++)
        {
            var p = graph.Parameters[i];
            slots[i] = new ParameterSlot
            {
                Hash = p.NameHash, Name = p.Name, Type = p.Type,
                Float = p.DefaultFloat, Int = p.DefaultInt,
                Bool = p.Type == AnimatorControllerParameterType.Bool && p.DefaultBool,
            };
            if (oldIndex != null && oldIndex.TryGetValue(p.NameHash, out int j) && old[j].Type == p.Type)
            {
                slots[i].Float = old[j].Float;
                slots[i].Int = old[j].Int;
                slots[i].Bool = old[j].Bool;
            }
            index[p.NameHash] = i;
        }
        _parameters = slots;
        _parameterIndex = index;
    }

    private void ResetParameters()
    {
        var graph = _boundGraph;
        if (graph == null) return;
        for (int i = 0; i < _parameters.Length && i < graph.Parameters.Count; i++)
        {
            var p = graph.Parameters[i];
            _parameters[i].Float = p.DefaultFloat;
            _parameters[i].Int = p.DefaultInt;
            _parameters[i].Bool = p.Type == AnimatorControllerParameterType.Bool && p.DefaultBool;
        }
    }
}
