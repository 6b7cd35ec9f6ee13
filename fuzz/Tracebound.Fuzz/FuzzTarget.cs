namespace Tracebound.Fuzz;

/// <summary>
/// One reader of outside bytes, driven the way the game drives it. <see cref="Run"/> returns normally for input the
/// reader accepts or refuses as documented; anything it throws is a finding.
/// </summary>
public abstract class FuzzTarget
{
    /// <summary>The name the command line and the corpus folder use.</summary>
    public abstract string Name { get; }

    /// <summary>What the target reads, for the command line's list.</summary>
    public abstract string Reads { get; }

    /// <summary>Feeds one input through the reader.</summary>
    public abstract void Run(byte[] input);

    /// <summary>A result the reader must never give, whatever it is handed.</summary>
    protected static Exception Finding(string what) => new FuzzFinding(what);
}

/// <summary>A reader answered wrongly without throwing (a lost value, a record that cannot be written back).</summary>
public sealed class FuzzFinding(string message) : Exception(message);
