using System.Security.Cryptography;
using System.Text;

namespace QV;

/// <summary>
/// AES-256-CBC with zero padding over UTF-8 text, Base64 on the outside; the key comes from
/// PBKDF2 (HMAC-SHA1, 1000 iterations). Calls are serialised by a lock because the cipher
/// object and the derived key are shared.
/// </summary>
public static class Cryptography
{
    const int Iterations = 1000;
    const int KeySize = 32;
    const int BlockSize = 16;

    static readonly Lock Gate = new();
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    static readonly Aes Cipher = Aes.Create();

    // The derivation is the costly step; it is redone only when the password or salt change.
    static string? lastPassword;
    static string? lastSalt;
    static readonly byte[] Key = new byte[KeySize];

    /// <summary>Encrypts with the keys of the file settings asset.</summary>
    public static string Encrypt(string input) => Encrypt(input, Device.Keys);

    /// <summary>Decrypts with the keys of the file settings asset.</summary>
    public static string Decrypt(string encryptedText) => Decrypt(encryptedText, Device.Keys);

    public static string Encrypt(string input, CipherKeys keys)
    {
        ArgumentNullException.ThrowIfNull(input);
        byte[] plain = Encoding.UTF8.GetBytes(input);
        lock (Gate)
        {
            byte[] iv = PrepareCipher(keys);
            return Convert.ToBase64String(Cipher.EncryptCbc(plain, iv, PaddingMode.Zeros));
        }
    }

    /// <summary>The plain text with every trailing U+0000 removed. Throws on bad Base64, a partial block or bytes that are not UTF-8.</summary>
    public static string Decrypt(string encryptedText, CipherKeys keys)
    {
        ArgumentNullException.ThrowIfNull(encryptedText);
        byte[] cipherBytes = Convert.FromBase64String(encryptedText);
        if (cipherBytes.Length % BlockSize != 0)
            throw new CryptographicException($"The cipher text is {cipherBytes.Length} bytes, not whole {BlockSize}-byte blocks.");
        byte[] plain;
        lock (Gate)
        {
            byte[] iv = PrepareCipher(keys);
            plain = Cipher.DecryptCbc(cipherBytes, iv, PaddingMode.None);
        }
        return StrictUtf8.GetString(plain).TrimEnd('\0');
    }

    /// <summary>Drops the derived key, so the next call derives it again (benchmarks of a first open).</summary>
    internal static void ForgetKey()
    {
        lock (Gate)
        {
            lastPassword = null;
            lastSalt = null;
        }
    }

    /// <summary>Sets the derived key on the shared cipher and returns the IV. Caller holds the lock.</summary>
    static byte[] PrepareCipher(CipherKeys keys)
    {
        ArgumentNullException.ThrowIfNull(keys.PasswordHash);
        ArgumentNullException.ThrowIfNull(keys.SaltKey);
        ArgumentNullException.ThrowIfNull(keys.ViKey);
        byte[] iv = Encoding.ASCII.GetBytes(keys.ViKey);
        if (iv.Length != BlockSize)
            throw new CryptographicException($"The initialisation vector must be {BlockSize} characters, not {iv.Length}.");
        if (!string.Equals(keys.PasswordHash, lastPassword, StringComparison.Ordinal) || !string.Equals(keys.SaltKey, lastSalt, StringComparison.Ordinal))
        {
            Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(keys.PasswordHash), Encoding.ASCII.GetBytes(keys.SaltKey), Key, Iterations, HashAlgorithmName.SHA1);
            lastPassword = keys.PasswordHash;
            lastSalt = keys.SaltKey;
            Cipher.Key = Key;
        }
        return iv;
    }
}
