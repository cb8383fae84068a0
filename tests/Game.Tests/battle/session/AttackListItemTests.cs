/*
 * Tries the attack row by itself, with no popup or wallet around it. Row wires a template by hand,
 * instantiates it and returns the copy, so each test starts with a fresh, hidden row and fills it
 * through Initialize. One test reads labels and fields straight after that call. The other steps
 * the runtime first, then reads the button and the log, where the refusals are told apart by their
 * messages.
 */
using Battle.Session;
using Engine;

namespace Game.Tests.battle.session;

/// <summary>The older attacked list's row: what it shows, and its replay button's refusals without a replay.</summary>
public sealed class AttackListItemTests : GameTest
{
    private static AttackListItem Row()
    {
        var template = SceneObject.CreateTemplate("AttackRow", rect: true);
        var row = template.AddComponent<AttackListItem>();
        Text Label(string name) => SceneObject.CreateChild(name, template.Transform, rect: true).AddComponent<Text>();
        (row.m_Level, row.m_AttackerName, row.m_AllianceName, row.m_Time, row.m_Trophies) = (Label("Level"), Label("Name"), Label("Alliance"), Label("Time"), Label("Trophies"));
        row.m_ReplayButton = SceneObject.CreateChild("Replay", template.Transform, rect: true).AddComponent<Button>();
        var copy = SceneObject.Instantiate(template).GetComponent<AttackListItem>()!;
        Assert.False(copy.SceneObject.ActiveSelf); // a new row hides itself
        return copy;
    }

    [Theory]
    [InlineData("Wolves", 12, true)]
    [InlineData("", -3, false)]
    public void A_row_shows_the_attack_and_hides_an_empty_alliance(string alliance, int trophies, bool allianceShown)
    {
        var row = Row();
        // Starting from red gives the 12 trophies case its meaning: white can then come only from
        // Initialize. For -3 the label has to end up red.
        row.m_Trophies!.Color = Color.Red;
        row.Initialize(7, "Raider", alliance, 3 * 3600 + 120, trophies, "player-9", "", -1, 2);

        Assert.True(row.SceneObject.ActiveSelf);
        Assert.Equal(("7", "Raider", allianceShown), (row.m_Level!.Value, row.m_AttackerName!.Value, row.m_AllianceName!.SceneObject.ActiveSelf));
        // The expected text comes from the same formatter, so this pins which value is shown
        // (10920 seconds) and not its wording.
        Assert.Equal(UI.Util.SecondsToDayHrMin(3 * 3600 + 120), row.m_Time!.Value);
        Assert.Equal(trophies >= 0 ? Color.White : Color.Red, row.m_Trophies.Color);
        Assert.Equal(("player-9", 2, -1), (row.m_Id, row.m_AttackerPVPTier, row.m_ReplayID));
    }

    [Fact]
    public void Without_an_attacker_or_a_replay_the_button_stays_hidden_and_a_press_is_refused_with_its_line()
    {
        var row = Row();
        // The attacker's id is empty while the replay id is 5. The second Initialize below differs
        // only in that id, so the id alone decides which refusal is logged.
        row.Initialize(1, "Raider", "", 60, 0, "player-9", "", 5, 1);
        Runtime.Step(1);
        Assert.False(row.m_ReplayButton!.SceneObject.ActiveSelf);
        Assert.True(Logs.Contains("UpdateReplayButton is failed because data is invalid.", LogLevel.Warning));
        row.OnReplayButtonClicked();
        Assert.True(Logs.Contains("OnReplayButtonClicked is failed because data is invalid.", LogLevel.Warning));

        // An attacker with a replay not on the device: the button waits hidden and a press plays nothing.
        row.Initialize(1, "Raider", "", 60, 0, "player-9", "attacker-4", 5, 1);
        Runtime.Step(3);
        Assert.False(row.m_ReplayButton.SceneObject.ActiveSelf);
        row.OnReplayButtonClicked();
        Assert.Contains(Logs.Messages, m => m.StartsWith("OnReplayButtonClicked is failed because replay", StringComparison.Ordinal));
        // The mode is read as well as the log, so a press that logged its refusal and still
        // started the replay would fail here.
        Assert.NotEqual(Flow.GameMode.Replay, Flow.GameFlowManager.GetMode());
    }
}
