using System.Security.Cryptography;
using System.Text;

namespace Parasite.TestSupport;

/// <summary>
/// The stored form's cipher written apart from the game's: AES-256-CBC with PKCS#7 padding, key and IV the two parts
/// of one 48-byte PBKDF2-HMAC-SHA1 derivation (1000 rounds) of the password and salt, Base64 text. Checked, like the
/// game's, against <see cref="KnownAnswers"/>, which were worked out with other tools.
/// </summary>
internal static class TestCipher
{
    /// <summary>The example values of the shipped settings file.</summary>
    public const string Password = "k7mq2vx8np4rt6wz1hc5jd9sf3gb0ley";

    public const string Salt = "tqmzv;ekrb;upnwo48217hx0-ylcsgd;ainq";

    /// <summary>Plain text, password, salt, key and IV (hex), cipher text (Base64).</summary>
    public static readonly (string Plain, string Password, string Salt, string Key, string IV, string Base64)[] KnownAnswers =
    [
        ("{\"HP\":35} データ", Password, Salt,
            "905c8e7a9d045a55c598491e12a9ac959a321dde635be05d00768fd205867415", "900303c523746f910507a032d0aa238f",
            "WQGcuIfYox9E3qS63QalmZbHmveYRcgV7kTupGq8rss="),
        ("x", "p", "s",
            "ac8b95db3ed020176aff40c14003963f6dc9d4aeaaa9e6eca5a50720772749f7", "a8dae87f4b9c8bf535882e68bf232d9f",
            "K/768vayW/1rUb19E5CzxA=="),
        ("", "p", "s2",
            "8475f2ba375c80975dfc35a037f82411f1a72ac4289f2306f60ddaea3934716c", "786860bf738d88d32ffca8ab8b67c770",
            "9ZtbIS0xG/GiNGZWzHcJ+w=="),
    ];

    public static string Encrypt(string plain, string password = Password, string salt = Salt)
    {
        using var aes = Create(password, salt);
        var bytes = Encoding.UTF8.GetBytes(plain);
        return Convert.ToBase64String(aes.CreateEncryptor().TransformFinalBlock(bytes, 0, bytes.Length));
    }

    public static string Decrypt(string base64, string password = Password, string salt = Salt)
    {
        using var aes = Create(password, salt);
        var cipher = Convert.FromBase64String(base64);
        return Encoding.UTF8.GetString(aes.CreateDecryptor().TransformFinalBlock(cipher, 0, cipher.Length));
    }

    private static Aes Create(string password, string salt)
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
