using Microsoft.Xna.Framework.Audio;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// The framework opens the sound device on first use and throws when there is none. Opening it once, before the
/// first sound, turns that into one warning, and the game runs silently.
/// </summary>
internal static class AudioCheck
{
    public static bool TryOpenDevice()
    {
        try
        {
            using var probe = new SoundEffect(new byte[441 * 2], 44100, AudioChannels.Mono);
            using SoundEffectInstance instance = probe.CreateInstance();
            instance.Volume = 0f;
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning($"Audio unavailable: {FirstLine(ex.Message)}; sound is off.");
            return false;
        }
    }

    private static string FirstLine(string message)
    {
        int nl = message.IndexOfAny(['\r', '\n']);
        string line = nl >= 0 ? message[..nl] : message;
        // The framework points at its console output, which is the line the sound library printed just above.
        return line.Replace(", see console output for details", "", StringComparison.Ordinal).TrimEnd('.');
    }
}
