namespace Tracebound.Share;

/// <summary>
/// The platform side of sharing, called by method name on the phone: it posts an image (and, for one target, a
/// message) and reports back through <see cref="ShareManager.OnShareManagerResult"/>, "0" for success.
/// </summary>
public interface IShareActivity
{
    /// <summary>"postTwitterOrFacebook": true for Twitter, the message (empty for Facebook), a text that is always empty, the image path.</summary>
    void PostTwitterOrFacebook(bool twitter, string message, string unused, string imagePath);

    /// <summary>"createChooser": the system share sheet with the message and the image path.</summary>
    void CreateChooser(string message, string imagePath);
}
