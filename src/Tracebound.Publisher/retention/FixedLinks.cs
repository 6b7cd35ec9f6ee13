namespace Tracebound.Publisher;

/// <summary>The only addresses the publisher layer opens: privacy policy, review page and community page, all from the build settings.</summary>
public static class FixedLinks
{
    public static string Privacy => StaticStringsKey.PRIVACY_URL;

    /// <summary>The review link: the settings' review address with the application identifier appended directly.</summary>
    public static string Review => StaticStringsKey.REVIEW_URL.Length == 0 ? "" : StaticStringsKey.REVIEW_URL + Uri.EscapeDataString(StaticStringsKey.AppId);

    public static string Group => StaticStringsKey.GROUP_URL;

    public static bool IsFixedAddress(string url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)) return false;
        return url == Privacy || url == Review || url == Group;
    }
}
