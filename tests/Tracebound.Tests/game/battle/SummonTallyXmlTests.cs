/*
 * Holds SummonTallyXml to the toolkit's DataToXML and XMLToData. One theory compares the text
 * written for a number and reads it back; the other gives both readers the same odd texts. Outcome
 * turns each reading into a string, so that a value and a refusal can be compared in one
 * assertion.
 */
using System.Runtime.Serialization;
using Tracebound.Game.Battle;
using Tracebound.Toolkit.Numbers;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Game.Battle;

/// <summary>The tally's hand-written XML against the data-contract serializer that wrote it so far.</summary>
public sealed class SummonTallyXmlTests
{
    /// <summary>
    /// Has to be const: the InlineData texts interpolate it, and attribute arguments must be
    /// constants.
    /// </summary>
    private const string Ns = "http://schemas.datacontract.org/2004/07/";

    [Theory]
    [InlineData(0f, 0L)]
    [InlineData(1f, 0L)]
    [InlineData(999.99994f, 3L)]
    [InlineData(123.456787f, 123456789012L)]
    [InlineData(-4.5f, -7L)]
    [InlineData(float.PositiveInfinity, 0L)]
    [InlineData(float.NaN, 0L)]
    public void Writes_and_reads_what_the_data_contract_serializer_does(float value, long index)
    {
        InfiniteFloat number = InfiniteFloat.FromStored(value, index);

        string xml = SummonTallyXml.Write(number);

        Assert.Equal(number.DataToXML(), xml);
        InfiniteFloat read = SummonTallyXml.Read(xml);
        // The float is compared by its bits, which holds NaN to its exact pattern and tells 0 from
        // -0.
        Assert.Equal((BitConverter.SingleToInt32Bits(value), index), (BitConverter.SingleToInt32Bits(read.Value), read.Index));
    }

    [Theory]
    [InlineData($"<InfiniteFloat xmlns=\"{Ns}\"><value>2.5</value><index>3</index></InfiniteFloat>")] // out of order
    [InlineData($"<InfiniteFloat xmlns=\"{Ns}\"><index>6</index></InfiniteFloat>")]
    [InlineData($"<InfiniteFloat xmlns=\"{Ns}\"><index>0</index><value>1E+10</value></InfiniteFloat>")]
    [InlineData($"<InfiniteFloat xmlns=\"{Ns}\"><index>x</index></InfiniteFloat>")]
    [InlineData("")]
    public void Reads_old_texts_as_the_data_contract_serializer_does(string text)
    {
        Assert.Equal(Outcome(() => text.XMLToData<InfiniteFloat>()), Outcome(() => SummonTallyXml.Read(text)));
    }

    /// <summary>
    /// Only a SerializationException counts as a refusal. Any other exception escapes and fails the
    /// test, so both readers must also refuse in the same way.
    /// </summary>
    private static string Outcome(Func<InfiniteFloat> read)
    {
        try
        {
            InfiniteFloat number = read();
            return $"{BitConverter.SingleToInt32Bits(number.Value)}e{number.Index}";
        }
        catch (SerializationException)
        {
            return "refused";
        }
    }
}
