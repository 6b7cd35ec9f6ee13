using System.Diagnostics.CodeAnalysis;
using System.Runtime.Serialization;
using System.Text;
using System.Xml;

namespace Tracebound.Toolkit.Storage;

public static partial class StringExtensions
{
    private const string ReflectionNote = "The data-contract serializer reads the type's members by reflection; use ContractXmlWriter and ContractXmlReader in a trimmed or native build.";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// The data-contract XML text of a record: UTF-8, no declaration, no indentation, members in
    /// ordinal order of their contract names. <paramref name="isShorten"/> has no effect on the output. Any data-contract
    /// type, found by reflection; the stored records go through <see cref="ContractXmlWriter"/> instead.
    /// </summary>
    [RequiresUnreferencedCode(ReflectionNote)]
    [RequiresDynamicCode(ReflectionNote)]
    public static string DataToXML<T>(this T data, bool isShorten = false) where T : notnull
    {
        var serializer = new DataContractSerializer(data.GetType());
        using var buffer = new MemoryStream();
        using (var writer = new DataContractXmlWriter(XmlDictionaryWriter.CreateTextWriter(buffer, Utf8, ownsStream: false)))
        {
            serializer.WriteObject(writer, data);
        }
        return Utf8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Reads a record from its data-contract XML text. The record's constructor does not run, so
    /// members absent from the text hold their zero values.
    /// </summary>
    /// <exception cref="SerializationException">The text is not well-formed XML, its root is not a <typeparamref name="T"/>, or it holds no record.</exception>
    [RequiresUnreferencedCode(ReflectionNote)]
    [RequiresDynamicCode(ReflectionNote)]
    public static T XMLToData<T>(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var serializer = new DataContractSerializer(typeof(T));
        using var buffer = new MemoryStream(Utf8.GetBytes(text));
        try
        {
            return serializer.ReadObject(buffer) is T record
                ? record
                : throw new SerializationException($"The XML text holds no {typeof(T).Name} record.");
        }
        catch (XmlException e)
        {
            throw new SerializationException($"The XML text of a {typeof(T).Name} record is not well-formed.", e);
        }
    }
}
