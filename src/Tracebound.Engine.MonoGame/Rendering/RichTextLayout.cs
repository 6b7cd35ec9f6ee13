/*
 * Lays text out in two passes. The first cuts each run into tokens, measures them, and gathers
 * them into pieces and lines, with each piece's X relative to its line. The second waits until
 * every line's height is known, since vertical alignment needs their total, and then turns pieces
 * into placed text. ClosePiece and EndLine work on the running state shared with the token loop,
 * so the order of the checks there matters.
 */
using Tracebound.Engine.UI;

namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>
/// Lays rich-text runs out in a box: word wrap at spaces and between CJK characters, explicit line breaks,
/// mixed sizes on one line (sharing a bottom line), and the nine alignments.
/// </summary>
public static class RichTextLayout
{
    public static void Layout(IReadOnlyList<TextRun> runs, ITextMetrics metrics, float boxWidth, float boxHeight,
        TextAnchor alignment, bool wrap, float lineSpacing, List<PlacedText> output)
    {
        output.Clear();
        var lines = new List<(int First, int End, float Width, float Height, float MaxLineHeight)>();
        var pieces = new List<(string Text, float X, float Size, Color Color, bool Bold)>();
        var sb = new System.Text.StringBuilder();

        float x = 0f, widthNoTrailing = 0f, lineMax = 0f;
        int lineFirst = 0;
        bool pieceOpen = false;
        float pieceX = 0f;
        TextRun pieceRun = default;
        float lastSize = runs.Count > 0 ? runs[0].Size : 0f;

        void ClosePiece()
        {
            if (!pieceOpen) return;
            pieces.Add((sb.ToString(), pieceX, pieceRun.Size, pieceRun.Color, pieceRun.Bold));
            sb.Clear();
            pieceOpen = false;
        }

        // Closes the open piece first so that the line's end index counts it. A line with no text
        // takes its height from the latest run's size, so blank lines still take up room.
        void EndLine()
        {
            ClosePiece();
            float lh = lineMax > 0f ? lineMax : metrics.LineHeight(lastSize);
            lines.Add((lineFirst, pieces.Count, widthNoTrailing, lh * lineSpacing, lh));
            lineFirst = pieces.Count;
            x = widthNoTrailing = lineMax = 0f;
        }

        foreach (TextRun run in runs)
        {
            lastSize = run.Size;
            string s = run.Text;
            int i = 0;
            while (i < s.Length)
            {
                int len = TokenLength(s, i);
                if (s[i] == '\n')
                {
                    EndLine();
                    i += len;
                    continue;
                }
                string token = s.Substring(i, len);
                bool space = char.IsWhiteSpace(s[i]);
                float w = metrics.Width(token, run.Size, run.Bold);
                // Requiring x > 0 lets a token wider than the box overflow its line instead of
                // leaving an empty one above it; the 0.01 absorbs rounding in the summed widths.
                if (wrap && !space && x > 0f && x + w > boxWidth + 0.01f) EndLine();
                // This also holds after an explicit line break and with wrap off: only the first
                // line keeps its leading spaces.
                if (space && x == 0f && lines.Count > 0 && lineFirst == pieces.Count && !pieceOpen)
                {
                    i += len; // a wrapped line does not start with the space it broke at
                    continue;
                }
                // A piece is stored with a single size, colour and weight, so a differing run has
                // to start a new one.
                if (pieceOpen && !pieceRun.Equals(run)) ClosePiece();
                if (!pieceOpen)
                {
                    pieceOpen = true;
                    pieceX = x;
                    pieceRun = run;
                }
                sb.Append(token);
                x += w;
                // Trailing spaces stay in the piece but not in the line's width, so they don't
                // shift centred or right-aligned text.
                if (!space) widthNoTrailing = x;
                lineMax = MathF.Max(lineMax, metrics.LineHeight(run.Size));
                i += len;
            }
        }
        EndLine();

        float total = 0f;
        foreach (var line in lines) total += line.Height;
        // Text taller than the box gives a negative top: 30 in a box of 20 starts at -5 when
        // centred.
        float top = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (boxHeight - total) * 0.5f,
            _ => boxHeight - total,
        };
        float y = top;
        foreach (var line in lines)
        {
            float left = alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (boxWidth - line.Width) * 0.5f,
                _ => boxWidth - line.Width,
            };
            for (int p = line.First; p < line.End; p++)
            {
                var piece = pieces[p];
                // Lowers smaller text to the shared bottom: beside a line height of 30, a piece of
                // 20 drops by 10.
                float drop = line.MaxLineHeight - metrics.LineHeight(piece.Size);
                output.Add(new PlacedText(piece.Text, left + piece.X, y + drop, piece.Size, piece.Color, piece.Bold));
            }
            y += line.Height;
        }
    }

    /// <summary>A word (up to a space or a CJK character), one whitespace character, or one CJK character.</summary>
    private static int TokenLength(string s, int start)
    {
        // The result is at least 1, which keeps the loop in Layout moving; a surrogate pair is
        // taken whole.
        if (char.IsWhiteSpace(s[start]) || IsCjk(s[start])) return char.IsSurrogatePair(s, start) ? 2 : 1;
        int i = start;
        while (i < s.Length && !char.IsWhiteSpace(s[i]) && !IsCjk(s[i])) i++;
        return i - start;
    }

    /// <summary>
    /// Surrogates count here so that a word stops before a pair instead of running through it.
    /// </summary>
    private static bool IsCjk(char c) =>
        c is >= '\u3000' and <= '\u9fff' or >= '\uf900' and <= '\ufaff' or >= '\uff00' and <= '\uffef' || char.IsSurrogate(c);
}
