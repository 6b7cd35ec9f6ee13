using System.Runtime.Serialization;
using System.Text;
using System.Xml;

namespace Tracebound.Toolkit.Storage;

/// <summary>
/// Reads a record's data-contract XML member by member, accepting what the runtime's data-contract serializer accepts:
/// the same text reader, members in contract order (one that comes out of order, or again, is passed over, as are
/// unknown ones), nil texts and lists, and no code made at run time.
/// </summary>
public sealed class ContractXmlReader
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly XmlDictionaryReader _reader;

    private ContractXmlReader(XmlDictionaryReader reader) => _reader = reader;

    /// <summary>
    /// Reads the record named <paramref name="root"/> in <paramref name="ns"/>: for each member of
    /// <paramref name="members"/> (in contract order) that the text holds, <paramref name="member"/> is called with its
    /// index and reads its value with one of this reader's methods.
    /// </summary>
    /// <exception cref="SerializationException">The text is not well-formed XML, its root is not that record, it is nil, or a value does not read.</exception>
    public static void Read(string text, string root, string ns, string[] members, Action<int, ContractXmlReader> member)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            using XmlDictionaryReader reader = XmlDictionaryReader.CreateTextReader(Utf8.GetBytes(text), XmlDictionaryReaderQuotas.Max);
            reader.MoveToContent();
            if (!reader.IsStartElement(root, ns))
            {
                throw new SerializationException($"Expecting element '{root}' from namespace '{ns}', found '{reader.LocalName}' from '{reader.NamespaceURI}'.");
            }
            var self = new ContractXmlReader(reader);
            if (self.IsNil())
            {
                throw new SerializationException($"The XML text holds no {root} record.");
            }
            if (reader.IsEmptyElement)
            {
                reader.Read();
            }
            else
            {
                reader.ReadStartElement();
                int next = 0;
                while (reader.MoveToContent() != XmlNodeType.EndElement)
                {
                    if (reader.NodeType != XmlNodeType.Element)
                    {
                        throw new SerializationException($"The {root} record holds {reader.NodeType} text between its members.");
                    }
                    int index = FindForward(members, next, reader.LocalName, reader.NamespaceURI == ns);
                    if (index < 0)
                    {
                        reader.Skip();
                        continue;
                    }
                    member(index, self);
                    next = index + 1;
                }
                reader.ReadEndElement();
            }
            while (reader.Read())
            {
                // What follows the record must still be well-formed (a second root is not).
            }
        }
        catch (XmlException e)
        {
            throw new SerializationException($"The XML text of a {root} record is not well-formed.", e);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new SerializationException($"A value of the {root} record does not read.", e);
        }
    }

    private static int FindForward(string[] members, int from, string name, bool inContractNamespace)
    {
        if (!inContractNamespace) return -1;
        for (int i = from; i < members.Length; i++)
        {
            if (string.Equals(members[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>The current member as a 32-bit integer.</summary>
    public int Int() => NotNil("Int32") ? _reader.ReadElementContentAsInt() : 0;

    /// <summary>The current member as a 64-bit integer.</summary>
    public long Long() => NotNil("Int64") ? _reader.ReadElementContentAsLong() : 0;

    /// <summary>The current member as a flag.</summary>
    public bool Bool() => NotNil("Boolean") && _reader.ReadElementContentAsBoolean();

    /// <summary>The current member as a 32-bit float.</summary>
    public float Float() => NotNil("Single") ? _reader.ReadElementContentAsFloat() : 0f;

    /// <summary>The current member as text; nil reads as null.</summary>
    public string? String()
    {
        if (IsNil())
        {
            _reader.Skip();
            return null;
        }
        return _reader.ReadElementContentAsString();
    }

    /// <summary>The current member as a list of 64-bit integers; nil reads as null.</summary>
    public long[]? LongArray()
    {
        if (IsNil())
        {
            _reader.Skip();
            return null;
        }
        var items = new List<long>();
        if (_reader.IsEmptyElement)
        {
            _reader.Read();
            return items.ToArray();
        }
        _reader.ReadStartElement();
        while (_reader.MoveToContent() != XmlNodeType.EndElement)
        {
            if (!_reader.IsStartElement("long", ContractXmlWriter.Arrays))
            {
                throw new SerializationException($"Expecting element 'long' in a list, found '{_reader.LocalName}'.");
            }
            items.Add(new ContractXmlReader(_reader).Long());
        }
        _reader.ReadEndElement();
        return items.ToArray();
    }

    private bool NotNil(string typeName) =>
        IsNil() ? throw new SerializationException($"ValueType 'System.{typeName}' cannot be null.") : true;

    private bool IsNil()
    {
        string? nil = _reader.GetAttribute("nil", ContractXmlWriter.SchemaInstance);
        return nil is not null && XmlConvert.ToBoolean(nil.Trim());
    }
}
