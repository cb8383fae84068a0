namespace Engine;

/// <summary>Checks names that come from data before they become part of a file path.</summary>
public static class SafePath
{
    /// <summary>
    /// True for a relative path of plain segments separated by '/': no "..", no rooted or drive path, no backslash,
    /// no empty segment and no control character.
    /// </summary>
    public static bool IsSafeRelative(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > 260) return false;
        if (path.Contains('\\') || path.Contains(':') || path.StartsWith('/') || Path.IsPathRooted(path)) return false;
        foreach (char c in path)
            if (char.IsControl(c)) return false;
        foreach (string segment in path.Split('/'))
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
        return !path.Contains("..");
    }

    /// <summary>Joins a checked relative path under a root folder; throws for a path that is not safe.</summary>
    public static string Under(string root, string relative)
    {
        if (!IsSafeRelative(relative)) throw new ArgumentException($"'{relative}' is not a safe relative path", nameof(relative));
        string full = Path.GetFullPath(Path.Combine(root, relative));
        string fullRoot = Path.GetFullPath(root);
        if (!full.StartsWith(fullRoot.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{relative}' leaves its folder", nameof(relative));
        return full;
    }
}
