using Tracebound.Engine;
using Tracebound.Publisher.Platform;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Publisher;

/// <summary>The saved online parameters damaged: the start goes on with the built-in values, in one line.</summary>
public sealed class FuzzedOnlineParamsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<FileDamage> Damages() => new(Enum.GetValues<FileDamage>());

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_parameters_file_is_one_warning_and_the_start_goes_on(FileDamage damage)
    {
        string file = Path.Combine(_host.DataDir, JsonFileRemoteConfig.FileName);
        File.WriteAllText(file, "{\"IV1_MinTimeL\": \"20\", \"IV1_PerM\": 2}");
        using NamedPipe? pipe = DamagedFile.Apply(file, damage, new Random((int)damage));

        var config = new JsonFileRemoteConfig(file);

        Assert.False(pipe is { HadToReleaseAReader: true }, "the start opened the named pipe and waited on it");
        // The file held "20" before the damage, so null means that no value was salvaged from it.
        Assert.Null(config.GetValueByKey("IV1_MinTimeL"));
        string line = Assert.Single(_host.LogLines, l => l.Level == LogLevel.Warning).Line;
        Assert.Empty(_host.Errors);
        string[] aside = Directory.GetFileSystemEntries(_host.DataDir, JsonFileRemoteConfig.FileName + UnreadableCopies.Marker + "*");
        // Two outcomes are accepted: the entry stays where it is without a copy, or it is moved
        // aside and the warning names the copy.
        if (File.Exists(file) || Directory.Exists(file)) Assert.Empty(aside); // damaged contents: the next refresh writes over them
        else Assert.Contains(Path.GetFileName(Assert.Single(aside)), line);
    }

    // Found by the fuzzer: bytes that are not UTF-8 inside a name or a text pass the JSON parser and only fail when read.
    public static TheoryData<byte[]> NotUtf8() => new()
    {
        { "{\"IV1_PerM\": 2, \"IV1_Min"u8.ToArray().Concat(new byte[] { 0xFF }).Concat("L\": 300}"u8.ToArray()).ToArray() },
        { "{\"IV1_PerM\": \"1"u8.ToArray().Concat(new byte[] { 0xC3, 0x28 }).Concat("\"}"u8.ToArray()).ToArray() },
    };

    [Theory]
    [MemberData(nameof(NotUtf8))]
    public void A_parameters_file_that_is_not_utf8_is_one_warning_and_the_start_goes_on(byte[] contents)
    {
        string file = Path.Combine(_host.DataDir, JsonFileRemoteConfig.FileName);
        File.WriteAllBytes(file, contents);

        var config = new JsonFileRemoteConfig(file);

        Assert.Null(config.GetValueByKey("IV1_PerM"));
        Assert.Contains("not a JSON object of values", Assert.Single(_host.LogLines, l => l.Level == LogLevel.Warning).Line);
        Assert.Empty(_host.Errors);
    }
}
