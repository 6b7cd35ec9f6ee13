using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.DebugTools;

/// <summary>
/// What the debug tools add to the Draw scene when asked for: the debug option button with the small button that hides
/// it (bottom-left corner), and the keeping of summoned strokes. A recorded run of a build with the tools keeps its
/// summoned strokes beside the record, with nothing on the board. Otherwise the board gets nothing.
/// </summary>
public static class DrawSceneDebugTools
{
    /// <summary>The Debug button's centre, from the board's lower-left corner (canvas units).</summary>
    public const float OpenButtonX = 140f, ButtonY = 34f;

    public static void AddTo(Transform ui)
    {
        string? record = DebugToolsSwitch.Enabled ? DebugToolsSwitch.RecordPath : null;
        if (!DebugToolsSwitch.OnBoard)
        {
            if (record is not null) new GameObject("StrokeKeeper").AddComponent<StrokeKeeper>(k => KeepBeside(k, record, inDataFolder: false));
            return;
        }

        Button toggle = UiFactory.CreateButton("DebugToggleButton", ui, "•", new Vector2(56f, 56f), Palette.Muted.WithAlpha(0.6f), Palette.Ink, 40f);
        toggle.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(38f, ButtonY), new Vector2(56f, 56f));

        Button open = UiFactory.CreateButton("DebugOptionButton", ui, "Debug", new Vector2(130f, 56f), Palette.Ink.WithAlpha(0.75f), Palette.White, 28f);
        open.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(OpenButtonX, ButtonY), new Vector2(130f, 56f));
        open.gameObject.AddComponent<DebugOptionButton>(b => b.debugButton = toggle);

        new GameObject("StrokeKeeper").AddComponent<StrokeKeeper>(k => KeepBeside(k, record, inDataFolder: true));
    }

    private static void KeepBeside(StrokeKeeper keeper, string? record, bool inDataFolder)
    {
        keeper.keepInDataFolder = inDataFolder;
        keeper.recordStrokesPath = record is null ? null : StrokeLog.BesideRecord(record);
    }
}
