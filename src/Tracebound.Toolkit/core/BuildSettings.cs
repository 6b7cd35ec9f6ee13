using System.Text;
using System.Text.Json;
using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

/// <summary>
/// Values fixed per build (keys, unit IDs), read from <see cref="FileName"/> beside the executable.
/// Each value can be overridden by an environment variable: "TRACEBOUND_" followed by the setting name
/// in upper snake case ("AesKey" → TRACEBOUND_AES_KEY). Values are secrets: they are never logged and
/// never appear in error messages.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "tracebound.settings.json";
    public const string AesKeyName = "AesKey";

    private static readonly Lazy<BuildSettings> Loaded = new(() =>
        new BuildSettings(Path.Combine(AppContext.BaseDirectory, FileName), Environment.GetEnvironmentVariable));

    private readonly string _settingsPath;
    private readonly Func<string, string?> _readEnvironment;
    private readonly Lazy<IReadOnlyDictionary<string, string>?> _fileValues;

    public BuildSettings(string settingsPath, Func<string, string?> readEnvironment)
    {
        _settingsPath = settingsPath;
        _readEnvironment = readEnvironment;
        _fileValues = new Lazy<IReadOnlyDictionary<string, string>?>(ReadFile);
    }

    /// <summary>The settings of the running game.</summary>
    public static BuildSettings Current => Loaded.Value;

    /// <summary>The 16-character key string of the AES text form.</summary>
    public string AesKey => Get(AesKeyName);

    /// <summary>The setting's value; the environment override wins over the file.</summary>
    /// <exception cref="InvalidOperationException">The setting is in neither place, or the file is not valid.</exception>
    public string Get(string name)
    {
        string variable = EnvironmentVariableFor(name);
        string? overridden = _readEnvironment(variable);
        if (!string.IsNullOrEmpty(overridden))
        {
            return overridden;
        }

        IReadOnlyDictionary<string, string>? values = _fileValues.Value;
        if (values is null)
        {
            throw new InvalidOperationException(
                $"Build setting '{name}' is not available: {FileName} was not found beside the executable and {variable} is not set.");
        }
        if (!values.TryGetValue(name, out string? value) || value.Length == 0)
        {
            throw new InvalidOperationException(
                $"Build setting '{name}' is missing from {FileName} and {variable} is not set.");
        }
        return value;
    }

    /// <summary>The setting's value, or "" when neither the environment nor the file has one (or the file is missing or not valid).</summary>
    public string GetOptional(string name)
    {
        string? overridden = _readEnvironment(EnvironmentVariableFor(name));
        if (!string.IsNullOrEmpty(overridden)) return overridden;
        IReadOnlyDictionary<string, string>? values;
        try { values = _fileValues.Value; }
        catch (InvalidOperationException) { return ""; }
        return values is not null && values.TryGetValue(name, out string? value) ? value : "";
    }

    /// <summary>The setting's value, or null when it is in neither place or the file is not valid.</summary>
    public string? TryGet(string name)
    {
        try
        {
            return Get(name);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    public static string EnvironmentVariableFor(string name)
    {
        var variable = new StringBuilder("TRACEBOUND_");
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (i > 0 && char.IsUpper(c) && !char.IsUpper(name[i - 1]))
            {
                variable.Append('_');
            }
            variable.Append(char.ToUpperInvariant(c));
        }
        return variable.ToString();
    }

    private IReadOnlyDictionary<string, string>? ReadFile()
    {
        DataEntryKind entry = DataEntry.Inspect(_settingsPath);
        if (entry == DataEntryKind.Missing)
        {
            return null;
        }
        if (entry != DataEntryKind.File)
        {
            // Not opened: a named pipe in its place would hold the start for ever.
            throw new InvalidOperationException($"{FileName} {DataEntry.Describe(entry)}; it must be a file holding a JSON object of text settings.");
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(_settingsPath));
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                {
                    values[property.Name] = property.Value.GetString()!;
                }
            }
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The parser's message can quote the file's text, so it is not passed on.
            throw new InvalidOperationException($"{FileName} is not a JSON object of text settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException($"{FileName} cannot be read ({e.GetType().Name}).");
        }
    }
}
