using System.Collections.Concurrent;
using Content;

namespace Game.Tests.assets;

/// <summary>
/// The sample content sets, built once a process and copied into each test's own folder: building them costs a
/// tenth of a second or more a test, a copy a few milliseconds. Each test still owns its copy (and may damage it);
/// the sets' results name the copy's folder, as a build into that folder would.
/// </summary>
internal static class BuiltContent
{
    private static readonly string s_Templates = Path.Combine(Path.GetTempPath(), "brin-content-" + Guid.NewGuid().ToString("N"));
    private static readonly ConcurrentDictionary<bool, Lazy<(BundleSetResult Game, BundleSetResult Data)>> s_Built = new();

    static BuiltContent()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(s_Templates, true); }
            catch (IOException) { }
        };
    }

    /// <summary>What <see cref="SampleContent.Build"/> writes under <paramref name="root"/>.</summary>
    public static (BundleSetResult Game, BundleSetResult Data) Sample(string root) => CopyTo(false, root);

    /// <summary>What <see cref="SampleContent.BuildShipped"/> writes under <paramref name="contentFolder"/>.</summary>
    public static (BundleSetResult Game, BundleSetResult Data) Shipped(string contentFolder) => CopyTo(true, contentFolder);

    private static (BundleSetResult Game, BundleSetResult Data) CopyTo(bool shipped, string destination)
    {
        string template = Path.Combine(s_Templates, shipped ? "shipped" : "sample");
        var built = s_Built.GetOrAdd(shipped, _ => new Lazy<(BundleSetResult, BundleSetResult)>(
            () => shipped ? SampleContent.BuildShipped(template) : SampleContent.Build(template))).Value;
        CopyTree(template, destination);
        return (Rebased(built.Game, template, destination), Rebased(built.Data, template, destination));
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), true);
    }

    // The same set, its folder in the copy.
    private static BundleSetResult Rebased(BundleSetResult set, string template, string destination)
    {
        var copy = new BundleSetResult(Path.Combine(destination, Path.GetRelativePath(template, set.Folder)), set.ManifestBundleName);
        foreach (var (name, entry) in set.Bundles) copy.Bundles[name] = entry;
        typeof(BundleSetResult).GetProperty(nameof(BundleSetResult.Manifest))!.SetValue(copy, set.Manifest);
        return copy;
    }
}
