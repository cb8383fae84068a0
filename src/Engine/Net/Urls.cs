namespace Engine;

/// <summary>URL helpers shared by the code that logs requests.</summary>
public static class Urls
{
    /// <summary>The URL without its query and fragment, which may carry tokens and never belong in a log.</summary>
    public static string WithoutQuery(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        int cut = url.IndexOfAny(['?', '#']);
        return cut < 0 ? url : url[..cut];
    }
}
