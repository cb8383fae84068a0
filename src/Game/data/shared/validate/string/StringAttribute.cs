/*
 * Hands a string field's value to ValidateStringValue, where subclasses decide.
 */
namespace Data.Shared.Validate.String;

/// <summary>A check of a text field.</summary>
public abstract class StringAttribute : BaseAttribute
{
    public const string BLANK_ERROR = "This field cannot be left blank";

    public override Type GetValidationType() => typeof(string);

    /// <summary>
    /// Null is passed on as null, not as empty text, so overrides must handle it.
    /// </summary>
    public override string? Validate(object? value) => ValidateStringValue(value as string);

    public abstract string? ValidateStringValue(string? value);
}
