using Tracebound.Toolkit.Numbers;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Game.Battle;

/// <summary>The summon tally's stored text: the large number's data-contract XML, written and read member by member.</summary>
public static class SummonTallyXml
{
    private const string Root = "InfiniteFloat";
    private const string Ns = "http://schemas.datacontract.org/2004/07/";
    private static readonly string[] Members = { "index", "value" };

    /// <summary>The number's XML text, as the data-contract serializer writes it.</summary>
    public static string Write(InfiniteFloat number) =>
        ContractXmlWriter.Write(Root, Ns, xml =>
        {
            xml.Long("index", number.Index);
            xml.Float("value", number.Value);
        });

    /// <summary>The number in the XML text; members absent from it read as zero.</summary>
    /// <exception cref="System.Runtime.Serialization.SerializationException">The text does not hold a readable number.</exception>
    public static InfiniteFloat Read(string text)
    {
        (float value, long index) = (0f, 0L);
        ContractXmlReader.Read(text, Root, Ns, Members, (member, xml) =>
        {
            if (member == 0) index = xml.Long();
            else value = xml.Float();
        });
        return InfiniteFloat.FromStored(value, index);
    }
}
