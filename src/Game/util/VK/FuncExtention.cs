namespace VK;

/// <summary>
/// Combining boolean callbacks. Calling a callback that holds several functions returns only the last one's
/// result; <see cref="Compress"/> turns it into one callback that returns the conjunction.
/// </summary>
public static class FuncExtention
{
    /// <summary>True when <paramref name="f"/> holds exactly one function.</summary>
    public static bool ContainsOne(this Func<bool>? f) => f is not null && f.GetInvocationList().Length == 1;

    /// <summary>Calls the functions in subscription order; false at the first that returns false, else true.</summary>
    public static bool All(this Func<bool> f)
    {
        foreach (Delegate d in f.GetInvocationList())
        {
            if (!((Func<bool>)d)()) return false;
        }
        return true;
    }

    /// <summary><paramref name="f"/> itself when it holds one function (or none); otherwise one callback returning <see cref="All"/>.</summary>
    public static Func<bool>? Compress(this Func<bool>? f)
    {
        if (f is null || f.ContainsOne()) return f;
        return () => f.All();
    }
}
