/*
 * Turns marked-up text into runs of uniform style in one left-to-right scan. Characters gather in
 * a buffer; a recognised tag first flushes them under the style in force, then changes the size
 * stack, colour stack or bold count. Strip joins the text of the same runs.
 */
namespace Tracebound.Engine.UI;

/// <summary>Splits a label's text at its size, colour and bold tags. Unknown or broken tags stay as text.</summary>
public static class RichText
{
    public static List<TextRun> Parse(string text, float size, Color color, bool bold, bool rich = true)
    {
        var runs = new List<TextRun>();
        // Plain mode gives one run even for empty text; the rich path gives none.
        if (!rich)
        {
            runs.Add(new TextRun(text, size, color, bold));
            return runs;
        }
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        // Bold is a depth, so nested tags need matching closings; the base bold counts as one
        // level, which an unmatched "/b" can cancel.
        int bolds = bold ? 1 : 0;
        var sb = new System.Text.StringBuilder();
        int i = 0;
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), sizes.Count > 0 ? sizes.Peek() : size, colors.Count > 0 ? colors.Peek() : color, bolds > 0));
            sb.Clear();
        }
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    // In "a < b <b>x" the first candidate is " b <b", which is rejected; only its
                    // '<' is copied, so the scan still finds "<b>".
                    string tag = text.Substring(i + 1, close - i - 1);
                    if (TryApply(tag))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        bool TryApply(string tag)
        {
            if (tag == "b") { Flush(); bolds++; return true; }
            if (tag == "/b") { Flush(); bolds = Math.Max(0, bolds - 1); return true; }
            if (tag == "/size") { Flush(); if (sizes.Count > 0) sizes.Pop(); return true; }
            if (tag == "/color") { Flush(); if (colors.Count > 0) colors.Pop(); return true; }
            // "size=2.5" pushes 2.5 in any culture; flushing waits for a successful parse, so a
            // broken tag does not split the run.
            if (tag.StartsWith("size=", StringComparison.Ordinal) &&
                float.TryParse(tag.AsSpan(5), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float s))
            {
                Flush();
                sizes.Push(s);
                return true;
            }
            if (tag.StartsWith("color=", StringComparison.Ordinal) && ColorUtility.TryParseHtmlString(tag[6..].Trim('"'), out Color c))
            {
                Flush();
                colors.Push(c);
                return true;
            }
            return false;
        }
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text) => string.Concat(Parse(text, 1f, Color.white, false).Select(r => r.Text));
}
