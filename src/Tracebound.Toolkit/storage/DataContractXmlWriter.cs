/*
 * Wraps another XML writer and forwards calls to it, stepping in only where a float value is
 * written. WriteValue turns the float into text with FormatFloat and hands it on as a string,
 * which bypasses the inner writer's own float format. ContractXmlWriter calls FormatFloat too, so
 * both write floats alike. Nesting, prefixes and write state live in the inner writer.
 */
using System.Globalization;
using System.Xml;

namespace Tracebound.Toolkit.Storage;

/// <summary>
/// Passes everything through to the serializer's own text writer, except 32-bit floats: the saved
/// form writes them with 7 significant digits, or 9 when 7 do not read back to the same value,
/// where the runtime's serializer would write the shortest round-trip text.
/// </summary>
internal sealed class DataContractXmlWriter : XmlDictionaryWriter
{
    private readonly XmlDictionaryWriter _inner;

    public DataContractXmlWriter(XmlDictionaryWriter inner) => _inner = inner;

    /// <summary>
    /// Tries 7 digits and parses them back. 0.1f gives "0.1", which reads back equal and is kept;
    /// 16777216f gives "1.677722E+07", which reads as 16777220, so 9 digits are used and the text
    /// is "16777216". Nine significant digits are enough to identify any finite float.
    /// </summary>
    public static string FormatFloat(float value)
    {
        // Handled first because "G7" would write "Infinity", not the XML spelling, and NaN would
        // fail the equality test below.
        if (!float.IsFinite(value))
        {
            return XmlConvert.ToString(value); // INF, -INF, NaN
        }
        string text = value.ToString("G7", CultureInfo.InvariantCulture);
        return float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture) == value
            ? text
            : value.ToString("G9", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Whole-number overloads such as those for int and long are inherited; the base class turns
    /// the value into text and calls WriteString, which forwards it.
    /// </summary>
    public override void WriteValue(float value) => _inner.WriteString(FormatFloat(value));

    public override WriteState WriteState => _inner.WriteState;
    public override void Flush() => _inner.Flush();
    public override string? LookupPrefix(string ns) => _inner.LookupPrefix(ns);
    public override void WriteBase64(byte[] buffer, int index, int count) => _inner.WriteBase64(buffer, index, count);
    public override void WriteCData(string? text) => _inner.WriteCData(text);
    public override void WriteCharEntity(char ch) => _inner.WriteCharEntity(ch);
    public override void WriteChars(char[] buffer, int index, int count) => _inner.WriteChars(buffer, index, count);
    public override void WriteComment(string? text) => _inner.WriteComment(text);
    public override void WriteDocType(string name, string? pubid, string? sysid, string? subset) => _inner.WriteDocType(name, pubid, sysid, subset);
    public override void WriteEndAttribute() => _inner.WriteEndAttribute();
    public override void WriteEndDocument() => _inner.WriteEndDocument();
    public override void WriteEndElement() => _inner.WriteEndElement();
    public override void WriteEntityRef(string name) => _inner.WriteEntityRef(name);
    public override void WriteFullEndElement() => _inner.WriteFullEndElement();
    public override void WriteProcessingInstruction(string name, string? text) => _inner.WriteProcessingInstruction(name, text);
    public override void WriteRaw(char[] buffer, int index, int count) => _inner.WriteRaw(buffer, index, count);
    public override void WriteRaw(string data) => _inner.WriteRaw(data);
    public override void WriteStartAttribute(string? prefix, string localName, string? ns) => _inner.WriteStartAttribute(prefix, localName, ns);
    public override void WriteStartDocument() => _inner.WriteStartDocument();
    public override void WriteStartDocument(bool standalone) => _inner.WriteStartDocument(standalone);
    /// <summary>
    /// The base overloads that take XmlDictionaryString names end up here with the plain strings.
    /// </summary>
    public override void WriteStartElement(string? prefix, string localName, string? ns) => _inner.WriteStartElement(prefix, localName, ns);
    public override void WriteString(string? text) => _inner.WriteString(text);
    public override void WriteSurrogateCharEntity(char lowChar, char highChar) => _inner.WriteSurrogateCharEntity(lowChar, highChar);
    public override void WriteWhitespace(string? ws) => _inner.WriteWhitespace(ws);
    public override void WriteXmlnsAttribute(string? prefix, string namespaceUri) => _inner.WriteXmlnsAttribute(prefix, namespaceUri);

    protected override void Dispose(bool disposing)
    {
        // The wrapper owns the inner writer, which cannot be used once the wrapper is disposed.
        if (disposing)
        {
            _inner.Dispose();
        }
        base.Dispose(disposing);
    }
}
