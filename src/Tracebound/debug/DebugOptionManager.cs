using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Progress;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Core;

namespace Tracebound.DebugTools;

/// <summary>
/// The DebugOption scene's controller: edits the progress record's stage and coins. Back saves and returns to the
/// Draw scene; Reset starts a new record in memory and reopens the scene. A field that is no whole number is refused
/// with a message and nothing is changed or saved.
/// </summary>
public sealed class DebugOptionManager : Component
{
    public InputField? stageInputField;
    public InputField? coinInputField;
    public Button? backButton;
    public Button? resetButton;
    public Label? messageText;

    protected override void Awake()
    {
        resetButton?.onClick.AddListener(() =>
        {
            GameDataManager.ResetData();
            TransitionManager.Instance?.LoadScene(GameScenes.DebugOption);
        });
        GameData data = GameDataManager.GameData;
        if (stageInputField is not null) stageInputField.text = data.stage.ToString(CultureInfo.InvariantCulture);
        if (coinInputField is not null) coinInputField.text = data.coin.ToString(CultureInfo.InvariantCulture);
        backButton?.onClick.AddListener(() =>
        {
            if (Apply()) TransitionManager.Instance?.LoadScene(GameScenes.Draw);
        });
        ShowMessage("");
        // An old refusal goes away as soon as the developer edits again.
        stageInputField?.onValueChanged.AddListener(_ => ShowMessage(""));
        coinInputField?.onValueChanged.AddListener(_ => ShowMessage(""));
    }

    /// <summary>Writes the fields into the record and saves it; false, with the record untouched, when a field is no whole number.</summary>
    public bool Apply()
    {
        if (!TryReadWholeNumber(stageInputField, "Stage", out int stage) || !TryReadWholeNumber(coinInputField, "Coins", out int coin))
        {
            return false;
        }
        GameData data = GameDataManager.GameData;
        data.lastPlayTime = DateTime.UtcNow.ToBinary();
        data.stage = Math.Max(FirstStage(), stage);
        data.coin = Math.Max(0, coin);
        GameDataManager.SaveGameData();
        return true;
    }

    /// <summary>The lowest stage the stage table covers (1 when the table cannot be read).</summary>
    private static int FirstStage()
    {
        try
        {
            List<StageData>? rows = SpreadsheetDataManager.Instance?.GetBaseDataList<StageData>(Const.StageDataSheet);
            return rows is { Count: > 0 } ? Math.Max(1, rows[0].stage) : 1;
        }
        catch (Exception e)
        {
            Log.Warning($"The stage table does not read ({e.GetType().Name}); stage 1 is taken as its first stage.");
            return 1;
        }
    }

    private bool TryReadWholeNumber(InputField? field, string caption, out int value)
    {
        string text = field?.text.Trim() ?? "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        ShowMessage($"{caption} must be a whole number (\"{text}\" is not); nothing was saved.");
        return false;
    }

    private void ShowMessage(string message)
    {
        if (messageText is not null) messageText.text = message;
        if (message.Length > 0) Log.Warning(message);
    }
}
