using System.Text;

namespace Engine.Animation;

public sealed partial class Animator
{
    private const uint FnvOffset = 2166136261;
    private const uint FnvPrime = 16777619;

    /// <summary>
    /// The id of a parameter, state or tag name: 32-bit FNV-1a over the name's UTF-8 bytes. The same name gives
    /// the same id in every run and on every machine. Allocates nothing.
    /// </summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = FnvOffset;
        Span<byte> utf8 = stackalloc byte[4];
        foreach (Rune rune in name.EnumerateRunes())
        {
            int n = rune.EncodeToUtf8(utf8);
            for (int i = 0; i < n; i++)
            {
                hash ^= utf8[i];
                hash *= FnvPrime;
            }
        }
        return unchecked((int)hash);
    }
}
