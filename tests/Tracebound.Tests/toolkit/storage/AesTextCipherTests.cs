/*
 * Checks the text format of AesTextCipher: Base64 of a 16-byte IV followed by AES-128-CBC
 * ciphertext with PKCS7 padding, made from the UTF-8 bytes of the text. The same sample texts pass
 * through openssl and the runtime's Aes in both directions, so the tests prove more than that the
 * cipher can reverse itself. Further tests pin down the errors for damaged input, how a key string
 * becomes key bytes, and use after disposal. One test swaps the static shared key and has to hand
 * it back. The last test scans the toolkit's sources and does not run the cipher.
 */
using System.Security.Cryptography;
using System.Text;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Toolkit.Storage;

public class AesTextCipherTests
{
    private const string KeyString = "unit-test-key-16";
    /// <summary>
    /// openssl takes the raw key as hex, so the 16 ASCII characters become 32 hex digits.
    /// </summary>
    private static readonly string KeyHex = Convert.ToHexString(Encoding.ASCII.GetBytes(KeyString));
    private readonly AesTextCipher cipher = new(KeyString);

    /// <summary>
    /// The 4096-character sample fills exactly 256 blocks, so PKCS7 must add a whole extra block.
    /// The Japanese and emoji sample has more bytes than characters, which catches lengths counted
    /// in the wrong unit.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "stage=12",
        "<GameData><Data5>3</Data5></GameData>",
        "モンスター召喚 ✨ 😀",
        new string('x', 4096),
    };

    [ToolTheory("openssl", requiredOnCi: true)]
    [MemberData(nameof(Texts))]
    public void Openssl_decrypts_our_text(string text)
    {
        byte[] binary = Convert.FromBase64String(cipher.EncryptText(text));
        string ivHex = Convert.ToHexString(binary, 0, 16);

        // openssl gets the IV as an option, so the 16 bytes in front must be cut off or they would
        // be decrypted as a first block.
        byte[] plain = ExternalTool.Run("openssl", binary[16..],
            "enc", "-d", "-aes-128-cbc", "-K", KeyHex, "-iv", ivHex, "-nosalt");

        Assert.Equal(Encoding.UTF8.GetBytes(text), plain);
    }

    [ToolTheory("openssl", requiredOnCi: true)]
    [MemberData(nameof(Texts))]
    public void We_decrypt_text_openssl_encrypted(string text)
    {
        byte[] iv = RandomNumberGenerator.GetBytes(16);

        byte[] ciphertext = ExternalTool.Run("openssl", Encoding.UTF8.GetBytes(text),
            "enc", "-aes-128-cbc", "-K", KeyHex, "-iv", Convert.ToHexString(iv), "-nosalt");

        Assert.Equal(text, cipher.DecryptText(Convert.ToBase64String([.. iv, .. ciphertext])));
    }

    // Records and sheets written by earlier builds came from the runtime's own AES: both must read each other's texts.
    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_match_the_runtimes_aes_both_ways(string text)
    {
        using var system = Aes.Create();
        system.Key = Encoding.ASCII.GetBytes(KeyString);
        byte[] ours = Convert.FromBase64String(cipher.EncryptText(text));
        byte[] iv = RandomNumberGenerator.GetBytes(16);
        string theirs = Convert.ToBase64String([.. iv, .. system.EncryptCbc(Encoding.UTF8.GetBytes(text), iv, PaddingMode.PKCS7)]);

        // For example, the 8 bytes of "stage=12" pad to one 16-byte block, and the IV brings the
        // total to 32.
        Assert.Equal(system.GetCiphertextLengthCbc(Encoding.UTF8.GetByteCount(text)) + 16, ours.Length);
        Assert.Equal(Encoding.UTF8.GetBytes(text), system.DecryptCbc(ours.AsSpan(16), ours.AsSpan(0, 16), PaddingMode.PKCS7));
        Assert.Equal(text, cipher.DecryptText(theirs));
    }

    [Fact]
    public void A_disposed_cipher_refuses_work()
    {
        var disposed = new AesTextCipher(KeyString);
        string aesText = disposed.EncryptText("record");
        disposed.Dispose();

        Assert.Throws<ObjectDisposedException>(() => disposed.DecryptText(aesText));
        Assert.Throws<ObjectDisposedException>(() => disposed.EncryptText("record"));
    }

    [Fact]
    public void Empty_text_is_one_padding_block_after_the_iv()
    {
        string aesText = cipher.EncryptText("");

        // 16 IV bytes and 16 padding bytes make 32, which Base64 writes as 11 groups of 4
        // characters.
        Assert.Equal(44, aesText.Length);
        Assert.Equal("", cipher.DecryptText(aesText));
    }

    [Fact]
    public void Each_encryption_takes_a_fresh_iv()
    {
        string first = cipher.EncryptText("same record");
        string second = cipher.EncryptText("same record");

        Assert.NotEqual(first, second);
        Assert.Equal("same record", cipher.DecryptText(first));
        Assert.Equal("same record", cipher.DecryptText(second));
    }

    [Fact]
    public void A_changed_iv_byte_garbles_only_the_first_block()
    {
        const string text = "0123456789abcdef-second-block-kept";
        byte[] binary = Convert.FromBase64String(cipher.EncryptText(text));
        // CBC XORs the IV into the first decrypted block alone, so this turns '3' (0x33) into 0x13
        // and cannot reach the second block. The text is ASCII, so the slices at character 16 fall
        // on the block border.
        binary[3] ^= 0x20;

        string decrypted = cipher.DecryptText(Convert.ToBase64String(binary));

        Assert.Equal(text[16..], decrypted[16..]);
        Assert.NotEqual(text[..16], decrypted[..16]);
    }

    public static TheoryData<string, Type> DamagedTexts()
    {
        var aes = new AesTextCipher(KeyString);
        // 30 bytes of text pad to 32, so with the IV this is 48 bytes, or 64 Base64 characters
        // without padding. Putting "====" in place of the last 4 keeps the length valid but not
        // the Base64. The cuts to 8, 16 and 20 bytes leave half an IV, an IV without ciphertext,
        // and a partial block of 4 bytes.
        byte[] good = Convert.FromBase64String(aes.EncryptText("a record that spans two blocks"));
        byte[] lastBlockChanged = (byte[])good.Clone();
        lastBlockChanged[^1] ^= 0x55;
        return new TheoryData<string, Type>
        {
            { "not*base64!", typeof(FormatException) },
            { Convert.ToBase64String(good)[..^4] + "====", typeof(FormatException) },
            { Convert.ToBase64String(new byte[8]), typeof(CryptographicException) },
            { Convert.ToBase64String(good[..16]), typeof(CryptographicException) },
            { Convert.ToBase64String(good[..20]), typeof(CryptographicException) },
            { Convert.ToBase64String(lastBlockChanged), typeof(CryptographicException) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void Damaged_text_raises_the_matching_error(string aesText, Type expected)
    {
        Exception error = Assert.ThrowsAny<Exception>(() => cipher.DecryptText(aesText));

        Assert.IsAssignableFrom(expected, error);
        // A failed decryption must leave nothing behind in the cipher that spoils the next call.
        Assert.Equal("still works", cipher.DecryptText(cipher.EncryptText("still works")));
    }

    [Fact]
    public void A_wrong_key_fails_the_padding_check()
    {
        // Fixed IV and text so the outcome does not depend on chance.
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(KeyString);
        byte[] iv = new byte[16];
        byte[] ciphertext = aes.EncryptCbc(Encoding.UTF8.GetBytes("save"), iv, PaddingMode.PKCS7);
        string aesText = Convert.ToBase64String([.. iv, .. ciphertext]);

        // Reading it with the right key first shows that the text is sound, so the failure below
        // comes from the key.
        Assert.Equal("save", cipher.DecryptText(aesText));
        Assert.Throws<CryptographicException>(() => new AesTextCipher("another-key-0016").DecryptText(aesText));
    }

    [Fact]
    public void Key_bytes_are_the_first_sixteen_of_the_key_string()
    {
        string aesText = new AesTextCipher(KeyString + "-ignored-tail").EncryptText("tail");

        Assert.Equal("tail", cipher.DecryptText(aesText));
        var error = Assert.Throws<ArgumentException>(() => new AesTextCipher("short"));
        // The rejected key string must not appear in the message, because messages can end up in
        // logs.
        Assert.DoesNotContain("short", error.Message);
    }

    [Fact]
    public void The_shared_cipher_uses_the_key_handed_over_and_reads_it_only_at_first_use()
    {
        // Counts calls of the key delegate: none at handover, and still one after two uses of
        // Shared, so the key is read once and kept.
        int reads = 0;
        try
        {
            AesTextCipher.UseSharedKey(() => { reads++; return KeyString; });
            Assert.Equal(0, reads);

            string aesText = AesTextCipher.Shared.EncryptText("sheet");

            Assert.Equal("sheet", cipher.DecryptText(aesText));
            Assert.Equal("sheet", AesTextCipher.Shared.DecryptText(aesText));
            Assert.Equal(1, reads);
        }
        finally
        {
            // The shared key is static and outlives this test, so it is handed over again even
            // when an assert fails.
            GameKey.HandOver();
        }
    }

    [Fact]
    public void The_toolkit_reads_nothing_of_the_game_content()
    {
        string toolkit = RepositoryFiles.PathOf("src/Tracebound.Toolkit");

        // This is a plain text search, so a mention in a comment counts as much as a using line.
        // The relative paths make a failure list the files.
        IEnumerable<string> offenders = Directory.EnumerateFiles(toolkit, "*.cs", SearchOption.AllDirectories)
            .Where(file => File.ReadAllText(file).Contains("Tracebound.Content", StringComparison.Ordinal))
            .Select(file => Path.GetRelativePath(toolkit, file));

        Assert.Empty(offenders);
    }
}
