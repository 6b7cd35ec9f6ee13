/*
 * Turns an existing file into one of the damaged states by reading its bytes first and then
 * replacing what stands at its path. Damage to the content is written over the file, while a
 * folder, pipe or link needs the file deleted first because the path must be free. The link cases
 * also use a second path beside the first, ending in "-elsewhere". The two pipe cases return a
 * pipe that the caller owns; the others return null.
 */
using System.Text;

namespace Tracebound.Tests.Support;

/// <summary>Does a <see cref="FileDamage"/> to a file that exists.</summary>
public static class DamagedFile
{
    /// <summary>Damages the file; a named pipe comes back, to be disposed of once the code under test has run.</summary>
    public static NamedPipe? Apply(string path, FileDamage damage, Random random)
    {
        // Read before the switch because several cases delete the file; a missing file throws
        // here, before anything is changed.
        byte[] original = File.ReadAllBytes(path);
        string elsewhere = path + "-elsewhere";
        switch (damage)
        {
            case FileDamage.Truncated:
                // Integer division rounds down: 5 bytes leave 2, and 1 byte leaves none.
                File.WriteAllBytes(path, original[..(original.Length / 2)]);
                break;
            case FileDamage.Empty:
                File.WriteAllBytes(path, []);
                break;
            case FileDamage.RandomBytes:
                var bytes = new byte[original.Length];
                random.NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case FileDamage.Base64OfGarbage:
                var garbage = new byte[original.Length];
                random.NextBytes(garbage);
                // The text is valid Base64, so decoding succeeds and only the decoded bytes are
                // nonsense.
                File.WriteAllText(path, Convert.ToBase64String(garbage));
                break;
            case FileDamage.Huge:
                using (var stream = File.Create(path))
                {
                    // One block is 1,048,576 bytes, one per ASCII character; 16 of them make 16
                    // MiB.
                    var block = Encoding.ASCII.GetBytes(new string('A', 1 << 20));
                    for (int i = 0; i < 16; i++) stream.Write(block);
                }
                break;
            case FileDamage.DirectoryInItsPlace:
                File.Delete(path);
                Directory.CreateDirectory(path);
                File.WriteAllBytes(Path.Combine(path, "inside"), original);
                break;
            case FileDamage.NamedPipe:
                File.Delete(path);
                return NamedPipe.Create(path);
            case FileDamage.LinkToNamedPipe:
                File.Delete(path);
                NamedPipe pipe = NamedPipe.Create(elsewhere);
                // The pipe itself stands at the second path, so the returned object works there
                // and not on the link.
                File.CreateSymbolicLink(path, elsewhere);
                return pipe;
            case FileDamage.BrokenLink:
                File.Delete(path);
                File.CreateSymbolicLink(path, elsewhere);
                break;
            case FileDamage.LinkToFolder:
                File.Delete(path);
                Directory.CreateDirectory(elsewhere);
                File.WriteAllBytes(Path.Combine(elsewhere, "inside"), original);
                Directory.CreateSymbolicLink(path, elsewhere);
                break;
        }
        return null;
    }
}
