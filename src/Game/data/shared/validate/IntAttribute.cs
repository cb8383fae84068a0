namespace Data.Shared.Validate;

/// <summary>A check of a 32-bit integer field.</summary>
public abstract class IntAttribute : BaseAttribute
{
    public override Type GetValidationType() => typeof(int);

    public override string? Validate(object? value) => value is int i ? ValidateIntValue(i) : null;

    public abstract string? ValidateIntValue(int value);
}
