using Engine;

namespace LocalServer;

/// <summary>Finds the file an asset request names, inside the asset root only, with symbolic links resolved.</summary>
internal static class AssetFiles
{
    private const int MAX_LINK_DEPTH = 16;

    /// <summary>
    /// The full path of the file at the checked relative path under the root, following links only where they stay
    /// inside the root; none for a path that is unsafe, missing, a folder, or leads out of the root.
    /// </summary>
    public static string? Resolve(string root, string relative)
    {
        if (!SafePath.IsSafeRelative(relative)) return null;
        try
        {
            return Walk(root, relative);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? Walk(string root, string relative)
    {
        string? realRoot = RealFolder(root);
        if (realRoot == null) return null;
        string? file = RealPath(realRoot, relative, 0);
        return file != null && File.Exists(file) ? file : null;
    }

    /// <summary>
    /// The path below the root with every link on the way resolved, one hop at a time, each hop checked to stay inside
    /// the root (a link may lead through another link); none when it leaves the root, is missing or links too deep.
    /// </summary>
    private static string? RealPath(string realRoot, string relative, int depth)
    {
        if (depth > MAX_LINK_DEPTH) return null;
        string current = realRoot;
        foreach (string segment in relative.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            string next = Path.Combine(current, segment);
            FileSystemInfo entry = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (!entry.Exists && entry.LinkTarget == null) return null;
            if (entry.LinkTarget != null)
            {
                var target = entry.ResolveLinkTarget(returnFinalTarget: false);
                if (target == null) return null;
                string inside = Path.GetRelativePath(realRoot, Path.GetFullPath(target.FullName));
                if (Path.IsPathRooted(inside) || inside == ".." || inside.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
                string? resolved = inside == "." ? realRoot : RealPath(realRoot, inside.Replace(Path.DirectorySeparatorChar, '/'), depth + 1);
                if (resolved == null) return null;
                next = resolved;
            }
            current = next;
        }
        return current;
    }

    /// <summary>The root folder with its own link (if it is one) resolved; the configured root is trusted wherever it points.</summary>
    private static string? RealFolder(string root)
    {
        var folder = new DirectoryInfo(Path.GetFullPath(root));
        if (!folder.Exists) return null;
        if (folder.LinkTarget == null) return folder.FullName.TrimEnd(Path.DirectorySeparatorChar);
        var target = folder.ResolveLinkTarget(returnFinalTarget: true);
        return target is { Exists: true } ? Path.GetFullPath(target.FullName).TrimEnd(Path.DirectorySeparatorChar) : null;
    }
}
