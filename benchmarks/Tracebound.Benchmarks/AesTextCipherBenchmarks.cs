/*
 * Times one round trip of a 4,096-character text through a single cipher, which Setup creates with
 * a random key and Cleanup disposes.
 */
using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Benchmarks;

[MemoryDiagnoser]
public class AesTextCipherBenchmarks
{
    private AesTextCipher cipher = null!;
    private string record = "";

    [GlobalSetup]
    public void Setup()
    {
        // A throwaway key: 12 random bytes give a 16-character Base64 key string.
        cipher = new AesTextCipher(Convert.ToBase64String(RandomNumberGenerator.GetBytes(12)));
        // The letters repeat from a to z: index 25 gives z and index 26 gives a again.
        record = string.Concat(Enumerable.Range(0, 4096).Select(i => (char)('a' + i % 26)));
    }

    [GlobalCleanup]
    public void Cleanup() => cipher.Dispose();

    [Benchmark]
    public string EncryptThenDecrypt4KB() => cipher.DecryptText(cipher.EncryptText(record));
}
