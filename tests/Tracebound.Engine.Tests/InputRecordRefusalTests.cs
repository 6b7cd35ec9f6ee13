/*
 * Feeds InputRecord.Load things that are not usable records and checks that it throws
 * InvalidDataException with a telling message. Make puts the chosen obstacle at the one path the
 * tests load from, inside a temporary folder made for each test instance and deleted by Dispose.
 * The second theory starts from a good frame line and spoils a single field.
 */
using System.Runtime.InteropServices;
using System.Text;
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

/// <summary>What is not a record is refused at once with a message that says why, without reading it into memory.</summary>
public sealed class InputRecordRefusalTests : IDisposable
{
    /// <summary>
    /// A well-formed frame line of twelve fields split by single spaces. The damage theory
    /// addresses them by index from 0, so index 5 is the 100 and index 6 the 200.
    /// </summary>
    private const string Frame = "0.016666668 0.5 450 800 1 100 200 1 0 1 - -";
    private readonly string _folder = Directory.CreateTempSubdirectory("tracebound-replay-").FullName;
    private string Path_ => Path.Combine(_folder, "run.input");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private void Make(string what)
    {
        switch (what)
        {
            case "folder": Directory.CreateDirectory(Path_); break;
            case "named pipe":
                // The mode is octal 600: read and write for the owner only. mkfifo returns 0 on
                // success; the error number is readable afterwards because the import sets
                // SetLastError.
                if (mkfifo(Path_, 0b110_000_000) != 0) throw new IOException($"mkfifo failed with error {Marshal.GetLastPInvokeError()}.");
                break;
            case "link to an endless device": File.CreateSymbolicLink(Path_, "/dev/zero"); break;
            case "empty file": File.WriteAllBytes(Path_, []); break;
            case "file past the size limit":
                using (var f = new FileStream(Path_, FileMode.Create))
                {
                    // A proper header comes first, so the refusal has to come from the size and
                    // not from a bad start.
                    f.Write(Encoding.ASCII.GetBytes(InputRecord.Header + " seed=1\n"));
                    f.SetLength(InputRecord.MaxFileBytes + 1); // sparse: costs no disk, reads as one endless line
                }
                break;
            case "line past the length limit":
                File.WriteAllText(Path_, $"{InputRecord.Header} seed=1\n{new string('7', 50_000)}\n{Frame}\n");
                break;
        }
    }

    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("named pipe", "pipe or device")]
    [InlineData("link to an endless device", "pipe or device")]
    [InlineData("empty file", "empty")]
    [InlineData("file past the size limit", "too large")]
    [InlineData("line past the length limit", "line 2: a line longer than")]
    public async Task What_is_not_a_record_is_refused_at_once_with_the_reason(string what, string reason)
    {
        // Named pipes and /dev/zero need a Unix system, so elsewhere the cases pass without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Make(what);

        // A loader that opens a pipe waits for ever: the time-out turns that into a failure.
        Task<InputRecord> load = Task.Run(() => InputRecord.Load(Path_));
        // A time-out raises TimeoutException, which is not the expected type, so a hanging load
        // fails the test after 20 seconds.
        var refused = await Assert.ThrowsAsync<InvalidDataException>(() => load.WaitAsync(TimeSpan.FromSeconds(20)));

        Assert.Contains(reason, refused.Message);
        Assert.Contains(Path_, refused.Message);
    }

    [Theory]
    [InlineData(5, "NaN")]
    [InlineData(5, "Infinity")]
    [InlineData(6, "-Infinity")]
    [InlineData(6, "NaN")]
    [InlineData(0, "NaN")]
    [InlineData(0, "-0.5")]
    [InlineData(1, "Infinity")]
    public void A_frame_with_a_number_no_device_gives_is_damage(int field, string value)
    {
        string[] bad = Frame.Split(' ');
        bad[field] = value;
        // A good frame follows the bad one, so the damage cannot pass for a last line cut off by a
        // crash, which the loader drops without complaint.
        File.WriteAllText(Path_, $"{InputRecord.Header} seed=1\n{string.Join(' ', bad)}\n{Frame}\n");

        var refused = Assert.Throws<InvalidDataException>(() => InputRecord.Load(Path_));

        Assert.Contains("line 2", refused.Message);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
