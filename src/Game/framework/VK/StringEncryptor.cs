using System.Security.Cryptography;
using System.Text;

namespace VK;

/// <summary>
/// The save-file cipher: AES-256-CBC with PKCS#7 padding over UTF-8 text, carried as Base64. Key and IV are the
/// first 32 and the next 16 bytes of PBKDF2-HMAC-SHA1 (1000 iterations) over the build's password and salt, so
/// every file of one build shares them and files stay readable by any build with the same settings.
/// </summary>
public static class StringEncryptor
{
    /// <summary>PBKDF2 iterations of the key derivation.</summary>
    public const int Iterations = 1000;

    private static (byte[] key, byte[] iv)? derived;

    /// <summary>Encrypts the UTF-8 bytes of <paramref name="source"/> and returns them as Base64.</summary>
    public static string Encrypt(string source)
    {
        using Aes aes = CreateAes();
        byte[] plain = Encoding.UTF8.GetBytes(source);
        return Convert.ToBase64String(aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7));
    }

    /// <summary>Decodes Base64, decrypts and decodes UTF-8. Throws on bad Base64, a wrong length or bad padding.</summary>
    public static string Decrypt(string source)
    {
        using Aes aes = CreateAes();
        byte[] cipher = Convert.FromBase64String(source);
        return Encoding.UTF8.GetString(aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7));
    }

    /// <summary>The key and IV for a password and a salt text (both taken as UTF-8).</summary>
    internal static (byte[] key, byte[] iv) Derive(string password, string salt)
    {
        byte[] stream = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(salt),
            Iterations, HashAlgorithmName.SHA1, 48);
        return (stream[..32], stream[32..48]);
    }

    private static Aes CreateAes()
    {
        // The derivation depends only on build settings, so one result serves the whole process.
        var (key, iv) = derived ??= Derive(BuildSettings.SaveFilePassword, BuildSettings.SaveFileSalt);
        Aes aes = Aes.Create();
        aes.KeySize = 256;
        aes.Key = key;
        aes.IV = iv;
        return aes;
    }
}
