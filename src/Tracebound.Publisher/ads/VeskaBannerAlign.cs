namespace Tracebound.Publisher;

/// <summary>Banner positions of the iOS bridge; nothing in this game passes them.</summary>
public enum VeskaBannerAlign
{
    BannerCenterTopAlign = 10,
    BannerCenterBottomAlign = 34,
}
