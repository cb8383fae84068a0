namespace Core;

/// <summary>Offers a text field's allowed values as a list, given or from a named function.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StringDropdownAttribute : Attribute
{
    public static readonly string[] DEFAULT = [];

    public readonly string[] mOptions = DEFAULT;
    public readonly Type? mStaticType;
    public readonly string? mGetOptionsFunction;

    public StringDropdownAttribute(string[]? options)
    {
        mOptions = options ?? DEFAULT;
    }

    public StringDropdownAttribute(string getOptionsFunction)
    {
        mGetOptionsFunction = getOptionsFunction;
    }

    /// <summary>The options come from a static function of <paramref name="staticType"/>.</summary>
    public StringDropdownAttribute(Type staticType, string staticGetOptionsFunction)
    {
        mStaticType = staticType;
        mGetOptionsFunction = staticGetOptionsFunction;
    }
}
