/*
 * Stands between a serializer and the XmlDictionaryWriter that produces the text, so that one kind
 * of value can be formatted differently. A float given to WriteValue goes through FormatFloat and
 * reaches the inner writer as a plain string, while the other overrides forward their arguments
 * unchanged. The wrapper has no writing state of its own: element nesting, prefixes and WriteState
 * are the inner writer's.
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
    /// <summary>
    /// Owned by this wrapper and closed with it.
    /// </summary>
    private readonly XmlDictionaryWriter inner;

    public DataContractXmlWriter(XmlDictionaryWriter inner) => this.inner = inner;

    /// <summary>
    /// For example, 0.1f stays "0.1", since that reads back equal. One third as a float gives
    /// "0.3333333", which reads back as a neighbouring float, so the result is "0.333333343".
    /// </summary>
    public static string FormatFloat(float value)
    {
        // Handled first: the G7 format would give "Infinity", which is not XML's spelling, and NaN
        // equals nothing, so the comparison below could not accept it.
        if (!float.IsFinite(value))
        {
            return XmlConvert.ToString(value); // INF, -INF, NaN
        }
        string text = value.ToString("G7", CultureInfo.InvariantCulture);
        // The comparison is exact on purpose. Nine significant digits identify any finite float,
        // so the G9 text needs no second check.
        return float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture) == value
            ? text
            : value.ToString("G9", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Sent as a string because the inner writer's own WriteValue(float) would choose the digits
    /// itself.
    /// </summary>
    public override void WriteValue(float value) => inner.WriteString(FormatFloat(value));

    public override WriteState WriteState => inner.WriteState;
    public override void Flush() => inner.Flush();
    public override string? LookupPrefix(string ns) => inner.LookupPrefix(ns);
    public override void WriteBase64(byte[] buffer, int index, int count) => inner.WriteBase64(buffer, index, count);
    public override void WriteCData(string? text) => inner.WriteCData(text);
    public override void WriteCharEntity(char ch) => inner.WriteCharEntity(ch);
    public override void WriteChars(char[] buffer, int index, int count) => inner.WriteChars(buffer, index, count);
    public override void WriteComment(string? text) => inner.WriteComment(text);
    public override void WriteDocType(string name, string? pubid, string? sysid, string? subset) => inner.WriteDocType(name, pubid, sysid, subset);
    public override void WriteEndAttribute() => inner.WriteEndAttribute();
    public override void WriteEndDocument() => inner.WriteEndDocument();
    public override void WriteEndElement() => inner.WriteEndElement();
    public override void WriteEntityRef(string name) => inner.WriteEntityRef(name);
    public override void WriteFullEndElement() => inner.WriteFullEndElement();
    public override void WriteProcessingInstruction(string name, string? text) => inner.WriteProcessingInstruction(name, text);
    public override void WriteRaw(char[] buffer, int index, int count) => inner.WriteRaw(buffer, index, count);
    public override void WriteRaw(string data) => inner.WriteRaw(data);
    public override void WriteStartAttribute(string? prefix, string localName, string? ns) => inner.WriteStartAttribute(prefix, localName, ns);
    public override void WriteStartDocument() => inner.WriteStartDocument();
    public override void WriteStartDocument(bool standalone) => inner.WriteStartDocument(standalone);
    public override void WriteStartElement(string? prefix, string localName, string? ns) => inner.WriteStartElement(prefix, localName, ns);
    public override void WriteString(string? text) => inner.WriteString(text);
    public override void WriteSurrogateCharEntity(char lowChar, char highChar) => inner.WriteSurrogateCharEntity(lowChar, highChar);
    public override void WriteWhitespace(string? ws) => inner.WriteWhitespace(ws);
    /// <summary>
    /// Left to the inner writer, so that a prefix declared here is one LookupPrefix can find.
    /// </summary>
    public override void WriteXmlnsAttribute(string? prefix, string namespaceUri) => inner.WriteXmlnsAttribute(prefix, namespaceUri);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The caller must not write to the inner writer after this.
            inner.Dispose();
        }
        base.Dispose(disposing);
    }
}
