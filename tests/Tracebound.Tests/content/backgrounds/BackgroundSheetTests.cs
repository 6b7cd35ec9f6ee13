/*
 * Reads the background sheet through a running game and places the template that each row names.
 * The step after the loop lets the placed objects run, so faults that show only then reach the
 * host's error list, which must stay empty.
 */
using Tracebound.Engine;
using Tracebound.Game.Sheets;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Content.Backgrounds;

public sealed class BackgroundSheetTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_row_of_the_background_table_has_a_template_that_places()
    {
        List<BackgroundData> rows = SpreadsheetDataManager.Instance!.GetBaseDataList<BackgroundData>(Const.BackgroundDataSheet);
        Assert.NotEmpty(rows);
        foreach (BackgroundData row in rows)
        {
            // Throwing here puts the row's template name in the failure message.
            GameObject template = row.GetBackgroundTemplate() ?? throw new Xunit.Sdk.XunitException($"no template for '{row.templateName}'");
            GameObject placed = Instantiation.Instantiate(template);
            Assert.NotEmpty(placed.GetComponentsInChildren<PolygonRenderer>());
        }
        _game.Host.Step(1);
        Assert.Empty(_game.Host.Errors);
    }
}
