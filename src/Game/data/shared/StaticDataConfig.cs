using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Data.Shared;

/// <summary>The data tools' settings: where sheets come from and go. The client has none.</summary>
public class StaticDataConfig : DataAsset
{
    private static StaticDataConfig? s_Singleton;

    [Serialized] protected string[] m_ServerDataSheetNames = [];

    internal static void ResetStatics() => s_Singleton = null;

    public string SourceDataPath => "";

    public string ClientDataPath => "";

    public string ServerDataPath => "";

    public string[] ServerDataSheetNames => m_ServerDataSheetNames;

    /// <summary>The tools' configuration; the client never has one.</summary>
    public static bool TryGet([NotNullWhen(true)] out StaticDataConfig? config)
    {
        config = s_Singleton;
        return false;
    }

    public string GetPath(string folderName) => "";
}
