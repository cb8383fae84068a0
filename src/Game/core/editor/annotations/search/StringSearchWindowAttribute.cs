/// <summary>A search window over a fixed list of texts, not split into groups.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StringSearchWindowAttribute : SearchWindowAttribute, IAssetPickerPathSource
{
    public StringSearchWindowAttribute(string[] stringPaths, string title, SearchWindowStyle style, bool useTextField, bool allowNull)
        : base(style, null)
    {
        Style = style;
        AllowNull = allowNull;
        StringPaths = stringPaths;
        Title = title;
        UseTextField = useTextField;
    }

    public string[] StringPaths { get; set; }
    public bool UseTextField { get; set; }
    public string Title { get; set; }

    public string? GetSearchWindowTitle() => Title;

    public char[] GetPathSperators() => [];

    /// <summary>A new list: the caller may change it without changing <see cref="StringPaths"/>.</summary>
    public List<string> GetPaths() => new(StringPaths ?? []);

    public bool TryGetAssetType(out System.Type? type)
    {
        type = null;
        return false;
    }
}
