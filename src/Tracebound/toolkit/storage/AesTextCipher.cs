using System.Security.Cryptography;
using System.Text;

namespace Tracebound.Toolkit.Storage;

/// <summary>
/// The AES text form of saves and data sheets: Base64 of a fresh 16-byte IV followed by the
/// AES-128-CBC (PKCS#7) ciphertext of the text's UTF-8 bytes.
/// </summary>
public sealed class AesTextCipher : IDisposable
{
    private const int KeyBytes = 16;
    private const int IvBytes = 16;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private static Lazy<AesTextCipher>? shared;

    private readonly Aes aes;
    private readonly object gate = new();

    /// <summary>A cipher whose key is the first 16 bytes of the key string's UTF-8 encoding.</summary>
    public AesTextCipher(string keyString)
    {
        ArgumentNullException.ThrowIfNull(keyString);
        byte[] keyText = Utf8.GetBytes(keyString);
        if (keyText.Length < KeyBytes)
        {
            throw new ArgumentException($"The AES key string must encode to at least {KeyBytes} bytes.", nameof(keyString));
        }
        aes = Aes.Create();
        aes.Key = keyText.AsSpan(0, KeyBytes).ToArray();
        CryptographicOperations.ZeroMemory(keyText);
    }

    /// <summary>The process-wide cipher, created at its first use with the key handed over by <see cref="UseSharedKey"/>.</summary>
    /// <exception cref="InvalidOperationException">No key was handed over, or reading it failed.</exception>
    public static AesTextCipher Shared =>
        (shared ?? throw new InvalidOperationException("The AES text cipher has no key: none was handed over at start-up.")).Value;

    /// <summary>
    /// Hands the process-wide cipher its key. The key is read when the cipher is first used, so a missing
    /// setting fails there, with the callers that handle an unreadable record or sheet.
    /// </summary>
    public static void UseSharedKey(Func<string> readKeyString)
    {
        ArgumentNullException.ThrowIfNull(readKeyString);
        shared = new Lazy<AesTextCipher>(() => new AesTextCipher(readKeyString()));
    }

    public string EncryptText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] plain = Utf8.GetBytes(text);
        lock (gate)
        {
            byte[] binary = new byte[IvBytes + aes.GetCiphertextLengthCbc(plain.Length, PaddingMode.PKCS7)];
            Span<byte> iv = binary.AsSpan(0, IvBytes);
            RandomNumberGenerator.Fill(iv);
            aes.EncryptCbc(plain, iv, binary.AsSpan(IvBytes), PaddingMode.PKCS7);
            return Convert.ToBase64String(binary);
        }
    }

    /// <exception cref="FormatException">The text is not valid Base64.</exception>
    /// <exception cref="CryptographicException">The text is too short, not whole blocks, or does not decrypt under this key.</exception>
    public string DecryptText(string aesText)
    {
        ArgumentNullException.ThrowIfNull(aesText);
        byte[] binary = Convert.FromBase64String(aesText);
        if (binary.Length < IvBytes)
        {
            throw new CryptographicException("The AES text is shorter than its initialisation vector.");
        }
        byte[] plain;
        lock (gate)
        {
            plain = aes.DecryptCbc(binary.AsSpan(IvBytes), binary.AsSpan(0, IvBytes), PaddingMode.PKCS7);
        }
        // Invalid sequences decode to the replacement character rather than failing.
        return Utf8.GetString(plain);
    }

    public void Dispose() => aes.Dispose();
}
