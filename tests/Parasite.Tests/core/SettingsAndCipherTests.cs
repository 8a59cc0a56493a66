/*
 * Checks GameSettings.Load, which supplies the save password and salt, and Encrypter, which uses
 * them to turn record text into base64 and back. The cipher is tested against a separate test
 * implementation, so that a mistake shared by encrypting and decrypting cannot cancel out.
 * Encrypter takes its settings from GameWorld unless a call passes its own.
 */
using Engine.Platform;
using Parasite.TestSupport;

namespace Parasite.Tests.Core;

public class SettingsAndCipherTests : CoreHost
{
    [Fact]
    public void The_shipped_settings_file_holds_the_example_values()
    {
        var log = new CaptureLogSink();
        var settings = GameSettings.Load(GameSettings.DefaultPath, new Log(log));
        Assert.NotNull(settings);
        Assert.Equal((32, 36), (settings.Password.Length, settings.Salt.Length));
        // These must equal the CoreHost constants; changing the shipped file means changing them
        // as well.
        Assert.Equal((Password, Salt), (settings.Password, settings.Salt));
        Assert.Empty(log.Entries);
        Assert.DoesNotContain(Password, settings.ToString());
    }

    /// <summary>
    /// null stands for no file at all. The others are JSON cut off, a missing salt, an empty salt,
    /// a number as password and an array as the root.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"SavePassword\": \"k7mq2vx8np4rt6wz1hc5jd9sf3gb0ley\"")]
    [InlineData("{\"SavePassword\": \"k7mq2vx8np4rt6wz1hc5jd9sf3gb0ley\"}")]
    [InlineData("{\"SavePassword\": \"k7mq2vx8np4rt6wz1hc5jd9sf3gb0ley\", \"SaveSalt\": \"\"}")]
    [InlineData("{\"SavePassword\": 12, \"SaveSalt\": \"abc\"}")]
    [InlineData("[\"k7mq2vx8np4rt6wz1hc5jd9sf3gb0ley\"]")]
    public void A_missing_or_invalid_settings_file_is_one_error_without_the_secret(string? content)
    {
        var dir = Directory.CreateTempSubdirectory("parasite-settings-");
        try
        {
            var path = Path.Combine(dir.FullName, "game-settings.json");
            if (content is not null)
            {
                File.WriteAllText(path, content);
            }
            var log = new CaptureLogSink();
            Assert.Null(GameSettings.Load(path, new Log(log)));
            var error = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Error, error.Level);
            Assert.Contains("settings", error.Message);
            Assert.DoesNotContain(Password, error.Message);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Cipher_matches_an_outside_implementation_both_ways()
    {
        const string text = "{\"HP\":35} データ";
        // The katakana make the text encoding count too, which plain ASCII would not.
        Assert.Equal(text, TestDecrypt(Encrypter.EncryptString(text)));
        Assert.Equal(text, Encrypter.DecryptString(TestEncrypt(text)));
        // Only the password is replaced; the salt stays the default on both sides.
        Assert.Equal(text, TestDecrypt(Encrypter.EncryptString(text, "other"), password: "other"));
        Assert.Equal(text, Encrypter.DecryptString(TestEncrypt(text, "p", "s"), new GameSettings("p", "s")));
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => Encrypter.DecryptString(Encrypter.EncryptString(text), "other"));
    }

    [Fact]
    public void Kept_keys_belong_to_their_password_and_salt_only()
    {
        const string text = "{\"Day\":3}";
        // Each pair is used twice, so the second round runs on kept keys.
        for (var round = 0; round < 2; round++)
        {
            foreach (var (password, salt) in new[] { ("p", "s"), ("p", "s2"), ("q", "s") })
            {
                var settings = new GameSettings(password, salt);
                Assert.Equal(text, Encrypter.DecryptString(TestEncrypt(text, password, salt), settings));
                Assert.Equal(text, TestDecrypt(Encrypter.EncryptString(text, settings), password, salt));
            }
            // Both pairs share the password p, so a kept key looked up by password alone could be
            // used for the wrong salt. Decrypting must fail here.
            Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(
                () => Encrypter.DecryptString(TestEncrypt(text, "p", "s2"), new GameSettings("p", "s")));
        }
    }

    public static TheoryData<int> KnownAnswers => new(Enumerable.Range(0, TestCipher.KnownAnswers.Length));

    [Theory]
    [MemberData(nameof(KnownAnswers))]
    public void Both_ciphers_give_the_known_answers(int index)
    {
        var (plain, password, salt, key, iv, base64) = TestCipher.KnownAnswers[index];
        var settings = new GameSettings(password, salt);

        // Sizes are in bits: a 32-byte key and a 16-byte IV, compared as 64 and 32 lower-case hex
        // digits.
        Encrypter.GenerateKeyFromZididazidi(password, salt, 256, out var derivedKey, 128, out var derivedIv);
        Assert.Equal(key, Convert.ToHexStringLower(derivedKey));
        Assert.Equal(iv, Convert.ToHexStringLower(derivedIv));
        // Key and IV both derive from password and salt, so equal input gives equal base64 and can
        // be compared with a fixed answer.
        Assert.Equal(base64, Encrypter.EncryptString(plain, settings));
        Assert.Equal(plain, Encrypter.DecryptString(base64, settings));
        Assert.Equal(base64, TestCipher.Encrypt(plain, password, salt));
        Assert.Equal(plain, TestCipher.Decrypt(base64, password, salt));
    }

    [Fact]
    public void Without_settings_the_cipher_refuses()
    {
        // Encrypting without a password must stop with an exception and not fall back to some
        // default key.
        GameWorld.UseSettings(null);
        Assert.Throws<InvalidOperationException>(() => Encrypter.EncryptString("x"));
    }
}
