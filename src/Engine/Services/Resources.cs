
namespace Engine.Services;

/// <summary>
/// Built-in resources by name: objects registered by content code, and text files embedded in the app's
/// assemblies (found by file name, with or without extension).
/// </summary>
public static class Resources
{
    private sealed class State
    {
        internal readonly Dictionary<string, object> registered = new();
        internal readonly List<string> order = new();
    }

    private static readonly Core.WorldLocal<State> S = new(static () => new State());
    private static Dictionary<string, object> Registered => S.Value.registered;
    private static List<string> Order => S.Value.order;

    /// <summary>Registers (or replaces) a named resource. Names may contain folders ("Templates/Patty").</summary>
    public static void Register(string name, object resource)
    {
        if (!Registered.ContainsKey(name)) Order.Add(name);
        Registered[name] = resource;
    }

    public static void Unregister(string name)
    {
        if (Registered.Remove(name)) Order.Remove(name);
    }

    /// <summary>Every registered resource of class T directly or indirectly under <paramref name="folder"/>, in registration order.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.Trim('/') + "/";
        var found = new List<T>();
        foreach (var name in Order)
            if ((prefix == "/" || name.StartsWith(prefix, StringComparison.Ordinal)) && Registered[name] is T t) found.Add(t);
        return found;
    }

    /// <summary>The resource of that name and class, or null. Text resources load as string.</summary>
    public static T? Load<T>(string name) where T : class
    {
        if (Registered.TryGetValue(name, out var r) && r is T t) return t;
        if (typeof(T) == typeof(string)) return LoadText(name) as T;
        return null;
    }

    /// <summary>The text of an embedded resource whose file name is <paramref name="name"/> (extension optional), or null.</summary>
    public static string? LoadText(string name)
    {
        if (Registered.TryGetValue(name, out var r) && r is string s) return s;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic) continue;
            string[] names;
            try { names = asm.GetManifestResourceNames(); }
            catch (NotSupportedException) { continue; }
            foreach (var res in names)
            {
                if (!Matches(res, name)) continue;
                using var stream = asm.GetManifestResourceStream(res);
                if (stream == null) continue;
                using var reader = new StreamReader(stream);
                return reader.ReadToEnd();
            }
        }
        return null;
    }

    private static bool Matches(string resourceName, string name)
    {
        var n = name.Replace('/', '.').Replace('\\', '.');
        if (resourceName.EndsWith("." + n, StringComparison.Ordinal) || resourceName == n) return true;
        int dot = resourceName.LastIndexOf('.');
        if (dot <= 0) return false;
        var withoutExt = resourceName[..dot];
        return withoutExt.EndsWith("." + n, StringComparison.Ordinal) || withoutExt == n;
    }
}
