using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Support;

/// <summary>
/// An asset folder of the test's own: the shipped sheets (which a test may replace or break) and the shipped
/// sounds. Pass <see cref="Root"/> to <see cref="GameHost"/> to play on it.
/// </summary>
public sealed class SheetAssets : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "assets");

    public SheetAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "tracebound-sheets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Data"));
        foreach (string file in Directory.GetFiles(Path.Combine(Shipped, "Data")))
        {
            File.Copy(file, Path.Combine(Root, "Data", Path.GetFileName(file)));
        }
        Directory.CreateSymbolicLink(Path.Combine(Root, "Sounds"), Path.Combine(Shipped, "Sounds"));
    }

    public string Root { get; }

    /// <summary>The plain JSON source the shipped sheet was made from.</summary>
    public static string Source(string sheet) =>
        File.ReadAllText(RepositoryFiles.PathOf(Path.Combine("src", "Tracebound", "assets", "Data", "source", sheet + ".json")));

    /// <summary>Replaces a sheet with this plain text, encrypted as the build encrypts its sheets.</summary>
    public void Write(string sheet, string plainText) => WriteRaw(sheet, new AesTextCipher(BuildSettings.Current.AesKey).EncryptText(plainText));

    /// <summary>Replaces a sheet's resource text as it is, unencrypted.</summary>
    public void WriteRaw(string sheet, string resourceText) => File.WriteAllText(PathOf(sheet), resourceText);

    public void Delete(string sheet) => File.Delete(PathOf(sheet));

    private string PathOf(string sheet) => Path.Combine(Root, "Data", sheet + ".txt");

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
