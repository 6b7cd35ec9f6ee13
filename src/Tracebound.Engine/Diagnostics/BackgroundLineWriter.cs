using System.Text;

namespace Tracebound.Engine;

/// <summary>
/// Hands lines to a writer thread of its own, so that a slow or stuck output (a full disk, a stderr pipe nobody reads)
/// never holds up the thread that logs. The queue is bounded: lines posted while it is full are dropped and counted,
/// and the count is written as a line of its own once the output takes lines again.
/// </summary>
internal sealed class BackgroundLineWriter
{
    private readonly object _gate = new();
    private readonly int _capacity;
    private readonly Action<string> _write;
    private readonly Action<Exception> _failed;
    private readonly Func<long, string> _droppedNote;
    private readonly Thread _thread;
    private List<string> _pending = new(), _spare = new();
    private long _droppedUnwritten;
    private bool _closing;

    /// <param name="name">The writer thread's name.</param>
    /// <param name="capacity">Lines the queue holds at most.</param>
    /// <param name="write">Writes a chunk of whole lines; runs on the writer thread only.</param>
    /// <param name="failed">Told of an exception <paramref name="write"/> threw; the chunk is lost and writing goes on.</param>
    /// <param name="droppedNote">The line that says how many lines were dropped.</param>
    public BackgroundLineWriter(string name, int capacity, Action<string> write, Action<Exception> failed, Func<long, string> droppedNote)
    {
        _capacity = Math.Max(1, capacity);
        _write = write;
        _failed = failed;
        _droppedNote = droppedNote;
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Lines dropped so far because the queue was full.</summary>
    public long Dropped { get; private set; }

    /// <summary>Queues a line; false when it was dropped (the queue is full, or the writer is closing).</summary>
    public bool Post(string line)
    {
        lock (_gate)
        {
            if (_closing) return false;
            if (_pending.Count >= _capacity)
            {
                Dropped++;
                _droppedUnwritten++;
                return false;
            }
            _pending.Add(line);
            if (_pending.Count == 1) Monitor.Pulse(_gate);
            return true;
        }
    }

    /// <summary>Takes no more lines and waits up to <paramref name="timeout"/> for the queued ones; true when all were written.</summary>
    public bool Close(TimeSpan timeout)
    {
        lock (_gate)
        {
            _closing = true;
            Monitor.Pulse(_gate);
        }
        return _thread.Join(timeout);
    }

    private void Run()
    {
        var chunk = new StringBuilder();
        while (true)
        {
            List<string> batch;
            long dropped;
            lock (_gate)
            {
                while (_pending.Count == 0 && !_closing) Monitor.Wait(_gate);
                if (_pending.Count == 0) return;
                batch = _pending;
                _pending = _spare;
                _spare = batch;
                dropped = _droppedUnwritten;
                _droppedUnwritten = 0;
            }
            chunk.Clear();
            foreach (string line in batch) chunk.Append(line).Append(Environment.NewLine);
            if (dropped > 0) chunk.Append(_droppedNote(dropped)).Append(Environment.NewLine);
            batch.Clear();
            try { _write(chunk.ToString()); }
            catch (Exception ex) { _failed(ex); }
        }
    }
}
