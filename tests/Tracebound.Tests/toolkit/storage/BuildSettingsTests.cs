/*
 * Checks how BuildSettings finds a value: an environment variable wins over the JSON file, and a
 * missing value raises an error that names the setting without showing stored values. Each test
 * object gets its own temporary folder, deleted in Dispose, and the environment is a dictionary
 * passed in as a lookup. The last test reads the settings file that lies beside the test binaries.
 */
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Toolkit.Storage;

public sealed class BuildSettingsTests : IDisposable
{
    private const string SecretValue = "s3cret-value-123";
    private readonly string directory = Directory.CreateTempSubdirectory("tracebound-settings-").FullName;

    private string SettingsPath => Path.Combine(directory, BuildSettings.FileName);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>
    /// Without a dictionary the lookup answers null for every name, so variables set on the machine
    /// cannot leak into a test.
    /// </summary>
    private static BuildSettings Settings(string path, Dictionary<string, string>? environment = null) =>
        new(path, name => environment?.GetValueOrDefault(name));

    [Fact]
    public void Reads_the_file_and_lets_the_environment_override_it()
    {
        File.WriteAllText(SettingsPath, $$"""{"AesKey": "{{SecretValue}}", "AdUnit": "file-unit"}""");

        var fromFile = Settings(SettingsPath);
        var overridden = Settings(SettingsPath, new() { ["TRACEBOUND_AES_KEY"] = "from-environment" });

        Assert.Equal(SecretValue, fromFile.AesKey);
        Assert.Equal("file-unit", fromFile.Get("AdUnit"));
        Assert.Equal("from-environment", overridden.AesKey);
        // The override works per setting: AdUnit has no variable here and still comes from the
        // file.
        Assert.Equal("file-unit", overridden.Get("AdUnit"));
    }

    [Fact]
    public void Environment_alone_serves_when_the_file_is_missing()
    {
        var settings = Settings(SettingsPath, new() { ["TRACEBOUND_AES_KEY"] = SecretValue });

        Assert.Equal(SecretValue, settings.AesKey);
    }

    [Theory]
    [InlineData("AesKey", "TRACEBOUND_AES_KEY")]
    [InlineData("InterstitialUnitId", "TRACEBOUND_INTERSTITIAL_UNIT_ID")]
    public void Environment_names_are_upper_snake_case(string name, string variable) =>
        Assert.Equal(variable, BuildSettings.EnvironmentVariableFor(name));

    [Fact]
    public void A_missing_file_names_the_setting_and_its_variable()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Settings(SettingsPath).AesKey);

        Assert.Contains("'AesKey'", error.Message);
        Assert.Contains("TRACEBOUND_AES_KEY", error.Message);
    }

    /// <summary>
    /// An empty value counts as missing. The first row puts the secret under another name, to show
    /// that the error does not quote neighbouring entries.
    /// </summary>
    [Theory]
    [InlineData($$"""{"Other": "{{SecretValue}}"}""")]
    [InlineData($$"""{"AesKey": ""}""")]
    public void A_missing_key_names_the_setting_but_no_value(string json)
    {
        File.WriteAllText(SettingsPath, json);

        var error = Assert.Throws<InvalidOperationException>(() => Settings(SettingsPath).AesKey);

        Assert.Contains("'AesKey'", error.Message);
        Assert.DoesNotContain(SecretValue, error.Message);
    }

    [Fact]
    public void A_broken_file_does_not_echo_its_contents()
    {
        // The closing brace is left out, so parsing fails after the secret has been read.
        File.WriteAllText(SettingsPath, $$"""{"AesKey": "{{SecretValue}}" """);

        var error = Assert.Throws<InvalidOperationException>(() => Settings(SettingsPath).AesKey);

        Assert.Contains(BuildSettings.FileName, error.Message);
        // Looks for the start of the secret, so a shortened quote is caught too. An inner
        // exception would be printed along with the outer one, hence the null check.
        Assert.DoesNotContain("s3cret", error.Message);
        Assert.Null(error.InnerException);
    }

    [Fact]
    public void The_shipped_settings_file_holds_a_sixteen_character_ascii_key()
    {
        var shipped = Settings(Path.Combine(AppContext.BaseDirectory, BuildSettings.FileName));

        Assert.Equal(16, shipped.AesKey.Length);
        // Space to '~' is printable ASCII, where one character is one byte, so 16 characters give
        // a 16-byte key.
        Assert.All(shipped.AesKey, c => Assert.InRange(c, ' ', '~'));
    }
}
