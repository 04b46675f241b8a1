using System.Security.Cryptography;
using System.Text;

namespace Brivelo.Game.Online.Utilities;

/// <summary>
/// A text cipher: AES-256 in CBC mode with a key derived from a password and salt, the last block filled with zero bytes, and
/// Base64 outside. Its three secrets are settings; none is part of the game. Nothing calls it yet.
/// </summary>
/// <param name="passwordHash">The password that the key is derived from.</param>
/// <param name="saltKey">Eight ASCII characters.</param>
/// <param name="viKey">Sixteen ASCII characters, the initialisation vector.</param>
public sealed class Encriptacion(string passwordHash, string saltKey, string viKey)
{
    public const string EncryptFailed = "E-1";
    public const string DecryptFailed = "E-2";

    private const int Iterations = 1000;
    private const int KeyBytes = 32;

    /// <summary>The cipher of the settings, or null while any of them is missing.</summary>
    public static Encriptacion? FromSettings(OnlineSettings settings) =>
        settings.Value(OnlineSettings.CipherPasswordKey) is { Length: > 0 } password
        && settings.Value(OnlineSettings.CipherSaltKey) is { Length: > 0 } salt
        && settings.Value(OnlineSettings.CipherVectorKey) is { Length: 16 } vector
            ? new Encriptacion(password, salt, vector)
            : null;

    public string Encrypt(string stringToEncrypt)
    {
        try
        {
            using var aes = Cipher();
            return Convert.ToBase64String(aes.EncryptCbc(Padded(Encoding.UTF8.GetBytes(stringToEncrypt)), aes.IV, PaddingMode.None));
        }
        catch (Exception error) when (error is CryptographicException or ArgumentException)
        {
            return EncryptFailed;
        }
    }

    public string Decrypt(string encryptedText)
    {
        try
        {
            using var aes = Cipher();
            byte[] plain = aes.DecryptCbc(Convert.FromBase64String(encryptedText), aes.IV, PaddingMode.None);
            return Encoding.UTF8.GetString(plain).TrimEnd('\0');
        }
        catch (Exception error) when (error is CryptographicException or FormatException or ArgumentException)
        {
            return DecryptFailed;
        }
    }

    /// <summary>Fills the last block with zero bytes; a text that fills its blocks exactly gets none.</summary>
    private static byte[] Padded(byte[] plain)
    {
        int length = (plain.Length + 15) / 16 * 16;
        byte[] padded = new byte[length];
        plain.CopyTo(padded, 0);
        return padded;
    }

    private Aes Cipher()
    {
        var aes = Aes.Create();
        aes.Key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passwordHash), Encoding.ASCII.GetBytes(saltKey), Iterations,
            HashAlgorithmName.SHA1, KeyBytes);
        aes.IV = Encoding.ASCII.GetBytes(viKey);
        return aes;
    }
}
