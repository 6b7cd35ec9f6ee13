namespace Tracebound.Game.Sheets;

/// <summary>A sheet's rows as they are read: the bare JSON array wrapped as the object { "array": [...] }.</summary>
internal sealed class SheetRows<T>
{
    public T[]? array = null;
}
