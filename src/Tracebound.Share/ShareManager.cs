using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Share;

/// <summary>
/// Posts an image (with a message, for Twitter) through the platform's share activity and reports the result through
/// the callback of the share under way (one at a time: a new share replaces it).
/// </summary>
public sealed class ShareManager : SingletonComponent<ShareManager>
{
    public const string TextureFileName = "SNSTexture.png";

    public Action<bool> callback = ActionExtensions.EmptyActionBool;
    private string texturePath = "";
    private IShareActivity? worker;

    public string TexturePath => texturePath;
    /// <summary>The platform's share activity (tests put their own in).</summary>
    public IShareActivity? Worker { get => worker; set => worker = value; }

    protected override void Awake()
    {
        if (CheckInstance()) return;
        texturePath = string.Format("{0}/{1}", Application.persistentDataPath, TextureFileName);
        worker = new DesktopShareActivity();
    }

    public void ShareTwitter(string message, Texture2D texture, Action<bool> callback)
    {
        this.callback = callback;
        if (!TrySaveTexture(texture, texturePath)) return;
        PostTwitter(message, texturePath);
    }

    public void ShareTwitter(string message, string path, Action<bool> callback)
    {
        this.callback = callback;
        PostTwitter(message, path);
    }

    public void ShareFacebook(string message, Texture2D texture, Action<bool> callback)
    {
        this.callback = callback;
        if (!TrySaveTexture(texture, texturePath)) return;
        PostFacebook(texturePath);
    }

    public void ShareFacebook(string message, string path, Action<bool> callback)
    {
        this.callback = callback;
        PostFacebook(path);
    }

    /// <summary>The platform's answer: "0" is success, anything else failure.</summary>
    public void OnShareManagerResult(string result) => callback(result == "0");

    /// <summary>The texture as PNG at <paramref name="path"/>, nothing before or after it, closed before the post.</summary>
    public static void SaveTexture(Texture2D texture, string path) => AtomicFile.WriteAllBytes(path, texture.EncodeToPNG());

    // A texture that cannot be written (a full disk) fails the share instead of posting an old picture.
    private bool TrySaveTexture(Texture2D texture, string path)
    {
        try
        {
            SaveTexture(texture, path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture to share could not be written: {ex.Message}");
            OnShareManagerResult("1");
            return false;
        }
    }

    public void PostTwitter(string? message, string? imagePath) => worker?.PostTwitterOrFacebook(true, message ?? "", "", imagePath ?? "");

    public void PostFacebook(string? imagePath) => worker?.PostTwitterOrFacebook(false, "", "", imagePath ?? "");

    public void CreateChooser(string? message, string? imagePath) => worker?.CreateChooser(message ?? "", imagePath ?? "");
}
