namespace Tracebound.Publisher;

/// <summary>Logical preference keys of the publisher layer; each is stored under <see cref="VESKA_PREFIX"/> + key.</summary>
public static class StaticStringsPrefs
{
    public const string VESKA_PREFIX = "Veska_";
    public const string FirstLoginFlag = "FirstLoginFlag";
    public const string FirstLoginTime = "FirstLoginTime";
    public const string NativeWidthSaved = "NativeWidthSaved";
    public const string NativeHeightSaved = "NativeHeightSaved";
    public const string HasInitAttributionFirst = "HasInitAttributionFirst";
    public const string VeskaLoginCount = "VeskaLoginCount";
    public const string VideoShowCount = "VideoShowCount";
    public const string IntersitialShowCount = "IntersitialShowCount";
    public const string VKInner_HasAttributionUploadADSCount = "HasAttributionUploadADSCount";
    public const string VKInner_HasAttributionUploadRVCount = "HasAttributionUploadRVCount";
    public const string VKInner_HasFirstShowIV1 = "HasFirstShowIV1";
    public const string VKInner_HasFirstShowIV2 = "HasFirstShowIV2";
    public const string VKInner_IV1ReachTimes = "IV1ReachTimes";
    public const string VKInner_IV2ReachTimes = "IV2ReachTimes";
    public const string Has24UploadToConversionValue = "Has24UploadToConversionValue";
    /// <summary>A random id the uploaded events carry, the same for every run of the game in this data folder.</summary>
    public const string PlayerId = "PlayerId";
}
