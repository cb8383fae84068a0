namespace Engine;

/// <summary>
/// Resource documents and files shipped in the "Resources" folder beside the executable
/// (<see cref="Application.ContentPath"/>). Paths are relative, '/'-separated and given without extension,
/// as in <c>Resources.LoadTemplate("Screens/" + name)</c>.
/// </summary>
public static class Resources
{
    public const string FOLDER = "Resources";
    public const string DOCUMENT_EXTENSION = ".json";

    private static readonly Dictionary<string, SceneObject?> s_templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Texture2D?> s_textures = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, DataAsset?> s_dataAssets = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Material?> s_materials = new(StringComparer.Ordinal);

    /// <summary>The folder resources are read from.</summary>
    public static string Root => Path.Combine(Application.ContentPath, FOLDER);

    /// <summary>Resolves asset names in resource documents: textures and sprites by path (a PNG file), text assets by file name.</summary>
    public static IAssetResolver Assets { get; } = new ResourceAssets();

    /// <summary>The template of the resource document at the path, read once and kept; none when missing or unreadable.</summary>
    public static SceneObject? LoadTemplate(string path)
    {
        lock (s_templates)
        {
            if (s_templates.TryGetValue(path, out var cached) && (cached == null || cached.IsAlive)) return cached;
        }
        var doc = LoadDocument(path);
        var template = doc == null ? null : DocumentReader.BuildTemplate(doc, Assets);
        lock (s_templates) s_templates[path] = template;
        return template;
    }

    /// <summary>The resource document at the path (path + ".json"), read fresh; none when missing or unreadable.</summary>
    public static SceneDocument? LoadDocument(string path)
    {
        string? file = Locate(path, DOCUMENT_EXTENSION, "LoadDocument");
        if (file == null) return null;
        try
        {
            return SceneDocument.Parse(File.ReadAllText(file));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Resources] LoadDocument() '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>The bytes of the resource file at the path, which here includes its extension; none when missing.</summary>
    public static TextAsset? LoadText(string pathWithExtension)
    {
        string? file = Locate(pathWithExtension, "", "LoadText");
        if (file == null) return null;
        try
        {
            return new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Resources] LoadText() '{pathWithExtension}': {e.Message}");
            return null;
        }
    }

    /// <summary>The PNG image at the path (path + ".png"), decoded once and kept; none when missing or unreadable.</summary>
    public static Texture2D? LoadTexture(string path)
    {
        lock (s_textures)
        {
            if (s_textures.TryGetValue(path, out var cached)) return cached;
        }
        string? file = Locate(path, ".png", "LoadTexture");
        Texture2D? texture = null;
        if (file != null)
        {
            try { texture = Texture2D.FromPng(File.ReadAllBytes(file), path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"[Resources] LoadTexture() '{path}': {e.Message}"); }
        }
        lock (s_textures) s_textures[path] = texture;
        return texture;
    }

    /// <summary>The data asset of the data-asset document at the path (path + ".json"), read once and kept; none when missing or unreadable.</summary>
    public static DataAsset? LoadDataAsset(string path)
    {
        lock (s_dataAssets)
        {
            if (s_dataAssets.TryGetValue(path, out var cached) && (cached == null || cached.IsAlive)) return cached;
        }
        string? file = Locate(path, DOCUMENT_EXTENSION, "LoadDataAsset");
        DataAsset? asset = null;
        if (file != null)
        {
            try
            {
                asset = DataAssetDocument.Read(File.ReadAllText(file), Assets, out var problems);
                foreach (var problem in problems) Log.Warning($"[Resources] LoadDataAsset() '{path}': {problem}");
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"[Resources] LoadDataAsset() '{path}': {e.Message}");
            }
        }
        lock (s_dataAssets) s_dataAssets[path] = asset;
        return asset;
    }

    /// <summary>The material of the material document at the path (path + ".json"), read once and kept; none when missing or unreadable.</summary>
    public static Material? LoadMaterial(string path)
    {
        lock (s_materials)
        {
            if (s_materials.TryGetValue(path, out var cached) && (cached == null || cached.IsAlive)) return cached;
        }
        string? file = Locate(path, DOCUMENT_EXTENSION, "LoadMaterial");
        Material? material = null;
        if (file != null)
        {
            try
            {
                material = MaterialDocument.Read(File.ReadAllText(file), Assets);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"[Resources] LoadMaterial() '{path}': {e.Message}");
            }
        }
        lock (s_materials) s_materials[path] = material;
        return material;
    }

    /// <summary>Whether a resource document exists at the path.</summary>
    public static bool HasDocument(string path) =>
        SafePath.IsSafeRelative(path) && File.Exists(Path.Combine(Root, path + DOCUMENT_EXTENSION));

    private static string? Locate(string path, string extension, string op)
    {
        if (!SafePath.IsSafeRelative(path))
        {
            Log.Error($"[Resources] {op}() refused the path '{path}'");
            return null;
        }
        string file = SafePath.Under(Root, path + extension);
        if (!File.Exists(file))
        {
            Log.Warning($"[Resources] {op}() '{path}' not found");
            return null;
        }
        return file;
    }

    internal static void ResetStatics()
    {
        lock (s_templates) s_templates.Clear();
        lock (s_textures) s_textures.Clear();
        lock (s_dataAssets) s_dataAssets.Clear();
        lock (s_materials) s_materials.Clear();
    }

    private sealed class ResourceAssets : IAssetResolver
    {
        public EngineObject? Resolve(string name, Type type)
        {
            if (type.IsAssignableFrom(typeof(Texture2D))) return LoadTexture(name);
            if (type.IsAssignableFrom(typeof(Sprite)))
            {
                var texture = LoadTexture(name);
                return texture == null ? null : new Sprite(texture, name: name);
            }
            if (type.IsAssignableFrom(typeof(TextAsset))) return LoadText(name);
            if (type == typeof(Material)) return HasDocument(name) ? LoadMaterial(name) : null;
            if (typeof(DataAsset).IsAssignableFrom(type) && HasDocument(name))
            {
                var asset = LoadDataAsset(name);
                return type.IsInstanceOfType(asset) ? asset : null;
            }
            return null;
        }
    }
}
