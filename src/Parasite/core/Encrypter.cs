using System.Security.Cryptography;
using System.Text;

namespace Parasite.Core;

/// <summary>
/// The string cipher of the save records, the talk library and the combo table: AES-256-CBC with PKCS#7 padding,
/// key and IV cut from one 48-byte PBKDF2-HMAC-SHA1 derivation (1000 iterations) of the password and salt,
/// cipher text as Base64. Without a password the configured <see cref="GameSettings"/> are used.
/// </summary>
public static class Encrypter
{
    public const int KeySize = 256;
    public const int BlockSize = 128;
    public const int Iterations = 1000;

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
        GenerateKeyFromZididazidi(settings.Password, settings.Salt, KeySize, out var key, BlockSize, out var iv);
        var aes = Aes.Create();
        aes.KeySize = KeySize;
        aes.BlockSize = BlockSize;
        aes.Key = key;
        aes.IV = iv;
        return aes;
    }

    private static GameSettings Configured() =>
        GameWorld.Settings ?? throw new InvalidOperationException("Game settings are missing: the cipher has no password.");
}
