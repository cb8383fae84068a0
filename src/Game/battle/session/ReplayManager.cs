using System.Text;
using System.Text.Json;
using Engine;
using Flow;

namespace Battle.Session;

/// <summary>Replay loading. Here only the developer's test replay; playback comes with the replay subsystem.</summary>
public static class ReplayManager
{
    public const string TEST_REPLAY_FILE = "TestReplay.json";
    private const long MAX_REPLAY_BYTES = 16L * 1024 * 1024;

    // The record's lists are fields it owns and never replaces, so they are filled in place.
    private static readonly JsonSerializerOptions s_Json = new()
    {
        IncludeFields = true,
        PreferredObjectCreationHandling = System.Text.Json.Serialization.JsonObjectCreationHandling.Populate,
    };

    /// <summary>
    /// Development: reads the test replay from the application's data folder, makes its record the current set-up and
    /// requests the replay mode. A file that cannot be read is logged and changes nothing.
    /// </summary>
    public static void LoadTestReplay()
    {
        string path = Path.Combine(Application.DataPath, TEST_REPLAY_FILE);
        byte[]? bytes = BoundedFile.Read(path, MAX_REPLAY_BYTES, followLinks: true, out string? problem);
        if (bytes == null)
        {
            Log.Error("ServerInterface.SafeDeserialize() " + problem + "  failed " + path);
            return;
        }
        string text = Encoding.UTF8.GetString(bytes);
        ReplayData? data;
        try
        {
            data = JsonSerializer.Deserialize<ReplayData>(text, s_Json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error("ServerInterface.SafeDeserialize() " + e.Message + "  failed " + text);
            return;
        }
        if (data?.m_InitData == null)
        {
            Log.Error("ServerInterface.SafeDeserialize() The replay holds no set-up record  failed " + text);
            return;
        }
        data.ReadDataToCollection();
        BattleInitData.SetFromReplayData(data);
        GameFlowManager.SetGameMode(GameMode.Replay);
    }
}
