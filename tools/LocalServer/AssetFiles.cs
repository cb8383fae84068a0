using Engine;

namespace LocalServer;

/// <summary>Finds the file an asset request names, inside the asset root only, with symbolic links resolved.</summary>
internal static class AssetFiles
{
    /// <summary>
    /// The full path of the file at the checked relative path under the root, following links only where they stay
    /// inside the root; none for a path that is unsafe, missing, a folder, or leads out of the root.
    /// </summary>
    public static string? Resolve(string root, string relative)
    {
        if (!SafePath.IsSafeRelative(relative)) return null;
        string? realRoot = RealFolder(root);
        if (realRoot == null) return null;
        string current = realRoot;
        foreach (string segment in relative.Split('/'))
        {
            string next = Path.Combine(current, segment);
            FileSystemInfo entry = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (!entry.Exists) return null;
            if (entry.LinkTarget != null)
            {
                FileSystemInfo? target;
                try
                {
                    target = entry.ResolveLinkTarget(returnFinalTarget: true);
                }
                catch (IOException)
                {
                    return null;
                }
                if (target == null || !target.Exists) return null;
                next = Path.GetFullPath(target.FullName);
                if (!IsInside(realRoot, next)) return null;
            }
            current = next;
        }
        return File.Exists(current) ? current : null;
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

    private static bool IsInside(string root, string path) =>
        path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
