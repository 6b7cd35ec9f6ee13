/*
 * Holds the scoring values the bench judges strokes with, and carries them between input fields,
 * memory and the scoring sheet. InitializeValues loads the sheet's values, fills the fields and
 * then attaches the listeners. Each edit runs through OnValueTyped, which reads all five fields,
 * replaces _values only when they pass, and calls Rescore. Saving takes two steps: AskToSave
 * checks the fields and opens the question, and SaveValues writes the accepted values. _values is
 * what the bench scores with, while _gameValues is the baseline last loaded from or saved to the
 * sheet.
 */
using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Sheets;

namespace Tracebound.DebugTools;

public sealed partial class BuildWeaponTestManager
{
    public InputField? drawUpdateDistanceField;
    public InputField? errorMarginMinField;
    public InputField? errorMarginMaxField;
    public InputField? errorMarginLengthPercentageField;
    public InputField? splitCountField;
    /// <summary>What is wrong with a typed value, or what Save did.</summary>
    public Label? valuesMessageText;
    public Button? saveButton;
    /// <summary>The question Save asks before it writes, with its two buttons.</summary>
    public GameObject? saveConfirmation;
    public Label? saveConfirmationText;
    public Button? confirmSaveButton;
    public Button? cancelSaveButton;
    /// <summary>The repository's asset folder, written too when the bench runs from a build inside the repository.</summary>
    public string? repositoryAssetRoot;

    /// <summary>
    /// Replaced only on loading and after a successful save, so comparing with it tells whether the
    /// screen differs from the sheet.
    /// </summary>
    private ScoringData _gameValues = new();

    /// <summary>The values on screen, which the bench scores with.</summary>
    public ScoringData Values => _values.Copy();

    /// <summary>The values the game scores with (the scoring sheet's).</summary>
    public ScoringData GameValues => _gameValues.Copy();

    /// <summary>
    /// Used to attach the edit listener. A new field must also be added to ShowValues and
    /// ReadTypedValues, or it is neither filled nor read.
    /// </summary>
    private IEnumerable<InputField?> ValueFields =>
        [drawUpdateDistanceField, errorMarginMinField, errorMarginMaxField, errorMarginLengthPercentageField, splitCountField];

    private void InitializeValues()
    {
        _gameValues = ScoringSheet.Current();
        ApplyValues(_gameValues);
        ShowValues(_gameValues);
        // Attached after ShowValues, so the first fill does not count as typing. One handler
        // serves every field because it rereads them all.
        foreach (InputField? field in ValueFields) field?.onValueChanged.AddListener(_ => OnValueTyped());
        saveButton?.onClick.AddListener(AskToSave);
        confirmSaveButton?.onClick.AddListener(SaveValues);
        cancelSaveButton?.onClick.AddListener(CloseSaveConfirmation);
        saveConfirmation?.SetActive(false);
    }

    /// <summary>
    /// Stores a copy, so _values and _gameValues can change independently.
    /// </summary>
    private void ApplyValues(ScoringData values) => _values = values.Copy();

    private void ShowValues(ScoringData values)
    {
        _showingValues = true;
        try
        {
            if (drawUpdateDistanceField is not null) drawUpdateDistanceField.text = Text(values.drawUpdateDistance);
            if (errorMarginMinField is not null) errorMarginMinField.text = Text(values.errorMarginMin);
            if (errorMarginMaxField is not null) errorMarginMaxField.text = Text(values.errorMarginMax);
            if (errorMarginLengthPercentageField is not null) errorMarginLengthPercentageField.text = Text(values.errorMarginLengthPercentage);
            if (splitCountField is not null) splitCountField.text = values.splitCount.ToString(CultureInfo.InvariantCulture);
        }
        finally
        {
            // Reset even when filling a field throws; otherwise OnValueTyped would ignore typing
            // from then on.
            _showingValues = false;
        }
    }

    /// <summary>
    /// True while ShowValues fills the fields one by one, when reading them would give a mix of old
    /// and new values.
    /// </summary>
    private bool _showingValues;

    /// <summary>Takes the typed values when all of them read and the board can score with them; otherwise says what is wrong and keeps the last good ones.</summary>
    private void OnValueTyped()
    {
        if (_showingValues) return;
        CloseSaveConfirmation();
        // Problem() is asked only when every field reads; null from both means the values are
        // usable.
        string? problem = ReadTypedValues(out ScoringData typed) ?? typed.Problem();
        if (problem is not null)
        {
            SetMessage(problem + " Scoring with the last good values.");
            return;
        }
        SetMessage(typed.SameAs(_gameValues) ? "" : "Changed from the game's values; Save values to keep them.");
        ApplyValues(typed);
        // Must follow ApplyValues, since Rescore takes its distances and split count from _values.
        Rescore();
    }

