using System.Text;

namespace Tracebound.Engine;

/// <summary>
/// Reads a record's lines with a bound on each line's length and on the text read in all, so that a damaged or
/// endless file is refused before it fills the memory.
/// </summary>
internal sealed class RecordLineReader(TextReader reader, int maxLineLength, long maxChars)
{
    private readonly char[] _buffer = new char[8192];
    private readonly StringBuilder _line = new();
    private int _start, _end;
    private long _read;

    /// <summary>The next line without its end ("\n" or "\r\n"); null at the end of the text.</summary>
    /// <exception cref="InvalidDataException">The line is longer than allowed, or the text grew past its limit.</exception>
    public string? ReadLine()
    {
        _line.Clear();
        bool any = false;
        while (true)
        {
            if (_start == _end && !Fill()) return any ? Finish() : null;
            any = true;
            int newline = Array.IndexOf(_buffer, '\n', _start, _end - _start);
            int stop = newline < 0 ? _end : newline;
            // One more for a "\r" before the "\n".
            if (_line.Length + (stop - _start) > maxLineLength + 1)
                throw new InvalidDataException($"a line longer than {maxLineLength} characters");
            _line.Append(_buffer, _start, stop - _start);
            _start = stop;
            if (newline >= 0)
            {
                _start++;
                return Finish();
            }
        }
    }

    /// <summary>Whether nothing follows the last line read.</summary>
    public bool AtEnd => _start == _end && !Fill();

    private string Finish()
    {
        if (_line.Length > 0 && _line[^1] == '\r') _line.Length--;
        return _line.ToString();
    }

    private bool Fill()
    {
        _start = 0;
        _end = reader.Read(_buffer, 0, _buffer.Length);
        _read += _end;
        if (_read > maxChars) throw new InvalidDataException($"more than {maxChars / (1024 * 1024)} MB of text");
        return _end > 0;
    }
}
