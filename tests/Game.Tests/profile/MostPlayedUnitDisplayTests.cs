/*
 * Sets up a unit and a display by hand, runs Setup once and checks what comes out in two places:
 * the portrait name in the log and the level in the text component. The text component must be
 * attached before Setup, which writes the level into it.
 */
using Engine;
using Profile;
using Units;

namespace Game.Tests.profile;

/// <summary>A most-played unit's portrait name of its rank, and its level.</summary>
public sealed class MostPlayedUnitDisplayTests : GameTest
{
    [Theory]
    [InlineData(1, 3, "UnitPortrait_Unit_Archer_Rank1")]
    [InlineData(3, 12, "UnitPortrait_Unit_Archer_Rank3")]
    public void The_portrait_is_named_after_the_unit_and_its_rank_and_the_level_is_shown(int rank, int level, string portrait)
    {
        var unit = units.CardFixture.Soldier("Unit_Archer", level);
        // Rank and level differ in both rows, so a portrait built from the level, such as Rank12
        // instead of Rank3, would fail.
        unit.m_Rank = rank;
        unit.m_CounterClass = CounterClass.Ranged;
        var obj = new SceneObject("Unit");
        var display = obj.AddComponent<MostPlayedUnitDisplay>();
        display.m_UnitLevel = SceneObject.CreateUI("Level", obj.Transform).AddComponent<Text>();

        display.Setup(unit);

        Assert.Equal(portrait, MostPlayedUnitDisplay.PortraitName(unit));
        Assert.Contains("[MostPlayedUnitDisplay] " + portrait, Logs.Messages);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), display.m_UnitLevel.Value);
    }
}