    /// <summary>
    /// Returns the first failure, or null when all fields read. It starts from a copy of the
    /// current values, so a field that is not wired keeps its value. After a failure typed is only
    /// partly updated: with a bad lower margin it holds the new distance but the old upper margin,
    /// so callers must discard it.
    /// </summary>
    private string? ReadTypedValues(out ScoringData typed)
    {
        typed = Values;
        return ReadFloat(drawUpdateDistanceField, "The update distance", ref typed.drawUpdateDistance)
            ?? ReadFloat(errorMarginMinField, "The lower error margin", ref typed.errorMarginMin)
            ?? ReadFloat(errorMarginMaxField, "The upper error margin", ref typed.errorMarginMax)
            ?? ReadFloat(errorMarginLengthPercentageField, "The length tolerance", ref typed.errorMarginLengthPercentage)
            ?? ReadInt(splitCountField, "The split count", ref typed.splitCount);
    }

    private static string? ReadFloat(InputField? field, string name, ref float value)
    {
        if (field is null) return null;
        // The invariant culture refuses "0,25" and reads "1e-2" as 0.01. IsFinite also turns away
        // "NaN" and "Infinity".
        if (float.TryParse(field.text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float read) && float.IsFinite(read))
        {
            value = read;
            return null;
        }
        return $"{name} \"{field.text}\" is not a number (write it as 0.25).";
    }

    private static string? ReadInt(InputField? field, string name, ref int value)
    {
        if (field is null) return null;
        // Refuses "3.0" and numbers beyond the int range, such as 3000000000. A negative number
        // reads here and is left to Problem().
        if (int.TryParse(field.text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int read))
        {
            value = read;
            return null;
        }
        return $"{name} \"{field.text}\" is not a whole number.";
    }

    /// <summary>Asks before the values on screen replace the game's.</summary>
    public void AskToSave()
    {
        // The fields are read again because they may hold refused text while _values still has the
        // last good values.
        string? problem = ReadTypedValues(out ScoringData typed) ?? typed.Problem();
        if (problem is not null)
        {
            SetMessage(problem + " Nothing saved.");
            return;
        }
        if (saveConfirmationText is not null)
        {
            saveConfirmationText.text = string.Format(CultureInfo.InvariantCulture,
                "Save these values to the scoring sheet? The game scores every trace with them from its next drawing board.\n{0}",
                Describe(typed));
        }
        saveConfirmation?.SetActive(true);
    }

    /// <summary>Writes the values on screen to the scoring sheet the game reads (after <see cref="AskToSave"/>).</summary>
    public void SaveValues()
    {
        CloseSaveConfirmation();
        // Takes the accepted values, not the field text. An edit closes the question, so a changed
        // value has to be confirmed again.
        ScoringData values = Values;
        var roots = new List<string> { Resources.assetRoot };
        if (repositoryAssetRoot is not null) roots.Add(repositoryAssetRoot);
        try
        {
            string? source = repositoryAssetRoot is null ? null : Path.Combine(repositoryAssetRoot, "Data", "source");
            IReadOnlyList<string> written = ScoringSheet.Save(values, roots, source);
            // Reached only when Save returns; after an exception the old baseline stays.
            _gameValues = values.Copy();
            Log.Info($"Bench: scoring values saved ({Describe(values)}) to {string.Join(", ", written)}.");
            // The same file name under two roots is shown once; the log line above lists every
            // entry.
            SetMessage("Saved: the game scores with these values now. Written: " + string.Join(", ", written.Select(Path.GetFileName).Distinct()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Bench: the scoring values could not be saved ({e.GetType().Name}: {e.Message}).");
            SetMessage($"Not saved: {e.Message}");
        }
        Rescore();
    }

    private void CloseSaveConfirmation() => saveConfirmation?.SetActive(false);

    private void SetMessage(string text)
    {
        if (valuesMessageText is not null) valuesMessageText.text = text;
    }

    internal static string Describe(ScoringData v) => string.Format(CultureInfo.InvariantCulture,
        "update distance {0}, error margins {1}–{2}, length tolerance {3}, split count {4}",
        Text(v.drawUpdateDistance), Text(v.errorMarginMin), Text(v.errorMarginMax), Text(v.errorMarginLengthPercentage), v.splitCount);

    /// <summary>
    /// "R" gives text that parses back to the same float, so an untouched field does not count as a
    /// change.
    /// </summary>
    private static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
