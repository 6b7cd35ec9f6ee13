namespace Tracebound.Game.Sheets;

/// <summary>Build constants: sheet names, storage tags and the version of a new progress record.</summary>
public static class Const
{
    public const string DefaultAppVersion = "0.1.0";

    public const string GameDataTag = "GameData";
    public const string VibrationTag = Toolkit.Audio.VibrationManager.VibrationTag;
    public const string LanguageDataTypeTag = "LanguageDataType";
    public const string LocalNotificationTag = "LocalNotification";
    public const string BattleDataTag = "BattleData";

    // The studio's pages; no screen of this game links to them yet.
    public const string LineURL = "";
    public const string FacebookURL = "";
    public const string TwitterURL = "";

    public const string StageDataSheet = "StageData";
    public const string DrawDataSheet = "DrawData";
    public const string BackgroundDataSheet = "BackgroundData";
    /// <summary>The one row of values the board scores a trace with.</summary>
    public const string ScoringDataSheet = "ScoringData";
    public const string DownloadDateAsset = "DownloadDate";

    public static readonly string[] LanguageFontArray = { "natumemozi", "natumemozi", "DFPYuanW7-GB", "DFPGHaoTaiWangBeiW4" };

    public const string LangJapanDataSheet = "LangJapanData";
    public const string LangEnglishDataSheet = "LangEnglishData";
    public const string LangChineseTraditionaldDataSheet = "LangChineseTraditionaldData";
    public const string LangChineseSimplifiedDataSheet = "LangChineseSimplifiedData";
    public const string UILangJapanDataSheet = "UILangJapanData";
    public const string UILangEnglishDataSheet = "UILangEnglishData";
    public const string UILangChineseTraditionaldDataSheet = "UILangChineseTraditionaldData";
    public const string UILangChineseSimplifiedDataSheet = "UILangChineseSimplifiedData";

    public static readonly SheetData[] BaseSheetNameList =
    {
        new(StageDataSheet),
        new(DrawDataSheet),
        new(BackgroundDataSheet),
    };

    public static readonly SheetData[] LanguageSheetNameList =
    {
        new(LangJapanDataSheet, "LanguageData"),
        new(LangEnglishDataSheet, "LanguageData"),
        new(LangChineseTraditionaldDataSheet, "LanguageData"),
        new(LangChineseSimplifiedDataSheet, "LanguageData"),
        new(UILangJapanDataSheet, "LanguageData"),
        new(UILangEnglishDataSheet, "LanguageData"),
        new(UILangChineseTraditionaldDataSheet, "LanguageData"),
        new(UILangChineseSimplifiedDataSheet, "LanguageData"),
    };
}
