using System.Security.Cryptography;
using System.Text;
using Engine.Hosting;
using Engine.Storage;

namespace Parasite.Tests.Core;

/// <summary>A headless world made current for the game, with the shipped save settings.</summary>
public abstract class CoreHost : IDisposable
{
    // The example values of the shipped settings file; the test cipher below must not borrow the game's.
    protected const string Password = "k7mq2vx8np4rt6wz1hc5jd9sf3gb0ley";
    protected const string Salt = "tqmzv;ekrb;upnwo48217hx0-ylcsgd;ainq";

    protected CoreHost(string systemLanguage = "en")
    {
        Host = new HeadlessHost(store: Store, systemLanguage: systemLanguage);
        GameWorld.Current = Host.World;
    }

    protected MemoryKeyValueStore Store { get; } = new();

    protected HeadlessHost Host { get; }

    protected IEnumerable<string> Errors => Host.Errors;

    public void Dispose()
    {
        GameWorld.Current = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>AES-256-CBC/PKCS#7 with key and IV from one 48-byte PBKDF2-HMAC-SHA1 (1000 rounds), written apart from the game's.</summary>
    protected static string TestDecrypt(string base64, string password = Password, string salt = Salt)
    {
        using var aes = TestAes(password, salt);
        var cipher = Convert.FromBase64String(base64);
        return Encoding.UTF8.GetString(aes.CreateDecryptor().TransformFinalBlock(cipher, 0, cipher.Length));
    }

    protected static string TestEncrypt(string plain, string password = Password, string salt = Salt)
    {
        using var aes = TestAes(password, salt);
        var bytes = Encoding.UTF8.GetBytes(plain);
        return Convert.ToBase64String(aes.CreateEncryptor().TransformFinalBlock(bytes, 0, bytes.Length));
    }

    private static Aes TestAes(string password, string salt)
    {
        var derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(salt), 1000, HashAlgorithmName.SHA1, 48);
        var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = derived[..32];
        aes.IV = derived[32..];
        return aes;
    }
}
