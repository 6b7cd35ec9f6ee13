using System.Reflection;
using Tracebound.Engine;
using Tracebound.Game.Progress;
using Tracebound.Publisher;

namespace Tracebound.Fuzz.Targets;

/// <summary>
/// The preference store's file: every key the publisher layer keeps there is read as the game reads it, the
/// progress record's backup with it, and the next flush writes a good file.
/// </summary>
public sealed class PreferencesTarget : FuzzTarget
{
    private static readonly string[] PublisherKeys = typeof(StaticStringsPrefs)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name != nameof(StaticStringsPrefs.VESKA_PREFIX))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    public override string Name => "preferences";

    public override string Reads => "the preference store (preferences.json)";

    public override void Run(byte[] input)
    {
        using Scratch scratch = Scratch.Start(Name);
        File.WriteAllBytes(scratch.PathOf("preferences.json"), input);

        foreach (string key in PublisherKeys)
        {
            VeskaUtils.GetPrefsIntByKey(key);
            VeskaUtils.GetPrefsStringByKey(key);
            Preferences.GetFloat(StaticStringsPrefs.VESKA_PREFIX + key);
        }
        GameData progress = GameDataManager.GameData;
        progress.stage = GameData.NextStage(progress.stage);
        if (!GameDataManager.SaveGameData()) throw Finding("the progress could not be saved beside the preferences");
        VeskaUtils.SavePrefsIntByKeyValue(StaticStringsPrefs.VeskaLoginCount, 2);

        using Scratch next = scratch.Restart();
        if (VeskaUtils.GetPrefsIntByKey(StaticStringsPrefs.VeskaLoginCount) != 2)
            throw Finding("a preference saved over the file did not read back");
    }
}
