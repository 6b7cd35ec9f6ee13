/*
 * Holds GameDataXml to the behaviour of the runtime's data-contract serializer by running both
 * over the same inputs. One theory compares the text written for a set of records; the other feeds
 * both readers the same texts and compares what comes out. No expected results are listed for the
 * texts: the serializer's own answer is the expectation. Reading results are compared through
 * GameDataXml.Write, so the reading theory leans on the writing theory.
 */
using System.Runtime.Serialization;
using Tracebound.Game.Progress;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Game.Progress;

/// <summary>
/// The progress record's hand-written XML against the runtime's data-contract serializer, which wrote every save so
/// far: the same text for every record, and the same record (or the same refusal) for every text.
/// </summary>
public sealed class GameDataXmlTests
{
    /// <summary>
    /// The namespace is part of an element's identity, so a Data5 under another namespace is an
    /// unknown element: it is passed over, and its stage stays 0.
    /// </summary>
    private const string Ns = "http://schemas.datacontract.org/2004/07/";
    private const string Xsi = "http://www.w3.org/2001/XMLSchema-instance";
    private const string Arrays = "http://schemas.microsoft.com/2003/10/Serialization/Arrays";

    /// <summary>
    /// Builds a new record for each case, with fixed times and version so that the text does not
    /// depend on the clock or the build. The change runs last and may override those values.
    /// </summary>
    private static GameData Record(Action<GameData> change)
    {
        var record = new GameData { beginPlayTime = 638400000000000000, lastPlayTime = 638460000000000000, lastPlayedVersion = "1.2.0" };
        change(record);
        return record;
    }

