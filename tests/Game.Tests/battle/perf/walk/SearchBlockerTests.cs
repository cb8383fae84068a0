using System.Numerics;
using Battle.Sim;
using Engine;
using Units;

namespace Game.Tests.battle.perf.walk;

/// <summary>
/// The ring search gathers the units it keeps clear of once and reads them for every probe; a later search must see
/// the units as they are then, and the clearance of its own probe size.
/// </summary>
public class SearchBlockerTests : GameTest
{
    private readonly BattleFixture m_Battle;

    public SearchBlockerTests() => m_Battle = BattleFixture.Start(seed: 5, battleMode: false);

    // Whether a search of a small band around the origin takes the origin itself; a soldier of hit box 0.5 at
    // (2.2, 0) keeps 0.5 + probe − 0.01 + 1.5 clear: 2.49 for a probe of 0.5 (blocked), 2.0 for 0.01 (free).
    private static bool OriginFree(float probe) =>
        CombatDestinationFind.FindPosition(null, Vector2.Zero, Vector2.Zero, Vector2.UnitX, 0f, 0.3f, probe, 180f, -999, Team.Attacker,
            MovementElement.Land, true, out var found) && found == Vector2.Zero;

    [Theory]
    [InlineData(false, "place", 0.5f, 0.5f, true, false)]
    [InlineData(true, "kill", 0.5f, 0.5f, false, true)]
    [InlineData(true, "move away", 0.5f, 0.5f, false, true)]
    [InlineData(true, "walk here", 0.5f, 0.5f, false, false)]
    [InlineData(true, "walk away", 0.5f, 0.5f, false, true)]
    [InlineData(true, "none", 0.5f, 0.01f, false, true)]
    [InlineData(true, "none", 0.01f, 0.5f, true, false)]
    public void A_second_search_sees_the_units_as_they_are_and_its_own_probe(bool placed, string change, float probe1, float probe2, bool free1, bool free2)
    {
        Unit? other = placed ? m_Battle.Place(BattleFixture.SOLDIER, new Vector3(2.2f, 0f, 0f), Team.Defender, radius: 0.5f) : null;
        Assert.Equal(free1, OriginFree(probe1));

        switch (change)
        {
            case "place":
                m_Battle.Place(BattleFixture.SOLDIER, new Vector3(2.2f, 0f, 0f), Team.Defender, radius: 0.5f);
                break;
            case "kill":
                other!.Kill();
                break;
            case "move away":
                other!.GetTransform().Position = new Vector3(9f, 0f, 0f);
                break;
            case "walk here":
            case "walk away":
                // A walking unit blocks where it heads, not where it stands.
                var pathing = other!.GetPathing()!;
                other.GetTransform().Position = new Vector3(change == "walk here" ? 9f : 2.2f, 0f, 0f);
                pathing.StartMoving();
                pathing.MoveRequestProcessed(true, change == "walk here" ? new Vector2(2.2f, 0f) : new Vector2(9f, 0f));
                break;
        }
        Assert.Equal(free2, OriginFree(probe2));
    }
}
