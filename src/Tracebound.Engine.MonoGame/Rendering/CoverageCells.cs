using System.Collections;

namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>
/// A grid of small cells over a target (in shares of its width and height, so that it holds for smaller copies of
/// it too) marking those that hold anything: a thin outline's glow fills a band around the line, far less than the
/// box around it, and only those cells need to be laid over the frame.
/// </summary>
internal sealed class CoverageCells
{
    /// <summary>The side of a cell, in pixels of the target the grid is made for.</summary>
    public const int CellPixels = 4;

    private readonly BitArray _marked;

    private CoverageCells(int columns, int rows)
    {
        Columns = columns;
        Rows = rows;
        _marked = new BitArray(columns * rows);
    }

    public int Columns { get; }
    public int Rows { get; }

    public bool this[int column, int row] => _marked[row * Columns + column];

    /// <summary>The cells of a width × height picture (rows of RGBA bytes, top first) with an alpha above <paramref name="threshold"/>.</summary>
    public static CoverageCells Above(ReadOnlySpan<byte> rgba, int width, int height, byte threshold)
    {
        var cells = new CoverageCells((width + CellPixels - 1) / CellPixels, (height + CellPixels - 1) / CellPixels);
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<byte> row = rgba.Slice(y * width * 4, width * 4);
            for (int x = 0; x < width; x++)
                if (row[x * 4 + 3] > threshold) cells._marked[y / CellPixels * cells.Columns + x / CellPixels] = true;
        }
        return cells;
    }

    /// <summary>The marked cells and every cell within <paramref name="cells"/> of one.</summary>
    public CoverageCells Spread(int cells)
    {
        var spread = new CoverageCells(Columns, Rows);
        for (int row = 0; row < Rows; row++)
            for (int column = 0; column < Columns; column++)
                if (this[column, row]) spread.Mark(column - cells, row - cells, column + cells, row + cells);
        return spread;
    }

    private (float Left, float Top, float Right, float Bottom)[]? _runs;

    /// <summary>
    /// The marked cells of each row as runs of whole cells, in shares of the target (y down); found once (the cells
    /// never change), for a glow laid over every frame.
    /// </summary>
    public ReadOnlySpan<(float Left, float Top, float Right, float Bottom)> Runs => _runs ??= FindRuns();

    private (float Left, float Top, float Right, float Bottom)[] FindRuns()
    {
        var runs = new List<(float Left, float Top, float Right, float Bottom)>();
        for (int row = 0; row < Rows; row++)
        {
            int column = 0;
            while (column < Columns)
            {
                if (!this[column, row]) { column++; continue; }
                int start = column;
                while (column < Columns && this[column, row]) column++;
                runs.Add(((float)start / Columns, (float)row / Rows, (float)column / Columns, (float)(row + 1) / Rows));
            }
        }
        return runs.ToArray();
    }

    private void Mark(int column0, int row0, int column1, int row1)
    {
        column0 = Math.Max(0, column0); row0 = Math.Max(0, row0);
        column1 = Math.Min(Columns - 1, column1); row1 = Math.Min(Rows - 1, row1);
        for (int row = row0; row <= row1; row++)
            for (int column = column0; column <= column1; column++)
                _marked[row * Columns + column] = true;
    }
}
