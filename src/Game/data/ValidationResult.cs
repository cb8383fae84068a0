namespace Data;

/// <summary>The outcome of a row's self-check, from nothing to report up to an error.</summary>
public enum ValidationResult
{
    None = 0,
    Log = 1,
    Warning = 2,
    Error = 3,
}
