namespace Engine;

/// <summary>A scene source that builds scenes from documents (held in memory, for example read from a bundle).</summary>
public sealed class DocumentSceneSource : ISceneSource
{
    private readonly Dictionary<string, SceneDocument> m_documents = new(StringComparer.Ordinal);

    /// <summary>Resolves the assets the documents name; may be set after the documents are added.</summary>
    public IAssetResolver? Assets { get; set; }

    public IReadOnlyCollection<string> SceneNames => m_documents.Keys;

    /// <summary>Adds or replaces the scene of the document's name.</summary>
    public void Add(SceneDocument document, string? sceneName = null)
    {
        ArgumentNullException.ThrowIfNull(document);
        string name = sceneName ?? document.Name;
        ArgumentException.ThrowIfNullOrEmpty(name);
        m_documents[name] = document;
    }

    public bool Remove(string sceneName) => m_documents.Remove(sceneName);

    public bool TryGetBuilder(string sceneName, out Action<Scene> build)
    {
        if (m_documents.TryGetValue(sceneName, out var doc))
        {
            build = _ => DocumentReader.BuildLive(doc, Assets);
            return true;
        }
        build = _ => { };
        return false;
    }
}
