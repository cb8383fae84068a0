/*
 * Checks that the objectives panel fills its three texts from the description row matching the
 * current battle type, and switches itself off when there is no such row.
 */
using Battle.Session;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

public class BattleObjectiveTextTests : GameTest
{
    /// <summary>
    /// The only row installed is for PvP, so Challenge finds none: the panel goes inactive and its
    /// texts stay empty.
    /// </summary>
    [Theory]
    [InlineData(BattleType.PvP, true)]
    [InlineData(BattleType.Challenge, false)]
    public void The_objective_texts_come_from_the_battle_kinds_row_and_hide_without_one(BattleType type, bool shown)
    {
        var battle = BattleFixture.Start(seed: 1);
        battle.Sheets.Rows(ObjectiveDescriptionsData.JSON_NAME, new ObjectiveDescriptionsData
        {
            BattleTypeID = BattleType.PvP,
            MainObjectiveDescLoc = "Destroy the hall",
            SideObjective1DescLoc = "Raid the treasury",
            SideObjective2DescLoc = "Burn the storehouse",
        });
        // Set before the panel's component is added and stepped, because the type selects the row
        // to show.
        BattleInitData.Get().m_BattleType = type;
        var panel = new SceneObject("Objectives");
        var texts = new[] { "Main", "Side1", "Side2" }.Select(n => new SceneObject(n).AddComponent<Text>()).ToArray();
        var objectives = panel.AddComponent<SetBattleObjectives>();
        (objectives.m_MainObjectiveDesc, objectives.m_SecondaryObjective1, objectives.m_SecondaryObjective2) = (texts[0], texts[1], texts[2]);
        Runtime.Step(3);
        Assert.Equal(shown, panel.ActiveSelf);
        Assert.Equal(shown ? ["Destroy the hall", "Raid the treasury", "Burn the storehouse"] : ["", "", ""], texts.Select(t => t.Value));
    }
}
