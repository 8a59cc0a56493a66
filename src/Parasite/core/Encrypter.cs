using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Parasite.Core;

/// <summary>
/// The string cipher of the save records, the talk library and the combo table: AES-256-CBC with PKCS#7 padding,
/// key and IV cut from one 48-byte PBKDF2-HMAC-SHA1 derivation (1000 iterations) of the password and salt,
/// cipher text as Base64. Without a password the configured <see cref="GameSettings"/> are used. The derivation is
/// the slow part (a save writes several records), so its result is kept per password and salt.
/// </summary>
public static class Encrypter
{
    public const int KeySize = 256;
    public const int BlockSize = 128;
    public const int Iterations = 1000;

    // A handful of password and salt pairs exist per run (the configured one, the tool's); the bound only guards
    // against a caller that makes new ones without end.
    private const int MaxCachedKeys = 8;
    private static readonly ConcurrentDictionary<(string Password, string Salt), (byte[] Key, byte[] IV)> DerivedKeys = new();

    public static string EncryptString(string sourceString) => EncryptString(sourceString, Configured());

    public static string DecryptString(string sourceString) => DecryptString(sourceString, Configured());

    public static string EncryptString(string sourceString, string password) =>
        EncryptString(sourceString, new GameSettings(password, Configured().Salt));

    public static string DecryptString(string sourceString, string password) =>
        DecryptString(sourceString, new GameSettings(password, Configured().Salt));

    public static string EncryptString(string sourceString, GameSettings settings)
    {
        using var aes = CreateAes(settings);
        var plain = Encoding.UTF8.GetBytes(sourceString);
        return Convert.ToBase64String(aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7));
    }

    /// <summary>Throws <see cref="FormatException"/> for bad Base64 and <see cref="CryptographicException"/> for a
    /// wrong key or damaged text; callers decide what an unreadable value means.</summary>
    public static string DecryptString(string sourceString, GameSettings settings)
    {
        var cipher = Convert.FromBase64String(sourceString);
        using var aes = CreateAes(settings);
        var plain = aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7);
        // Strict decoding: a wrong key that happens to leave valid padding still fails here most of the time.
        return new UTF8Encoding(false, true).GetString(plain);
    }

    /// <summary>Key and IV for the configured salt.</summary>
    public static void GenerateKeyFromZididazidi(string password, int keySize, out byte[] key, int blockSize, out byte[] iv) =>
        GenerateKeyFromZididazidi(password, Configured().Salt, keySize, out key, blockSize, out iv);

    /// <summary>One derivation of keySize/8 + blockSize/8 bytes: the first part is the key, the rest the IV.</summary>
    public static void GenerateKeyFromZididazidi(string password, string salt, int keySize, out byte[] key, int blockSize, out byte[] iv)
    {
        var keyBytes = keySize / 8;
        var ivBytes = blockSize / 8;
        var stream = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(salt), Iterations, HashAlgorithmName.SHA1, keyBytes + ivBytes);
        key = stream[..keyBytes];
        iv = stream[keyBytes..];
    }

    private static Aes CreateAes(GameSettings settings)
    {
        var (key, iv) = Derived(settings.Password, settings.Salt);
        var aes = Aes.Create();
        aes.KeySize = KeySize;
        aes.BlockSize = BlockSize;
        aes.Key = key;
        aes.IV = iv;
        return aes;
    }

    private static (byte[] Key, byte[] IV) Derived(string password, string salt)
    {
        if (DerivedKeys.TryGetValue((password, salt), out var cached))
        {
            return cached;
        }
        GenerateKeyFromZididazidi(password, salt, KeySize, out var key, BlockSize, out var iv);
        if (DerivedKeys.Count >= MaxCachedKeys)
        {
            DerivedKeys.Clear();
        }
        DerivedKeys[(password, salt)] = (key, iv);
        return (key, iv);
    }

    private static GameSettings Configured() =>
        GameWorld.Settings ?? throw new InvalidOperationException("Game settings are missing: the cipher has no password.");
}
