using Engine;

namespace Tools.Tests;

/// <summary>The data bundle's sheets as the content tool writes them, written once for the tests that read them.</summary>
internal static class SampleSheets
{
    public static BundleArchive Bin { get; } = Content.Data.SampleData.AddSheets(new BundleArchive("bin"));

    /// <summary>The rows of the sheet of that name.</summary>
    public static List<T> Read<T>(string name)
    {
        var entry = Bin.Assets.Single(a => a.Name == name);
        return (List<T>)Data.SheetReader.Read(Bin.Data(entry.Entry), typeof(List<T>), out _)!;
    }
}
