using System.Text;

namespace Tracebound.Engine;

/// <summary>A text resource ("Data/StageData" and the like).</summary>
public sealed class TextAsset : EngineObject
{
    /// <summary>A text resource of the given name and contents.</summary>
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    /// <summary>The file's bytes.</summary>
    public byte[] bytes { get; }

    /// <summary>The content as UTF-8 text, without a byte-order mark.</summary>
    public string text => Decode(bytes);

    /// <summary>Bytes as a text resource reads them: UTF-8, without a byte-order mark.</summary>
    public static string Decode(byte[] bytes) => new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');

    internal override void DestroyNow() => IsDestroyed = true;
}
