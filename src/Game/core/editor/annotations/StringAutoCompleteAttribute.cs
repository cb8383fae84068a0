namespace Core;

/// <summary>Suggests texts for a text field, from a list or from a named function.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StringAutoCompleteAttribute : Attribute
{
    public static readonly string[] DEFAULT = [];

    public readonly string[] mSuggestions = DEFAULT;
    public readonly string? mGetSuggestionsFunction;

    public StringAutoCompleteAttribute(string[]? options)
    {
        mSuggestions = options ?? DEFAULT;
    }

    public StringAutoCompleteAttribute(string getOptionsFunction)
    {
        mGetSuggestionsFunction = getOptionsFunction;
    }
}
