/*
 * Converts sheets between plain text and AES text, one file or a whole folder at a time. Run
 * parses the options, builds one cipher from the settings file or the environment, and passes it
 * to Encrypt, EncryptFolder or Decrypt, with relative paths resolved against the given working
 * directory. Encrypting checks the content before anything is written; decrypting checks the
 * result before it is shown. The helpers turn the failures they expect into SheetToolException,
 * which Run reports as a single error with exit code Failed, while unparsable arguments give the
 * usage text and BadUsage.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tracebound.Content.Monsters;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Storage;

namespace Tracebound.SheetTool;

/// <summary>
/// Encrypts plain JSON sheets into the game's AES text resources and decrypts resources for inspection, with the
/// key of the build's settings file (or its environment override). The key is never printed. The monster sheet is held
/// to the game's declared monsters before it is written.
/// </summary>
internal static class SheetCommand
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;

    /// <summary>
    /// Relative on purpose: FindDefaultSettings appends it to the working directory and then to
    /// each parent in turn.
    /// </summary>
    public const string DefaultSettingsPath = "src/Tracebound/tracebound.settings.json";
    public const string SourceExtension = ".json";
    /// <summary>
    /// Shares its extension with the resources, so inside a folder the extension alone marks a
    /// source as plain text rather than JSON.
    /// </summary>
    public const string PlainTextSourceExtension = ".txt";
    public const string ResourceExtension = ".txt";

    public const string Usage =
        """
        Usage:
          sheet-tool encrypt <source.json> <resource.txt> [--settings PATH] [--text]
          sheet-tool encrypt-dir <source-folder> <resource-folder> [--settings PATH]
          sheet-tool decrypt <resource.txt> [<output.json>] [--settings PATH] [--text]

        encrypt      writes the AES text of a plain JSON sheet
        encrypt-dir  encrypts every <name>.json of a folder to <name>.txt in another
        decrypt      prints (or writes) the plain text of a resource
        --settings   the settings file holding AesKey (default: src/Tracebound/tracebound.settings.json,
                     looked up from the current folder upwards); TRACEBOUND_AES_KEY overrides it
        --text       the sheet is plain text, not JSON (the sheet date)
        """;

    /// <summary>
    /// Without a byte order mark, so a written resource begins directly with its AES text.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static int Run(string[] args, TextWriter output, TextWriter error, string workingDirectory) =>
        Run(args, output, error, workingDirectory, Environment.GetEnvironmentVariable);

    /// <summary>As the command line runs it, with the environment's variables read through <paramref name="environment"/>.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, string workingDirectory, Func<string, string?> environment)
    {
        ToolOptions options;
        try
        {
            options = ToolOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine(Usage);
            return BadUsage;
        }

        try
        {
            using AesTextCipher cipher = CreateCipher(options.SettingsPath, workingDirectory, environment);
            // Resolves against the caller's working directory, not the process's current one; an
            // absolute path keeps its place.
            string Resolve(string path) => Path.GetFullPath(path, workingDirectory);
            switch (options.Command)
            {
                case "encrypt":
                    Encrypt(cipher, Resolve(options.Paths[0]), Resolve(options.Paths[1]), options.PlainText);
                    output.WriteLine($"Encrypted {options.Paths[0]} -> {options.Paths[1]}");
                    break;
                case "encrypt-dir":
                    // EncryptFolder returns its lines only after the last sheet is written. If a
                    // sheet fails midway, none of the lines is printed, though the resources
                    // before it are already on disk.
                    foreach (string line in EncryptFolder(cipher, Resolve(options.Paths[0]), Resolve(options.Paths[1])))
                    {
                        output.WriteLine(line);
                    }
                    break;
                case "decrypt":
                    string plain = Decrypt(cipher, Resolve(options.Paths[0]), options.PlainText);
                    if (options.Paths.Count > 1)
                    {
                        File.WriteAllText(Resolve(options.Paths[1]), plain, Utf8);
                        output.WriteLine($"Decrypted {options.Paths[0]} -> {options.Paths[1]}");
                    }
                    else
                    {
                        // A newline is added only on the console, and only where the text lacks
                        // one; the file written above gets the exact text.
                        output.Write(plain.EndsWith('\n') ? plain : plain + Environment.NewLine);
                    }
                    break;
            }
            return Ok;
        }
        catch (SheetToolException e)
        {
            error.WriteLine("error: " + e.Message);
            return Failed;
        }
    }

    /// <summary>
    /// The caller owns the returned cipher and disposes it. Problems with the file or the key come
    /// out as SheetToolException.
    /// </summary>
    private static AesTextCipher CreateCipher(string? settingsPath, string workingDirectory, Func<string, string?> environment)
    {
        string variable = BuildSettings.EnvironmentVariableFor(BuildSettings.AesKeyName);
        // An empty variable counts as not set, so the settings file is then required.
        bool overridden = !string.IsNullOrEmpty(environment(variable));
        string path = settingsPath is not null
            ? Path.GetFullPath(settingsPath, workingDirectory)
            : FindDefaultSettings(workingDirectory);
        // With the override in place a missing settings file is no error here, so the tool can run
        // from the variable alone.
        if (!overridden && !File.Exists(path))
        {
            throw new SheetToolException($"settings file not found: {path} (give --settings PATH or set {variable})");
        }
        try
        {
            return new AesTextCipher(new BuildSettings(path, environment).AesKey);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // Neither message quotes the key.
            throw new SheetToolException(e.Message);
        }
    }

    /// <summary>
    /// The nearest folder wins. From /repo/tools/x it tries /repo/tools/x, /repo/tools, /repo and
    /// then the root, each with DefaultSettingsPath appended.
    /// </summary>
    private static string FindDefaultSettings(string workingDirectory)
    {
        for (DirectoryInfo? dir = new(workingDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, DefaultSettingsPath);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        // Nothing was found: this path doesn't exist either, but it gives the caller's error
        // message a concrete place to name.
        return Path.GetFullPath(DefaultSettingsPath, workingDirectory);
    }

    /// <summary>
    /// Every check comes before the write, so a refused sheet leaves the existing resource as it
    /// was.
    /// </summary>
    private static void Encrypt(AesTextCipher cipher, string source, string resource, bool plainText)
    {
        string text = ReadSource(source);
        if (!plainText)
        {
            // Must come before the monster check, which parses the text again and doesn't handle
            // JsonException itself.
            RequireJson(text, $"{source} is not valid JSON");
            // The monster sheet is known by its file name alone, compared case-sensitively; under
            // another name it gets only the JSON check.
            if (Path.GetFileNameWithoutExtension(source) == Const.DrawDataSheet)
            {
                RequireDeclaredMonsters(text, source);
            }
        }
        File.WriteAllText(resource, cipher.EncryptText(text), Utf8);
    }

    /// <summary>
    /// Takes the folder's own files, not those in subfolders. Names must be unique across both
    /// source extensions, since a.json and a.txt both map to a.txt.
    /// </summary>
    private static IEnumerable<string> EncryptFolder(AesTextCipher cipher, string sourceFolder, string resourceFolder)
    {
        if (!Directory.Exists(sourceFolder))
        {
            throw new SheetToolException($"source folder not found: {sourceFolder}");
        }
        Directory.CreateDirectory(resourceFolder);
        // GetFiles promises no order; the ordinal sort makes the output lines, and the sheet that
        // fails first, the same on each run.
        string[] sources = Directory.GetFiles(sourceFolder, "*" + SourceExtension)
            .Concat(Directory.GetFiles(sourceFolder, "*" + PlainTextSourceExtension))
            .Order(StringComparer.Ordinal)
            .ToArray();
        var lines = new List<string>();
        foreach (string source in sources)
        {
            string resource = Path.Combine(resourceFolder, Path.GetFileNameWithoutExtension(source) + ResourceExtension);
            Encrypt(cipher, source, resource, plainText: source.EndsWith(PlainTextSourceExtension, StringComparison.Ordinal));
            lines.Add($"Encrypted {Path.GetFileName(source)} -> {Path.GetFileName(resource)}");
        }
        return lines;
    }

    private static string Decrypt(AesTextCipher cipher, string resource, bool plainText)
    {
        // Drops white space around the AES text, such as a newline an editor left at the end.
        string aesText = ReadSource(resource).Trim();
        string plain;
        try
        {
            plain = cipher.DecryptText(aesText);
        }
        catch (FormatException)
        {
            throw new SheetToolException($"{resource} is not AES text (not Base64)");
        }
        catch (CryptographicException)
        {
            throw new SheetToolException($"{resource} does not decrypt: wrong key or damaged resource");
        }
        // A wrong key passes the padding check now and then; what comes out is then garbage.
        if (plain.Contains('\uFFFD'))
        {
            // U+FFFD is what UTF-8 decoding puts in place of invalid bytes. A sheet that really
            // contains that character is refused as well.
            throw new SheetToolException($"{resource} decrypts to invalid text: wrong key or damaged resource");
        }
        if (!plainText)
        {
            // A second guard against a wrong key, which plain-text resources go without because
            // they have no form to check.
            RequireJson(plain, $"{resource} does not decrypt to JSON: wrong key, or use --text for a plain-text resource");
        }
        return plain;
    }

    /// <summary>
    /// Used for sources and resources alike. ReadAllText drops a leading byte order mark, so it
    /// reaches neither the JSON parser nor the cipher.
    /// </summary>
    private static string ReadSource(string path)
    {
        if (!File.Exists(path))
        {
            throw new SheetToolException($"file not found: {path}");
        }
        return File.ReadAllText(path, Encoding.UTF8);
    }

    /// <summary>The monster sheet must carry exactly the monsters the game declares, or the game would miss one.</summary>
    private static void RequireDeclaredMonsters(string json, string source)
    {
        // The check returns its problems as a list, so one run shows them together, one per line.
        IReadOnlyList<string> problems = MonsterSheetCheck.Problems(MonsterRows(json, source));
        if (problems.Count > 0)
        {
            throw new SheetToolException($"{source} does not match the declared monsters:{Environment.NewLine}  "
                                         + string.Join(Environment.NewLine + "  ", problems));
        }
    }

    /// <summary>
    /// Expects text that has already passed RequireJson. An empty array gives an empty list, which
    /// is left to MonsterSheetCheck to judge.
    /// </summary>
    private static List<MonsterSheetRow> MonsterRows(string json, string source)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Array)
        {
            throw new SheetToolException($"{source} is not a JSON array of rows");
        }
        var rows = new List<MonsterSheetRow>();
        int index = 0;
        foreach (JsonElement row in document.RootElement.EnumerateArray())
        {
            try
            {
                // Only id is mandatory: a missing templateName becomes null and a missing isWeak
                // false. A value of the wrong kind throws InvalidOperationException, and an id
                // such as 1.5 FormatException.
                rows.Add(new MonsterSheetRow(
                    row.GetProperty("id").GetInt32(),
                    row.TryGetProperty("templateName", out JsonElement name) ? name.GetString() : null,
                    row.TryGetProperty("isWeak", out JsonElement weak) && weak.GetBoolean()));
            }
            catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or FormatException)
            {
                // Rows are counted from one for the reader: a fault at index 1 is reported as row
                // 2.
                throw new SheetToolException($"{source}: row {index + 1} needs a whole-number id, a text templateName and a true/false isWeak");
            }
            index++;
        }
        return rows;
    }

    /// <summary>
    /// Parses only to validate and discards the document; the caller's message says what the
    /// failure means.
    /// </summary>
    private static void RequireJson(string text, string message)
    {
        try
        {
            using JsonDocument _ = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new SheetToolException($"{message} (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})");
        }
    }
}

/// <summary>
/// Carries a message meant for the user as it stands; Run prints it after "error: " without a stack
/// trace, so it must never contain the key.
/// </summary>
internal sealed class SheetToolException(string message) : Exception(message);
