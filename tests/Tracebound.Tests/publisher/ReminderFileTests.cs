/*
 * Checks that ReminderFile gets its list onto disk whatever stands at its path, and in an
 * unchanged JSON format. One test damages the path, schedules twice, clears, and then looks at the
 * stored list, the copies set aside and the warnings in the log. The other compares the bytes'
 * text with that of the reflection-based serializer. Each test works in the data folder of its own
 * HeadlessHost.
 */
using System.Text.Json;
using Tracebound.Engine;
using Tracebound.Publisher.Platform;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Publisher;

/// <summary>The planned reminders' file, only ever written, with something damaged in its place.</summary>
public sealed class ReminderFileTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private string FilePath => Path.Combine(_host.DataDir, ReminderFile.FileName);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(FileDamage.DirectoryInItsPlace, true)]
    [InlineData(FileDamage.LinkToFolder, true)]
    [InlineData(FileDamage.NamedPipe, true)]
    [InlineData(FileDamage.LinkToNamedPipe, true)]
    [InlineData(FileDamage.BrokenLink, true)]
    [InlineData(FileDamage.Empty, true)]
    [InlineData(FileDamage.RandomBytes, false)]
    [InlineData(FileDamage.Truncated, false)]
    public void What_is_not_a_file_is_set_aside_once_in_one_line_and_every_write_lands(FileDamage damage, bool setAside)
    {
        // A valid file comes first, so there is something to damage; its reminder "earlier" must
        // not turn up in the stored list later.
        File.WriteAllText(FilePath, "[{\"FireDate\":\"2026-05-11 22:00:00\",\"Text\":\"earlier\"}]");
        using NamedPipe? pipe = DamagedFile.Apply(FilePath, damage, new Random((int)damage));
        var reminders = new ReminderFile(FilePath);

        reminders.Schedule("first", "2026-05-11 22:00:00");
        reminders.Schedule("second", "2026-05-12 19:10:00");

        Assert.False(pipe is { HadToReleaseAReader: true }, "the write opened the named pipe and waited on it");
        // The first write has to clear the path and the second has to replace a normal file; both
        // reminders must be there.
        Assert.Equal(new[] { new PlannedReminder("2026-05-11 22:00:00", "first"), new PlannedReminder("2026-05-12 19:10:00", "second") }, Stored());
        reminders.RemoveAll();
        // Clearing leaves a file with an empty list, not a missing file, which Stored could not
        // read.
        Assert.Empty(Stored());

        string[] aside = Directory.GetFileSystemEntries(_host.DataDir, ReminderFile.FileName + UnreadableCopies.Marker + "*");
        string[] warnings = _host.LogLines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Line).ToArray();
        if (setAside)
        {
            // Three writes, yet one copy and one warning, and the warning names the copy.
            Assert.Contains(Path.GetFileName(Assert.Single(aside)), Assert.Single(warnings));
        }
        else
        {
            Assert.Empty(aside); // damaged contents of a file only ever written: the write replaces them
            Assert.Empty(warnings);
        }
    }

    [Fact]
    public void The_file_is_written_as_the_reflection_based_serializer_wrote_it()
    {
        var reminders = new ReminderFile(FilePath);
        // The curly apostrophe, quotes, backslash and Chinese characters make any difference in
        // escaping show up.
        reminders.Schedule("Tes monstres t’attendent ! \"Reviens\" \\ 今天", "2026-05-11 22:00:00");
        reminders.Schedule("second", "2026-05-12 19:10:00");

        string before = JsonSerializer.Serialize(reminders.Planned.ToList(), new JsonSerializerOptions
        {
            WriteIndented = true,
            TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
        });
        Assert.Equal(before, File.ReadAllText(FilePath));
    }

    private List<PlannedReminder> Stored() => JsonSerializer.Deserialize<List<PlannedReminder>>(File.ReadAllText(FilePath))!;
}
