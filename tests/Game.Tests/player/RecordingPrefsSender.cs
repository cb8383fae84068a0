using System.Text.Json;
using Net;
using Player;

namespace Game.Tests.player;

/// <summary>Records each "cli_setting.set" as the envelope the server protocol builds, and answers when told to.</summary>
internal sealed class RecordingPrefsSender : ISyncedPrefsSender
{
    private readonly List<Action?> m_Answers = [];

    public List<Dictionary<string, string?>> Sent { get; } = [];

    public void Send(IReadOnlyDictionary<string, string> prefs, Action? onAnswered)
    {
        string envelope = ServerInterface.CreateRequestJson(ServerInterface.ServerCallNames.SET_PREFS,
            new Dictionary<string, object?> { [ServerInterface.CLI_SETTINGS] = new Dictionary<string, string>(prefs) });
        using var doc = JsonDocument.Parse(envelope);
        Assert.Equal("cli_setting.set", doc.RootElement.GetProperty("cmd").GetString());
        var settings = doc.RootElement.GetProperty("payload").GetProperty("cli_settings");
        Sent.Add(settings.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ValueKind == JsonValueKind.Null ? null : p.Value.GetString()));
        m_Answers.Add(onAnswered);
    }

    /// <summary>The server answers the send with that index.</summary>
    public void Answer(int index) => m_Answers[index]?.Invoke();
}