    /// <summary>
    /// A null list or version has to come out as a nil element and an empty one as an empty
    /// element, so both forms have a case. The escaping case mixes characters that XML treats
    /// differently: a raw carriage return would be read back as a newline, "]]&gt;" may not stand
    /// unescaped in text, and the emoji is a surrogate pair of two chars.
    /// </summary>
    public static TheoryData<string, GameData> Records => new()
    {
        { "as a new game starts", Record(r => { }) },
        { "every member set", Record(r => { (r.stage, r.coin, r.adCount, r.gachaCount, r.highScore, r.dailyLoginCount) = (9, 120, 4, 2, 777, 3); r.lastAdRewardTimeArray = [0, 638450000000000000, 0]; }) },
        { "no version, no list", Record(r => { r.lastPlayedVersion = null!; r.lastAdRewardTimeArray = null; }) },
        { "an empty list and empty version", Record(r => { r.lastPlayedVersion = ""; r.lastAdRewardTimeArray = []; }) },
        { "extremes", Record(r => { (r.beginPlayTime, r.lastPlayTime, r.stage, r.coin) = (long.MinValue, long.MaxValue, int.MaxValue, int.MinValue); r.lastAdRewardTimeArray = [long.MinValue, -1, long.MaxValue]; }) },
        { "text that needs escaping", Record(r => r.lastPlayedVersion = "1.2 <beta> & \"friends\" 'x'\r\n\t]]> 改 \u0001 \uFFFE 😀") },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Writes_what_the_data_contract_serializer_writes(string what, GameData record)
    {
        Assert.Equal(record.DataToXML(), GameDataXml.Write(record));
        // The label names the case in the test output; this is its one use in the body.
        Assert.NotEmpty(what);
    }

    /// <summary>
    /// Members are matched going forward through ordinal name order. With Data13 before Data5 both
    /// values are read, but with Data5 first the later Data13 is behind the reader's position and
    /// the score stays 0. Among the refused texts, 99999999999 is well formed but above the int
    /// limit of 2147483647, and a nil Data5 has no int to become.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        $"<GameData xmlns=\"{Ns}\" xmlns:i=\"{Xsi}\"><Data0>1</Data0><Data1>1.2.0</Data1><Data12 xmlns:a=\"{Arrays}\"><a:long>0</a:long><a:long>5</a:long></Data12><Data13>7</Data13><Data2>2</Data2><Data3>3</Data3><Data4>4</Data4><Data5>9</Data5><Data6>120</Data6><Data9>2</Data9></GameData>",
        $"<?xml version=\"1.0\" encoding=\"utf-8\"?>\r\n<GameData xmlns=\"{Ns}\">\r\n  <!-- kept -->\r\n  <Data5> 12 </Data5>\r\n</GameData>\r\n",
        $"<p:GameData xmlns:p=\"{Ns}\"><p:Data13>+4</p:Data13><p:Data5>3</p:Data5></p:GameData>",
        $"<GameData xmlns=\"{Ns}\"><Data5>3</Data5><Data13>4</Data13></GameData>", // out of order: the second is passed over
        $"<GameData xmlns=\"{Ns}\"><Data5>3</Data5><Data5>4</Data5><Data6>5</Data6></GameData>", // again
        $"<GameData xmlns=\"{Ns}\"><Data0>1</Data0><Extra><Data5>8</Data5></Extra><Data5>3</Data5></GameData>",
        $"<GameData xmlns=\"{Ns}\"><Data5 xmlns=\"urn:elsewhere\">3</Data5><Data6>4</Data6></GameData>",
        $"<GameData xmlns=\"{Ns}\"><Data5 unknown=\"1\">3</Data5></GameData>",
        $"<GameData xmlns=\"{Ns}\" xmlns:i=\"{Xsi}\"><Data1 i:nil=\"true\"/><Data12 i:nil=\"true\"/></GameData>",
        $"<GameData xmlns=\"{Ns}\" xmlns:i=\"{Xsi}\"><Data1/><Data12/><Data5 i:nil=\"false\">2</Data5></GameData>",
        $"<GameData xmlns=\"{Ns}\" xmlns:i=\"{Xsi}\"><Data1>  spaced  </Data1><Data12 xmlns:a=\"{Arrays}\">\n <a:long> 1 </a:long>\n</Data12></GameData>",
        $"<GameData xmlns=\"{Ns}\"/>",
        $"<GameData xmlns=\"{Ns}\"></GameData>",
        $"<GameData xmlns=\"{Ns}\"><Data1>a &amp; &#x1; b</Data1></GameData>",
        // What the serializer refuses.
        "",
        "not xml",
        $"<GameData xmlns=\"{Ns}\"><Data5>3</Data5>",
        $"<GameData xmlns=\"{Ns}\"><Data5>three</Data5></GameData>",
        $"<GameData xmlns=\"{Ns}\"><Data5>5.0</Data5></GameData>",
        $"<GameData xmlns=\"{Ns}\"><Data5>99999999999</Data5></GameData>",
        $"<GameData xmlns=\"{Ns}\"><Data5>3<b/></Data5></GameData>",
        $"<GameData xmlns=\"{Ns}\" xmlns:i=\"{Xsi}\"><Data5 i:nil=\"true\"/></GameData>",
        $"<GameData xmlns=\"{Ns}\" xmlns:i=\"{Xsi}\"><Data12 xmlns:a=\"{Arrays}\"><a:int>1</a:int></Data12></GameData>",
        $"<GameData xmlns=\"{Ns}\">text<Data5>3</Data5></GameData>",
        $"<GameData xmlns=\"{Ns}\"><Data5>3</Data5></GameData><GameData xmlns=\"{Ns}\"/>",
        $"<GameData i:nil=\"true\" xmlns=\"{Ns}\" xmlns:i=\"{Xsi}\"/>",
        "<GameData xmlns=\"urn:elsewhere\"><Data5>3</Data5></GameData>",
        $"<Wallet xmlns=\"{Ns}\"><Data5>3</Data5></Wallet>",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Reads_what_the_data_contract_serializer_reads_and_refuses_what_it_refuses(string text)
    {
        // Both calls go through Outcome, so a text passes when both readers yield the same record
        // or both refuse it. A reader that accepts what the other refuses fails, since "refused"
        // never equals a written record.
        string? expected = Outcome(() => text.XMLToData<GameData>());
        string? actual = Outcome(() => GameDataXml.Read(text));

        Assert.Equal(expected, actual);
    }

    // A record read is compared by the text it writes (every stored member, nil and empty kept apart).
    private static string Outcome(Func<GameData> read)
    {
        // SerializationException alone counts as a refusal. Another exception type, such as a
        // FormatException from a bad number, escapes and fails the test, so GameDataXml.Read has
        // to wrap its parsing errors.
        try
        {
            return GameDataXml.Write(read());
        }
        catch (SerializationException)
        {
            return "refused";
        }
    }
}
