/// <summary>The entries of a search window and how they group.</summary>
public interface IAssetPickerPathSource
{
    string? GetSearchWindowTitle();

    /// <summary>The characters that split an entry into groups; none means the entries stay flat.</summary>
    char[] GetPathSperators();

    List<string> GetPaths();

    /// <summary>The kind of asset the entries name, when they name assets.</summary>
    bool TryGetAssetType(out System.Type? type);
}
