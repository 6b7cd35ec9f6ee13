using System.Globalization;
using Tracebound.Engine;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Share;

/// <summary>
/// Sharing on the desktop: the image goes into the "Shares" folder of the data folder with the message in a text file
/// beside it, the folder is shown in the file manager when there is one, a sign on screen says where the picture went,
/// and the result is reported as the phone reports it. A full disk or an unwritable folder is reported as a failure,
/// with an alert.
/// </summary>
public sealed class DesktopShareActivity : IShareActivity
{
    public const string FolderName = "Shares";

    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    public void PostTwitterOrFacebook(bool twitter, string message, string unused, string imagePath) =>
        Report(Keep(twitter ? "Twitter" : "Facebook", message, imagePath));

    public void CreateChooser(string message, string imagePath) => Report(Keep("Share", message, imagePath));

    /// <summary>Copies the image (and the message, when there is one) into the folder; the file name without extension, or null.</summary>
    private static string? Keep(string target, string message, string imagePath)
    {
        try
        {
            byte[] png = File.ReadAllBytes(imagePath);
            Directory.CreateDirectory(Folder);
            string stem = Path.Combine(Folder, string.Format(CultureInfo.InvariantCulture, "{0:yyyyMMdd-HHmmss-fff}-{1}", DateTime.UtcNow, target));
            AtomicFile.WriteAllBytes(stem + ".png", png);
            if (message.Length > 0) AtomicFile.WriteAllText(stem + ".txt", message);
            Log.Info($"Shared to {target}: {stem}.png");
            ShareSign.Show(Folder, folderShown: Application.OpenFolder(Folder));
            return stem;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ShareFailureAlert.Show($"Sharing to {target}", Folder, ex);
            return null;
        }
    }

    private static void Report(string? kept) => ShareManager.Instance?.OnShareManagerResult(kept is null ? "1" : "0");
}
