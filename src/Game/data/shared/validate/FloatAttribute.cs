namespace Data.Shared.Validate;

/// <summary>A check of a 32-bit float field.</summary>
public abstract class FloatAttribute : BaseAttribute
{
    public override Type GetValidationType() => typeof(float);

    public override string? Validate(object? value) => value is float f ? ValidateFloatValue(f) : null;

    public abstract string? ValidateFloatValue(float value);
}
