using System.Text.Json;
using Economy;
using Engine;
using Telemetry;

namespace Game.Tests.telemetry;

/// <summary>
/// The analytics manager started on a recording service client, with readers of the events it recorded. Uses the
/// manager the installer made when there is one, else makes one.
/// </summary>
public sealed class AnalyticsProbe
{
    private AnalyticsProbe(TovikAnalyticsManager manager, RecordingAnalyticsService service)
    {
        Manager = manager;
        Service = service;
    }

    public TovikAnalyticsManager Manager { get; }
    public RecordingAnalyticsService Service { get; }

    /// <summary>The manager on a recording client; started at once (with its "login_info") unless told not to.</summary>
    public static AnalyticsProbe Start(bool started = true, bool? consentRequired = false)
    {
        var manager = TovikAnalyticsManager.Instance ?? new SceneObject("Analytics").AddComponent<TovikAnalyticsManager>();
        var service = new RecordingAnalyticsService(consentRequired);
        manager.Use(service);
        if (started) manager.StartAnalyticsService(false);
        return new AnalyticsProbe(manager, service);
    }

    public IReadOnlyList<AnalyticsEvent> Named(string name) => Service.Named(name);

    /// <summary>A text parameter of the only event of that name.</summary>
    public string Text(string eventName, string parameter) => (string)Assert.Single(Named(eventName)).Parameters[parameter]!;

    /// <summary>The "error_type" of every "error_encountered", oldest first.</summary>
    public IReadOnlyList<string> ErrorTypesSent =>
        Named(TovikAnalyticsManager.ERROR_ENCOUNTERED_EVENT).Select(e => (string)e.Parameters["error_type"]!).ToList();

    /// <summary>The attackers of each "new_revenge_battles_available", oldest first.</summary>
    public IReadOnlyList<string[]> RevengeBattlesSent =>
        Named(TovikAnalyticsManager.NEW_REVENGE_BATTLES_EVENT).Select(e => JsonSerializer.Deserialize<string[]>((string)e.Parameters["user_ids"]!)!).ToList();

    /// <summary>The currencies gained and lost of each "battle_rewards", oldest first.</summary>
    public IReadOnlyList<(Dictionary<CurrencyType, int> Gained, Dictionary<CurrencyType, int> Lost)> BattleRewardsSent =>
        Named(TovikAnalyticsManager.BATTLE_REWARDS_EVENT).Select(e => (Currencies(e, "resources_gained"), Currencies(e, "resources_lost"))).ToList();

    /// <summary>The retreat flags of each "battle_finished", oldest first.</summary>
    public IReadOnlyList<(bool RetreatedFromPreBattle, bool RetreatedFromBattle)> BattlesFinishedSent =>
        Named(TovikAnalyticsManager.BATTLE_FINISHED_EVENT).Select(e => ((bool)e.Parameters["retreated_from_prebattle"]!, (bool)e.Parameters["retreated_from_battle"]!)).ToList();

    /// <summary>The steps finished and chunk key of each "tutorial", oldest first.</summary>
    public IReadOnlyList<(int Step, Tutorial.TutorialKey Key)> TutorialStepsSent =>
        Named(TovikAnalyticsManager.TUTORIAL_EVENT).Select(e => ((int)e.Parameters["tutorial_step"]!, (Tutorial.TutorialKey)(int)e.Parameters["tutorial_key"]!)).ToList();

    private static Dictionary<CurrencyType, int> Currencies(AnalyticsEvent e, string parameter) =>
        JsonSerializer.Deserialize<Dictionary<CurrencyType, int>>((string)e.Parameters[parameter]!)!;
}
