using System.Security.Cryptography;
using System.Text;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Fuzz.Targets;

/// <summary>
/// The AES text form under the build's key: a text decrypts or is refused (<see cref="FormatException"/>,
/// <see cref="CryptographicException"/>), and the text itself, encrypted, comes back unchanged.
/// </summary>
public sealed class AesTextTarget : FuzzTarget
{
    public override string Name => "aes-text";

    public override string Reads => "the AES text form";

    public override void Run(byte[] input)
    {
        string text = Encoding.UTF8.GetString(input);
        try
        {
            AesTextCipher.Shared.DecryptText(text);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
        }
        if (AesTextCipher.Shared.DecryptText(AesTextCipher.Shared.EncryptText(text)) != text)
            throw Finding("a text did not come back from its AES text form");
    }
}
