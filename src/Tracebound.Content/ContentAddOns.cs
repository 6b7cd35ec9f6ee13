using Tracebound.Engine;

namespace Tracebound.Content;

/// <summary>
/// Where a layer above the content plugs in (the developer tools): set before the game starts, left empty in a
/// build without them.
/// </summary>
public static class ContentAddOns
{
    /// <summary>Registers further scenes; run at the end of every <see cref="GameContent.Register"/>.</summary>
    public static Action? RegisterScenes { get; set; }

    /// <summary>Adds to the Draw scene's board, after its ink gauge and before its monster book button.</summary>
    public static Action<Transform>? DecorateDrawBoard { get; set; }
}
