using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Tracebound.Toolkit.Storage;

/// <summary>
/// The AES text form of saves and data sheets: Base64 of a fresh 16-byte IV followed by the
/// AES-128-CBC (PKCS#7) ciphertext of the text's UTF-8 bytes.
/// </summary>
/// <remarks>
/// The block cipher is a managed one: the system's would map its native crypto library (several megabytes resident)
/// into every launch for the few records read at start.
/// </remarks>
public sealed class AesTextCipher : IDisposable
{
    private const int KeyBytes = 16;
    private const int IvBytes = 16;
    private const int BlockBytes = 16;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private static Lazy<AesTextCipher>? _shared;

    private readonly KeyParameter _key;
    // The blocks are run through the chaining mode one by one: the library's padded buffer would, at its first use,
    // build its tables of every algorithm's identifiers (a few hundred kilobytes and milliseconds) for nothing.
    private readonly CbcBlockCipher _cbc = new(AesUtilities.CreateEngine());
    private readonly Pkcs7Padding _padding = new();
    private readonly object _gate = new();
    private bool _disposed;

    /// <summary>A cipher whose key is the first 16 bytes of the key string's UTF-8 encoding.</summary>
    public AesTextCipher(string keyString)
    {
        ArgumentNullException.ThrowIfNull(keyString);
        byte[] keyText = Utf8.GetBytes(keyString);
        if (keyText.Length < KeyBytes)
        {
            throw new ArgumentException($"The AES key string must encode to at least {KeyBytes} bytes.", nameof(keyString));
        }
        _key = new KeyParameter(keyText, 0, KeyBytes);
        Array.Clear(keyText);
    }

    /// <summary>The process-wide cipher, created at its first use with the key handed over by <see cref="UseSharedKey"/>.</summary>
    /// <exception cref="InvalidOperationException">No key was handed over, or reading it failed.</exception>
    public static AesTextCipher Shared =>
        (_shared ?? throw new InvalidOperationException("The AES text cipher has no key: none was handed over at start-up.")).Value;

    /// <summary>
    /// Hands the process-wide cipher its key. The key is read when the cipher is first used, so a missing
    /// setting fails there, with the callers that handle an unreadable record or sheet.
    /// </summary>
    public static void UseSharedKey(Func<string> readKeyString)
    {
        ArgumentNullException.ThrowIfNull(readKeyString);
        _shared = new Lazy<AesTextCipher>(() => new AesTextCipher(readKeyString()));
    }

    /// <summary>The text's AES text form, under a fresh random IV.</summary>
    public string EncryptText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] plain = Utf8.GetBytes(text);
        byte[] binary = new byte[IvBytes + (plain.Length / BlockBytes + 1) * BlockBytes];
        KernelRandom.Fill(binary.AsSpan(0, IvBytes));
        plain.CopyTo(binary, IvBytes);
        _padding.AddPadding(binary, IvBytes + plain.Length); // fills the rest of the last block
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _cbc.Init(forEncryption: true, new ParametersWithIV(_key, binary, 0, IvBytes));
            for (int offset = IvBytes; offset < binary.Length; offset += BlockBytes) _cbc.ProcessBlock(binary, offset, binary, offset);
        }
        return Convert.ToBase64String(binary);
    }

    /// <summary>The text that <paramref name="aesText"/> holds.</summary>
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
        int cipherBytes = binary.Length - IvBytes;
        if (cipherBytes == 0 || cipherBytes % BlockBytes != 0)
        {
            throw new CryptographicException("The AES text's ciphertext is not a whole number of blocks.");
        }
        byte[] plain = new byte[cipherBytes];
        int length;
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _cbc.Init(forEncryption: false, new ParametersWithIV(_key, binary, 0, IvBytes));
            for (int offset = 0; offset < cipherBytes; offset += BlockBytes) _cbc.ProcessBlock(binary, IvBytes + offset, plain, offset);
        }
        try
        {
            length = cipherBytes - _padding.PadCount(plain.AsSpan(cipherBytes - BlockBytes).ToArray());
        }
        catch (InvalidCipherTextException e)
        {
            throw new CryptographicException("The AES text does not decrypt under this key (its padding is wrong).", e);
        }
        // Invalid sequences decode to the replacement character rather than failing.
        return Utf8.GetString(plain, 0, length);
    }

    /// <summary>Ends the cipher's use: later calls throw <see cref="ObjectDisposedException"/>.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _cbc.Reset();
        }
    }
}
