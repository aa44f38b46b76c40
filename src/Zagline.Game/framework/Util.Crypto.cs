using System.Security.Cryptography;
using System.Text;

namespace Zagline.Game.Framework;

public static partial class Util
{
    /// <summary>An 8-character text key kept for compatibility; no operation reads it.</summary>
    public static readonly string key = "zgl8key0";

    // Interchange helpers with fixed formats (nothing in the game calls them). AES-ECB leaks
    // repeated blocks: do not use it to protect anything new.

    /// <summary>AES-ECB with PKCS7; key = UTF-8 bytes of <paramref name="keyText"/> (16, 24 or 32 bytes); Base64 out.</summary>
    public static string Encrypt(string plainText, string keyText)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(keyText);
        byte[] data = Encoding.UTF8.GetBytes(plainText);
        return Convert.ToBase64String(aes.EncryptEcb(data, PaddingMode.PKCS7));
    }

    public static string Decrypt(string cipherText, string keyText)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(keyText);
        byte[] data = Convert.FromBase64String(cipherText);
        return Encoding.UTF8.GetString(aes.DecryptEcb(data, PaddingMode.PKCS7));
    }

    /// <summary>DES-CBC with PKCS7; key and IV = UTF-8 bytes of the texts (8 bytes each); Base64 out.</summary>
    public static string DESEncrypt(string plainText, string keyText, string ivText)
    {
        using var des = DES.Create();
        des.Key = Encoding.UTF8.GetBytes(keyText);
        byte[] data = Encoding.UTF8.GetBytes(plainText);
        return Convert.ToBase64String(des.EncryptCbc(data, Encoding.UTF8.GetBytes(ivText), PaddingMode.PKCS7));
    }

    public static string DESDecrypt(string cipherText, string keyText, string ivText)
    {
        using var des = DES.Create();
        des.Key = Encoding.UTF8.GetBytes(keyText);
        byte[] data = Convert.FromBase64String(cipherText);
        return Encoding.UTF8.GetString(des.DecryptCbc(data, Encoding.UTF8.GetBytes(ivText), PaddingMode.PKCS7));
    }
}
