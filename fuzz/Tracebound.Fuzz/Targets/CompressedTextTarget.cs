using System.Text;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Fuzz.Targets;

/// <summary>
/// The compression text form: a text inflates or is refused (<see cref="FormatException"/>,
/// <see cref="InvalidDataException"/>), and the text itself, compressed, comes back unchanged.
/// </summary>
public sealed class CompressedTextTarget : FuzzTarget
{
    public override string Name => "compressed-text";

    public override string Reads => "the compression text form";

    public override void Run(byte[] input)
    {
        string text = Encoding.UTF8.GetString(input);
        try
        {
            text.DeCompression();
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
        }
        if (text.Compression().DeCompression() != text)
            throw Finding("a text did not come back from its compression text form");
    }
}
