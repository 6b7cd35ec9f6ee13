/*
 * Turns the raw arguments into a checked record in one pass: the first picks the command, and the
 * rest are sorted into options and paths. The path count is tested last, against the command's
 * range. Bad input ends in an ArgumentException, so what Parse returns has a known command and a
 * permitted number of paths.
 */
namespace Tracebound.SheetTool;

/// <summary>The command line: a command, its paths, and the options --settings PATH and --text.</summary>
internal sealed record ToolOptions(string Command, IReadOnlyList<string> Paths, string? SettingsPath, bool PlainText)
{
    /// <summary>
    /// Both bounds are inclusive. Parse also uses the keys as its list of known commands, compared
    /// by case, so "Encrypt" is rejected.
    /// </summary>
    private static readonly Dictionary<string, (int Min, int Max)> PathCounts = new(StringComparer.Ordinal)
    {
        ["encrypt"] = (2, 2),
        ["encrypt-dir"] = (2, 2),
        ["decrypt"] = (1, 2),
    };

    /// <exception cref="ArgumentException">The command line is not one the tool understands.</exception>
    public static ToolOptions Parse(string[] args)
    {
        if (args.Length == 0)
        {
            throw new ArgumentException("No command given.");
        }
        string command = args[0];
        if (!PathCounts.TryGetValue(command, out var count))
        {
            throw new ArgumentException($"Unknown command \"{command}\".");
        }
        var paths = new List<string>();
        string? settings = null;
        bool plainText = false;
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--settings":
                    if (i + 1 >= args.Length)
                    {
                        throw new ArgumentException("--settings needs a path.");
                    }
                    // Advancing i here consumes the value, so the loop doesn't add it to the paths
                    // as well. If the option is repeated, the last value wins.
                    settings = args[++i];
                    break;
                case "--text":
                    plainText = true;
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                    {
                        throw new ArgumentException($"Unknown option \"{args[i]}\".");
                    }
                    paths.Add(args[i]);
                    break;
            }
        }
        // Checked only after the loop because options may stand between paths: decrypt a --text b
        // counts two.
        if (paths.Count < count.Min || paths.Count > count.Max)
        {
            throw new ArgumentException($"\"{command}\" takes {(count.Min == count.Max ? count.Min : $"{count.Min} or {count.Max}")} paths.");
        }
        return new ToolOptions(command, paths, settings, plainText);
    }
}
