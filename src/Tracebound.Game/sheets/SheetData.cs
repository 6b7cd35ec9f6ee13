namespace Tracebound.Game.Sheets;

/// <summary>A sheet's name and the name of the record type its rows are read as.</summary>
public sealed class SheetData
{
    public readonly string name;
    public readonly string className;

    public SheetData(string name) : this(name, name)
    {
    }

    public SheetData(string name, string className)
    {
        this.name = name;
        this.className = className;
    }
}
