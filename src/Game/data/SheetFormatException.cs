namespace Data;

/// <summary>A sheet that is not a readable object graph of the expected row classes.</summary>
public sealed class SheetFormatException : Exception
{
    public SheetFormatException(string message) : base(message) { }

    public SheetFormatException(string message, Exception inner) : base(message, inner) { }
}
