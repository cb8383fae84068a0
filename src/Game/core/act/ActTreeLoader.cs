using Engine;

/// <summary>
/// Reads act tree assets from their documents: a text asset of a bundle, a resource file, or the text itself. A
/// document that is malformed, names a kind nobody registered, or describes a tree that could not be played safely
/// (a cycle, a condition or track that is missing) is refused with the reason logged.
/// </summary>
public static class ActTreeLoader
{
    /// <summary>The tree of a document; none, with the reason logged, when the document is refused.</summary>
    public static ActTree? FromText(string json, string source, IAssetResolver? assets = null)
    {
        ActTypes.RegisterAll();
        if (!TryRead(json, assets, out var tree, out string error))
        {
            Log.Error("ActTreeLoader.FromText() '" + source + "' refused: " + error);
            return null;
        }
        return tree;
    }

    /// <summary>The tree stored as the bundle's text asset of that name; none when missing or refused.</summary>
    public static ActTree? FromBundle(AssetBundle bundle, string assetName)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        var text = bundle.LoadAsset<TextAsset>(assetName);
        if (text == null)
        {
            Log.Error("ActTreeLoader.FromBundle() '" + bundle.Name + "' has no act tree '" + assetName + "'");
            return null;
        }
        return FromText(text.Text, bundle.Name + "/" + assetName, bundle);
    }

    /// <summary>The tree of the resource file at the path (path + ".json"); none when missing or refused.</summary>
    public static ActTree? FromResources(string path)
    {
        var text = Resources.LoadText(path + Resources.DOCUMENT_EXTENSION);
        return text == null ? null : FromText(text.Text, path, Resources.Assets);
    }

    /// <summary>The document of a tree and of the conditions, tracks and sequences it holds.</summary>
    public static string Write(ActTree tree)
    {
        ActTypes.RegisterAll();
        return DataAssetDocument.Write(tree, out _);
    }

    /// <summary>Reads and checks a document without logging; the error names what is wrong.</summary>
    public static bool TryRead(string json, IAssetResolver? assets, out ActTree? tree, out string error)
    {
        tree = null;
        DataAsset asset;
        IReadOnlyList<string> problems;
        try
        {
            asset = DataAssetDocument.Read(json, assets, out problems);
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }
        if (asset is not ActTree read)
        {
            error = "the document's main asset is a " + asset.GetType().Name + ", not an act tree";
            return false;
        }
        error = Validate(read, problems) ?? "";
        if (error.Length > 0) return false;
        foreach (var problem in problems) Log.Warning("ActTreeLoader '" + read.Name + "': " + problem);
        tree = read;
        return true;
    }

    /// <summary>Why the tree cannot be played as authored, or none.</summary>
    public static string? Validate(ActTree tree, IReadOnlyList<string>? problems = null)
    {
        if (tree.GetRootNode() == null || tree.GetAllNodes() == null || tree.GetAllNodeLinks() == null
            || tree.GetAllOpportunities() == null || tree.GetConditions() == null || tree.GetTracks() == null)
            return "its root node or one of its lists is empty";
        if (tree.GetRootNode().GetID() != Act.Node.ROOT_ID) return "its root node has the id " + tree.GetRootNode().GetID();
        // A condition or track that did not resolve would leave its node unguarded or silent.
        if (tree.GetConditions().Any(c => c == null) || tree.GetTracks().Any(t => t == null))
            return "a condition or track it lists is missing" + (problems is { Count: > 0 } ? " (" + string.Join("; ", problems) + ")" : "");
        if (tree.GetAllNodes().Any(n => n == null) || tree.GetAllNodeLinks().Any(l => l == null) || tree.GetAllOpportunities().Any(o => o == null))
            return "a node, link or opportunity entry is empty";
        var cycle = tree.FindCycle();
        if (cycle != null) return "its nodes form a cycle " + string.Join(" -> ", cycle);
        return null;
    }
}
