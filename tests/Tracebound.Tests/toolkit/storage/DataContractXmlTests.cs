/*
 * Holds DataToXML and XMLToData to the behaviour of the platform's DataContractSerializer, which
 * acts as the peer. Text goes both ways: our output is compared with the peer's bytes or read by
 * the peer, and the peer's output is read by our reader. The records come from the fixture types
 * SaveRecord, Wallet, KeyValueOfintint and FloatRecord, whose contract names fix the expected
 * element names. Further cases pin down missing members, the float format and the exception type
 * for unreadable text.
 */
using System.Runtime.Serialization;
using System.Text;
using System.Xml.Linq;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Toolkit.Storage;

public class DataContractXmlTests
{
    /// <summary>
    /// Builds a new record per call, so a test can compare against a second, untouched copy. The
    /// values cover markup characters, a line break, non-ASCII text, negative numbers, a null
    /// string inside a nested object and the largest long.
    /// </summary>
    private static SaveRecord FullRecord() => new()
    {
        beginPlayTime = 5248000000000000000,
        lastPlayedVersion = "1.2.10 <beta> & \"friends\"\r\n改",
        lastPlayTime = -1,
        stage = 12,
        volume = 0.25f,
        vibration = true,
        counts = [new() { Key = 1, Value = 5 }, new() { Key = 2, Value = -7 }],
        wallet = new Wallet { coin = 300, owner = null },
        lastAdRewardTimeArray = [3, 0, long.MaxValue],
        highScore = 4,
    };

    /// <summary>
    /// The serializer is built for the runtime type, so the root element follows that type's
    /// contract although the parameter is a plain object.
    /// </summary>
    private static byte[] PeerXml(object record)
    {
        using var buffer = new MemoryStream();
        new DataContractSerializer(record.GetType()).WriteObject(buffer, record);
        return buffer.ToArray();
    }

    private static T PeerRead<T>(string xml) =>
        (T)new DataContractSerializer(typeof(T)).ReadObject(new MemoryStream(Encoding.UTF8.GetBytes(xml)))!;

    [Fact]
    public void Writes_the_data_contract_form()
    {
        var record = new SaveRecord { beginPlayTime = 7, lastPlayedVersion = "1.0.0", lastPlayTime = 8, stage = 3 };

        string xml = record.DataToXML(isShorten: true);

        // Members are ordered by comparing their names as text, not as numbers, so Data10 to
        // Data13 stand before Data2. Null members still get an element, marked i:nil, and zero
        // values are written out too.
        Assert.Equal(
            "<GameData xmlns=\"http://schemas.datacontract.org/2004/07/\" xmlns:i=\"http://www.w3.org/2001/XMLSchema-instance\">"
            + "<Data0>7</Data0><Data1>1.0.0</Data1><Data10 i:nil=\"true\"/><Data11 i:nil=\"true\"/>"
            + "<Data12 i:nil=\"true\" xmlns:a=\"http://schemas.microsoft.com/2003/10/Serialization/Arrays\"/>"
            + "<Data13>0</Data13><Data2>8</Data2><Data5>3</Data5><Data7>0</Data7><Data8>false</Data8></GameData>",
            xml);
    }

    [Fact]
    public void Matches_the_standard_serializer_byte_for_byte()
    {
        SaveRecord record = FullRecord();

        byte[] ours = Encoding.UTF8.GetBytes(record.DataToXML());

        Assert.Equal(PeerXml(record), ours);
    }

    [Fact]
    public void Reads_what_the_standard_serializer_writes()
    {
        string peerXml = Encoding.UTF8.GetString(PeerXml(FullRecord()));

        SaveRecord read = peerXml.XMLToData<SaveRecord>();

        Assert.Equal(FullRecord().lastPlayedVersion, read.lastPlayedVersion);
        Assert.Equal((12, 0.25f, true, 4), (read.stage, read.volume, read.vibration, read.highScore));
        Assert.Equal([3, 0, long.MaxValue], read.lastAdRewardTimeArray!);
        Assert.Equal([(1, 5), (2, -7)], read.counts!.Select(c => (c.Key, c.Value)));
        Assert.Equal(300, read.wallet!.coin);
        Assert.Null(read.wallet.owner);
    }

    [Fact]
    public void Members_missing_from_the_text_stay_zero_because_no_constructor_runs()
    {
        // The SaveRecord constructor sets stage to 1 and notSaved to 99, so reading 0 for both
        // shows that the object was made without it.
        string xml = $"<GameData xmlns=\"{Contract.Namespace}\"><Data13>9</Data13></GameData>";

        SaveRecord read = xml.XMLToData<SaveRecord>();

        Assert.Equal(9, read.highScore);
        Assert.Equal(0, read.stage);
        Assert.Equal(0, read.notSaved);
        Assert.Null(read.lastAdRewardTimeArray);
    }

    /// <summary>
    /// Seven digits are used if they read back to the same float, otherwise nine. 0.1 passes with
    /// seven. 123456789f is held as 123456792, which seven digits would turn into 1.234568E+08, a
    /// different float, so nine digits are written.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(0.25f, "0.25")]
    [InlineData(1e10f, "1E+10")]
    [InlineData(16777216f, "16777216")]
    [InlineData(123456789f, "123456792")] // the runtime writes 123456790
    [InlineData(2.1306473E-30f, "2.13064727E-30")] // the runtime writes 2.1306473E-30
    [InlineData(1e-45f, "1.401298E-45")]
    [InlineData(-0f, "-0")]
    [InlineData(float.PositiveInfinity, "INF")]
    [InlineData(float.NegativeInfinity, "-INF")]
    [InlineData(float.NaN, "NaN")]
    public void Floats_take_seven_digits_or_nine_and_read_back_exactly(float value, string expected)
    {
        var record = new FloatRecord { single = value, many = [value, 1.5f] };

        string xml = record.DataToXML();
        XNamespace ns = Contract.Namespace;
        XElement root = XElement.Parse(xml);

        Assert.Equal(expected, root.Element(ns + "single")!.Value);
        Assert.Equal([expected, "1.5"], root.Element(ns + "many")!.Elements().Select(e => e.Value));
        // Compares bits because -0 and 0 are equal as floats. The peer reads the single member
        // here, and our own reader takes the array item on the next line.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PeerRead<FloatRecord>(xml).single));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(xml.XMLToData<FloatRecord>().many![0]));
    }

    /// <summary>
    /// The cases in order: no text, a root that is not closed, a word in an int member, another
    /// contract's root name, the right name in a foreign namespace, and a root marked as nil. The
    /// last one must raise instead of returning null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<GameData xmlns=\"http://schemas.datacontract.org/2004/07/\"><Data5>3</Data5>")]
    [InlineData("<GameData xmlns=\"http://schemas.datacontract.org/2004/07/\"><Data5>three</Data5></GameData>")]
    [InlineData("<Wallet xmlns=\"http://schemas.datacontract.org/2004/07/\"><coin>1</coin></Wallet>")]
    [InlineData("<GameData xmlns=\"urn:elsewhere\"></GameData>")]
    [InlineData("<GameData i:nil=\"true\" xmlns=\"http://schemas.datacontract.org/2004/07/\" xmlns:i=\"http://www.w3.org/2001/XMLSchema-instance\"/>")]
    public void Unreadable_text_raises_a_serialization_error(string xml) =>
        Assert.ThrowsAny<SerializationException>(() => xml.XMLToData<SaveRecord>());
}
