/*
 * Base of the search-window annotations: its constructor sets style, prefix and a permissive
 * AllowNull, then derived constructors overwrite what they need through the settable properties.
 */
using Core;

/// <summary>Lets an author pick a field's value from a searchable window.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class SearchWindowAttribute : System.Attribute
{
    private SearchWindowStyle m_Style = SearchWindowStyle.Compact;
    private bool m_AllowNull = true;
    /// <summary>
    /// Stays null until a derived constructor or an initializer sets it.
    /// </summary>
    private AssetPickerTreeSearchParameters? m_TreeSearchParameters;

    public SearchWindowAttribute(SearchWindowStyle style, string? pathPrefix)
    {
        Style = style;
        AllowNull = true;
        PathPrefix = pathPrefix;
    }

    public virtual SearchWindowStyle Style { get => m_Style; set => m_Style = value; }

    public virtual bool AllowNull { get => m_AllowNull; set => m_AllowNull = value; }

    public virtual AssetPickerTreeSearchParameters? TreeSearchParameters { get => m_TreeSearchParameters; set => m_TreeSearchParameters = value; }

    public System.Type? CustomType { get; set; }

    /// <summary>
    /// The constructor overwrites this initial text, so a null pathPrefix leaves the property null.
    /// </summary>
    public string? PathPrefix { get; set; } = Str.EMPTY;
}
