using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Game.Draw;

/// <summary>The Draw scene on sheets a test has changed.</summary>
public sealed class DrawSceneSheetTests : IDisposable
{
    private readonly SheetAssets _assets = new();
    private GameHost? _game;

    public void Dispose()
    {
        _game?.Dispose();
        _assets.Dispose();
    }

    private GameHost Open()
    {
        _game = new GameHost("Draw", assetRoot: _assets.Root);
        _game.Host.Step(2);
        return _game;
    }

    [Fact]
    public void A_monster_name_with_a_line_break_is_logged_escaped_on_one_line()
    {
        _assets.Write("DrawData", SheetAssets.Source("DrawData").Replace("\"Slime\"", "\"Slime\\n[Error] forged\\r\\nline\""));
        GameHost game = Open();
        Assert.All(game.Host.LogLines, l => Assert.DoesNotMatch("[\r\n]", l.Line));
        Assert.Contains(game.Host.LogLines, l => l.Line.Contains(@"'Slime\n[Error] forged\r\nline'"));
    }
}
