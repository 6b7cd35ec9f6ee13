using System.Runtime.CompilerServices;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Game.Progress;

/// <summary>The progress record's data-contract XML, written and read member by member (no code made at run time).</summary>
public static class GameDataXml
{
    private const string Root = "GameData";

    // The contract's order: ordinal order of the member names.
    private static readonly string[] Members = { "Data0", "Data1", "Data12", "Data13", "Data2", "Data3", "Data4", "Data5", "Data6", "Data9" };

    /// <summary>The record's XML text, as the data-contract serializer writes it.</summary>
    public static string Write(GameData data) =>
        ContractXmlWriter.Write(Root, GameData.ContractNamespace, xml =>
        {
            xml.Long("Data0", data.beginPlayTime);
            xml.String("Data1", data.lastPlayedVersion);
            xml.LongArray("Data12", data.lastAdRewardTimeArray);
            xml.Int("Data13", data.highScore);
            xml.Long("Data2", data.lastPlayTime);
            xml.Int("Data3", data.dailyLoginCount);
            xml.Int("Data4", data.adCount);
            xml.Int("Data5", data.stage);
            xml.Int("Data6", data.coin);
            xml.Int("Data9", data.gachaCount);
        });

    /// <summary>
    /// The record in the XML text. Its constructor does not run, so members absent from the text hold their zero
    /// values; its list is built only by <see cref="GameData.OnDeserialized"/>.
    /// </summary>
    /// <exception cref="System.Runtime.Serialization.SerializationException">The text does not hold a readable record.</exception>
    public static GameData Read(string text)
    {
        var data = (GameData)RuntimeHelpers.GetUninitializedObject(typeof(GameData));
        ContractXmlReader.Read(text, Root, GameData.ContractNamespace, Members, (member, xml) =>
        {
            switch (member)
            {
                case 0: data.beginPlayTime = xml.Long(); break;
                case 1: data.lastPlayedVersion = xml.String()!; break;
                case 2: data.lastAdRewardTimeArray = xml.LongArray(); break;
                case 3: data.highScore = xml.Int(); break;
                case 4: data.lastPlayTime = xml.Long(); break;
                case 5: data.dailyLoginCount = xml.Int(); break;
                case 6: data.adCount = xml.Int(); break;
                case 7: data.stage = xml.Int(); break;
                case 8: data.coin = xml.Int(); break;
                case 9: data.gachaCount = xml.Int(); break;
            }
        });
        return data;
    }
}
