namespace Core;

/// <summary>The answer of a field validator: whether each of its two arguments, and the emptiness check, passed.</summary>
public sealed class ValidatorResult
{
    // Shared answers for the whole process; nothing changes them.
    [Engine.ProcessWide] public static readonly ValidatorResult Invalid = new(false, false, false);
    [Engine.ProcessWide] public static readonly ValidatorResult Valid = new(true, true, true);

    public ValidatorResult(bool validArg1, bool validArg2, bool validArgEmpty)
    {
        ValidArg1 = validArg1;
        ValidArg2 = validArg2;
        ValidArgEmpty = validArgEmpty;
    }

    public bool ValidArg1 { get; set; }
    public bool ValidArg2 { get; set; }
    public bool ValidArgEmpty { get; set; }

    public bool AllTrue() => ValidArg1 && ValidArg2 && ValidArgEmpty;

    public bool AnyTrue() => ValidArg1 || ValidArg2 || ValidArgEmpty;

    public bool AllFalse() => !AnyTrue();

    public bool AnyFalse() => !AllTrue();
}
