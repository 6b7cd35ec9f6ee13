using System.Text;
using System.Xml;

namespace Tracebound.Toolkit.Storage;

/// <summary>
/// Writes a record's data-contract XML member by member, through the same text writer and in the same calls as the
/// runtime's data-contract serializer, so the text is the same byte for byte without any code made at run time.
/// Members must be written in ordinal order of their names, as the contract orders them.
/// </summary>
public sealed class ContractXmlWriter : IDisposable
{
    /// <summary>The XML schema-instance namespace, where "nil" lives.</summary>
    public const string SchemaInstance = "http://www.w3.org/2001/XMLSchema-instance";

    /// <summary>The namespace of the items of a list of simple values.</summary>
    public const string Arrays = "http://schemas.microsoft.com/2003/10/Serialization/Arrays";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly MemoryStream _buffer = new();
    private readonly XmlDictionaryWriter _writer;
    private readonly string _ns;

    private ContractXmlWriter(string root, string ns)
    {
        _ns = ns;
        _writer = XmlDictionaryWriter.CreateTextWriter(_buffer, Utf8, ownsStream: false);
        _writer.WriteStartElement(root, ns);
        _writer.WriteAttributeString("xmlns", "i", null, SchemaInstance);
    }

    /// <summary>The text of a record named <paramref name="root"/> in <paramref name="ns"/>, its members written by <paramref name="members"/>.</summary>
    public static string Write(string root, string ns, Action<ContractXmlWriter> members)
    {
        using var writer = new ContractXmlWriter(root, ns);
        members(writer);
        return writer.Finish();
    }

    /// <summary>A 32-bit integer member.</summary>
    public void Int(string name, int value)
    {
        _writer.WriteStartElement(name, _ns);
        _writer.WriteValue(value);
        _writer.WriteEndElement();
    }

    /// <summary>A 64-bit integer member.</summary>
    public void Long(string name, long value)
    {
        _writer.WriteStartElement(name, _ns);
        _writer.WriteValue(value);
        _writer.WriteEndElement();
    }

    /// <summary>A flag member.</summary>
    public void Bool(string name, bool value)
    {
        _writer.WriteStartElement(name, _ns);
        _writer.WriteValue(value);
        _writer.WriteEndElement();
    }

    /// <summary>A 32-bit float member, in the saved form's digits (<see cref="DataContractXmlWriter.FormatFloat"/>).</summary>
    public void Float(string name, float value)
    {
        _writer.WriteStartElement(name, _ns);
        _writer.WriteString(DataContractXmlWriter.FormatFloat(value));
        _writer.WriteEndElement();
    }

    /// <summary>A text member; null is written as nil.</summary>
    public void String(string name, string? value)
    {
        _writer.WriteStartElement(name, _ns);
        if (value is null)
        {
            WriteNil();
        }
        else
        {
            _writer.WriteString(value);
        }
        _writer.WriteEndElement();
    }

    /// <summary>A list of 64-bit integers; null is written as nil.</summary>
    public void LongArray(string name, long[]? values)
    {
        _writer.WriteStartElement(name, _ns);
        if (values is null)
        {
            WriteNil();
            _writer.WriteXmlnsAttribute("a", Arrays);
        }
        else
        {
            _writer.WriteXmlnsAttribute("a", Arrays);
            foreach (long value in values)
            {
                _writer.WriteStartElement("long", Arrays);
                _writer.WriteValue(value);
                _writer.WriteEndElement();
            }
        }
        _writer.WriteEndElement();
    }

    private void WriteNil() => _writer.WriteAttributeString("i", "nil", SchemaInstance, "true");

    private string Finish()
    {
        _writer.WriteEndElement();
        _writer.Flush();
        return Utf8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _writer.Dispose();
        _buffer.Dispose();
    }
}
