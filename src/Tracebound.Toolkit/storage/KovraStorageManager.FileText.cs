using Tracebound.Engine;

namespace Tracebound.Toolkit.Storage;

public static partial class KovraStorageManager
{
    /// <summary>How a data-set file's list becomes its text; one per world, so a test can put a faulty one in.</summary>
    internal sealed class FileText
    {
        public Func<Serialization<DataSet>, string> Write = FieldJson.Serialize;
    }

    private static FileText Format => World.Services.GetOrAdd<FileText>();

    /// <summary>
    /// The file's text for the list, checked to read back as that list before anything is written: a serializer that
    /// loses members (say, in a build where they were trimmed away) must not leave an empty file over a good one.
    /// </summary>
    /// <exception cref="IOException">The text would not read back as the list; nothing was written.</exception>
    private static string CheckedText(KovraStorageFilename file, List<DataSet> list)
    {
        string text = Format.Write(new Serialization<DataSet>(list));
        List<DataSet>? readBack = null;
        try
        {
            readBack = LoadJson(text);
        }
        catch (System.Text.Json.JsonException)
        {
        }
        if (readBack is null || !SameSets(list, readBack))
        {
            throw new IOException($"{file}{FileExtension} was not written: its text would not read back as the {list.Count} data set(s) saved; the file on disk is kept.");
        }
        return text;
    }

    private static bool SameSets(List<DataSet> a, List<DataSet> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
        {
            if (!string.Equals(a[i].tag, b[i].tag, StringComparison.Ordinal) || !string.Equals(a[i].data, b[i].data, StringComparison.Ordinal)) return false;
        }
        return true;
    }
}
