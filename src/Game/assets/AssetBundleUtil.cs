/*
 * Derives the bundle layer's names and build paths from the platform name and a manager or build
 * name, and reads dictionaries and catalogues serialised in text assets. Deserialize decodes the
 * bytes into records, Build turns the root record into one of three known shapes, and Pairs and
 * ReadString supply its entries. The decoding and shape errors Deserialize catches are logged and
 * come back as null, so callers test the result. The class keeps no state between calls.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using Engine;

namespace Core;

/// <summary>Names of the bundle layer (platform, manifest, sizes and catalogue bundles), the asset build's layout, and the reader of serialised text assets.</summary>
public static class AssetBundleUtil
{
    public const string AssetBundlesOutputPath = "AssetBundles";

    /// <summary>Largest serialised stream read from a text asset.</summary>
    public const int MAX_SERIALIZED_BYTES = 32 * 1024 * 1024;

    /// <summary>The platform segment of bundle URLs for the platform the client presents itself as.</summary>
    public static string? GetPlatformForAssetBundles(RuntimePlatform platform) => GetPlatformName(platform);

    public static string? GetPlatformName() => GetPlatformName(Application.Platform);

    /// <summary>
    /// Platforms outside these four give null. The name builders below join that as empty text, so
    /// manager "ABM" then yields plain "ABM" instead of, say, "AndroidABM".
    /// </summary>
    public static string? GetPlatformName(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.Android => "Android",
        RuntimePlatform.IPhonePlayer => "iOS",
        RuntimePlatform.OSXPlayer => "OSX",
        RuntimePlatform.WindowsPlayer => "Windows",
        _ => null,
    };

    public static string GetManifestBundleName(string managerName) => GetPlatformName() + managerName;
    public static string GetSizesAssetName(string managerName) => GetPlatformName() + managerName + "Sizes";
    /// <summary>
    /// The bundle name is the asset name in lower case, while the asset inside keeps its case: for
    /// "ABM" on Android, asset "AndroidABMSizes" sits in bundle "androidabmsizes". The catalogue
    /// pair below follows the same rule.
    /// </summary>
    public static string GetSizesBundleName(string managerName) => GetSizesAssetName(managerName).ToLowerInvariant();
    public static string GetCatalogueAssetName(string managerName) => GetPlatformName() + managerName + "Catalogue";
    public static string GetCatalogueBundleName(string managerName) => GetCatalogueAssetName(managerName).ToLowerInvariant();

    /// <summary>
    /// Path.Combine throws on a null part, hence the empty text for an unnamed platform; the result
    /// is then just the output folder.
    /// </summary>
    public static string GetAssetBundlePlatformPath() => Path.Combine(AssetBundlesOutputPath, GetPlatformName() ?? "");

    public static string GetAssetBundleBuildPath(string buildName) => Path.Combine(GetAssetBundlePlatformPath(), GetPlatformName() + buildName);

    /// <summary>
    /// The manifest carries the name of its own folder: build "ABM" on Android gives AssetBundles,
    /// Android, AndroidABM, then AndroidABM.manifest.
    /// </summary>
    public static string GetAssetBundleBuildManifestPath(string buildName)
    {
        string path = Path.Combine(GetAssetBundlePlatformPath(), GetPlatformName() + buildName, GetPlatformName() + buildName + ".manifest");
        Log.Info("MANIFEST PATH: " + path);
        return path;
    }

    /// <summary>
    /// Reads the object serialised in a text asset as a T. Only the shapes the bundle layer knows are built (string to
    /// unsigned 64-bit and string to string dictionaries, the catalogue); the stream never chooses a type to construct.
    /// </summary>
    public static T? Deserialize<T>(TextAsset? asset) where T : class
    {
        object? read;
        try
        {
            // Thrown inside the try on purpose of the catch below: a null asset ends as a logged
            // error and a null result, not as an exception for the caller.
            if (asset == null) throw new ArgumentNullException(nameof(asset), "No text asset");
            // Checked before the bytes are decoded; a stream of exactly 33,554,432 bytes still
            // passes.
            if (asset.Length > MAX_SERIALIZED_BYTES) throw new InvalidDataException("The stream is larger than allowed");
            using var stream = new MemoryStream(asset.Bytes, writable: false);
            var options = new PayloadOptions { UndoTruncatedTypeNames = false };
            var root = NrbfDecoder.Decode(stream, options, leaveOpen: false);
            read = Build(root);
        }
        catch (Exception e) when (e is SerializationException or InvalidDataException or ArgumentException or NotSupportedException
                                  or InvalidCastException or EndOfStreamException or FormatException or OverflowException or InvalidOperationException)
        {
            // Exceptions thrown by Build and its helpers land here too, so one bad entry rejects
            // the whole asset and no partly filled dictionary gets out.
            Log.Error(Str.Build("AssetBundleUtil.Deserialize() Exception ", e.Message, " trying to deserialize asset to type ", TypeText(typeof(T))));
            return null;
        }
        // The shape comes from the stream, not from T: a size map requested as a string-to-string
        // dictionary is built, fails this cast and returns null.
        if (read is T typed) return typed;
        string readType = read is UnknownSerializedObject unknown ? unknown.TypeName : read == null ? "null" : TypeText(read.GetType());
        Log.Error(Str.Build("AssetBundleUtil.Deserialize() Cannot cast ", readType, " to ", TypeText(typeof(T))));
        return null;
    }

    /// <summary>
    /// Cuts the arity mark off a generic name and recurses into the arguments, so the size map
    /// reads "Dictionary&lt;String, UInt64&gt;" in the log.
    /// </summary>
    private static string TypeText(Type type)
    {
        if (!type.IsGenericType) return type.Name;
        string name = type.Name[..type.Name.IndexOf('`')];
        return name + "<" + string.Join(", ", type.GetGenericArguments().Select(TypeText)) + ">";
    }

    /// <summary>
    /// Picks the shape by comparing the root's type name as text. A root that is not a class
    /// record, such as an array, gives null, which Deserialize reports as a failed cast.
    /// </summary>
    private static object? Build(SerializationRecord record)
    {
        if (record is not ClassRecord cls) return null;
        string type = cls.TypeName.FullName;
        if (type == "Core.AssetBundleCatalogue")
        {
            var catalogue = new AssetBundleCatalogue();
            var inner = cls.GetClassRecord("m_Catalogue");
            // Add keeps the first bundle for a repeated asset name, whereas the plain dictionaries
            // below let the last entry win. A null m_Catalogue leaves the catalogue empty.
            if (inner != null) foreach (var (key, value) in Pairs(inner)) catalogue.Add(key, ReadString(value));
            return catalogue;
        }
        if (IsDictionary(cls, "System.UInt64"))
        {
            var map = new Dictionary<string, ulong>(StringComparer.Ordinal);
            // The match is on the exact type: a signed or 32-bit number is refused rather than
            // converted.
            foreach (var (key, value) in Pairs(cls)) map[key] = value is ulong u ? u : throw new InvalidDataException("A size is not an unsigned 64-bit number");
            return map;
        }
        if (IsDictionary(cls, "System.String"))
        {
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, value) in Pairs(cls)) map[key] = ReadString(value);
            return map;
        }
        // Returned instead of null so that Deserialize can name the stream's class when the cast
        // fails.
        return new UnknownSerializedObject(type);
    }

    /// <summary>
    /// Compares full names without their assembly, so the same dictionary type written under
    /// another core library still matches. The key must be a string.
    /// </summary>
    private static bool IsDictionary(ClassRecord cls, string valueType)
    {
        var name = cls.TypeName;
        if (!name.IsConstructedGenericType || name.GetGenericTypeDefinition().FullName != "System.Collections.Generic.Dictionary`2") return false;
        var args = name.GetGenericArguments();
        return args.Length == 2 && args[0].FullName == "System.String" && args[1].FullName == valueType;
    }

    /// <summary>
    /// Runs lazily: its exceptions surface in Build's loops, still within Deserialize's try. A
    /// dictionary without the entries member, as an empty one may be written, yields nothing and so
    /// reads as empty.
    /// </summary>
    private static IEnumerable<(string Key, object? Value)> Pairs(ClassRecord dictionary)
    {
        if (!dictionary.HasMember("KeyValuePairs")) yield break;
        if (dictionary.GetArrayRecord("KeyValuePairs") is not SZArrayRecord<SerializationRecord> array) yield break;
        foreach (var item in array.GetArray())
        {
            if (item is not ClassRecord pair) throw new InvalidDataException("A dictionary entry is not a pair");
            // Only a null key is refused; a key of zero length passes.
            string key = pair.GetString("key") ?? throw new InvalidDataException("A dictionary key is empty");
            yield return (key, pair.GetRawValue("value"));
        }
    }

    /// <summary>
    /// Takes a text either bare or still wrapped in its record. Null matches neither pattern, so a
    /// null value rejects the asset.
    /// </summary>
    private static string ReadString(object? value) => value switch
    {
        string s => s,
        PrimitiveTypeRecord<string> p => p.Value,
        _ => throw new InvalidDataException("A dictionary value is not a text"),
    };

    /// <summary>The object of a stream whose class the bundle layer does not read; only its type name is kept.</summary>
    public sealed class UnknownSerializedObject(string typeName)
    {
        public string TypeName { get; } = typeName;
    }
}
