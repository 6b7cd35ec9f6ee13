using Tracebound.Engine;
using Tracebound.Toolkit.Numbers;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Game.Battle;

/// <summary>
/// How many monsters the player has summoned into battle, ever. Kept apart from the progress record (whose stored
/// form stays as it is) in the extra data-set file, as the XML text of the large number.
/// </summary>
public static class SummonTally
{
    public const KovraStorageFilename File = KovraStorageFilename.Extra_Data;
    public const string Tag = "SummonedTotal";

    /// <summary>The stored total; zero when there is none yet or it cannot be read (one warning line).</summary>
    public static InfiniteFloat Load()
    {
        try
        {
            return KovraStorageManager.Exists(File, Tag) ? SummonTallyXml.Read(KovraStorageManager.Load<string>(File, Tag)) : default;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"The summon tally could not be read ({e.Message}); counting from zero.");
            return default;
        }
    }

    /// <summary>Adds one summon and saves; a failed save is one warning line and the game goes on.</summary>
    public static InfiniteFloat Add()
    {
        InfiniteFloat total = Load() + 1f;
        try
        {
            KovraStorageManager.Save(File, Tag, SummonTallyXml.Write(total));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The summon tally could not be saved: {e.Message}");
        }
        return total;
    }
}
