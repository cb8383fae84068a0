namespace Engine;

/// <summary>Text that is not a record of the asked type: malformed JSON, a value of the wrong kind, or a broken map.</summary>
public sealed class RecordTextException : Exception
{
    public RecordTextException() { }

    public RecordTextException(string message) : base(message) { }

    public RecordTextException(string message, Exception inner) : base(message, inner) { }
}
