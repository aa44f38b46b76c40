using System.Security.Cryptography;
using System.Text;

namespace Zagline.Game.Platform;

/// <summary>The reward token's cipher: Base64 of AES (ECB, PKCS#7) under the UTF-8 bytes of a key.</summary>
public static class AESHelper
{
    /// <summary>The plain text of a token; none for an empty token or one that does not decipher under the key.</summary>
    public static string? AesDecrypt(string? str, string key)
    {
        if (string.IsNullOrEmpty(str)) return null;
        try
        {
            using var aes = Aes.Create();
            aes.Key = Encoding.UTF8.GetBytes(key);
            byte[] plain = aes.DecryptEcb(Convert.FromBase64String(str), PaddingMode.PKCS7);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The token of a plain text (what the reward page's server sends).</summary>
    public static string AesEncrypt(string plain, string key)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(plain), PaddingMode.PKCS7));
    }
}
