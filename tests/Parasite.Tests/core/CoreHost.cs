/*
 * Gives each derived test its own headless world and in-memory store, since xUnit creates a new
 * instance per test. The constructor makes the world current before a derived constructor runs,
 * and Dispose clears it again.
 */
using Engine.Hosting;
using Engine.Storage;
using Parasite.TestSupport;

namespace Parasite.Tests.Core;

/// <summary>A headless world made current for the game, with the shipped save settings.</summary>
public abstract class CoreHost : IDisposable
{
    // The example values of the shipped settings file.
    protected const string Password = TestCipher.Password;
    protected const string Salt = TestCipher.Salt;

    protected CoreHost(string systemLanguage = "en")
    {
        // Store is already set here, because property initialisers run before the constructor
        // body.
        Host = new HeadlessHost(store: Store, systemLanguage: systemLanguage);
        GameWorld.Current = Host.World;
    }

    protected MemoryKeyValueStore Store { get; } = new();

    protected HeadlessHost Host { get; }

    protected IEnumerable<string> Errors => Host.Errors;

    public void Dispose()
    {
        // GameWorld.Current is static, so a world left in it would leak into later tests.
        GameWorld.Current = null;
        GC.SuppressFinalize(this);
    }

    protected static string TestDecrypt(string base64, string password = Password, string salt = Salt) =>
        TestCipher.Decrypt(base64, password, salt);

    protected static string TestEncrypt(string plain, string password = Password, string salt = Salt) =>
        TestCipher.Encrypt(plain, password, salt);
}
