using Battle.Processes;
using Battle.Sim;
using Engine;
using static Game.Tests.battle.StatusRig;

namespace Game.Tests.battle;

/// <summary>The passive that pushes its processes onto every unit its unit hits.</summary>
public class PushOnHitTests : GameTest
{
    [Theory]
    [InlineData(10f, true)]
    // The blow fells the soldier: its death is under way, and a push would only be refused with a warning. Its
    // on-hit effect once went with the push.
    [InlineData(500f, false)]
    public void A_hit_pushes_its_passive_onto_the_unit_hit_unless_the_hit_felled_it_and_shows_its_effect_either_way(float damage, bool pushed)
    {
        var battle = BattleFixture.Start(23);
        var poison = new PoisonPassive2 { Name = "Venom", m_Duration = 3f };
        var effect = SceneObject.CreateTemplate("VenomSplash");
        battle.Use(BattleFixture.HERO, new PushProcessOnHitPassive
        {
            Name = "Venomous", m_Duration = 0f, m_PushPassives = [new TunablePassiveReference { m_Reference = poison }], m_OnHitFXPrefab = effect,
        });
        battle.Use(BattleFixture.SOLDIER);
        var hero = battle.Lone(BattleFixture.HERO, Team.Attacker, 0);
        var soldier = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 1);
        battle.Step(1);
        int before = Logs.Entries.Count();
        Apply(hero, soldier, damage, AttackProperties.Melee);
        Assert.Equal(pushed, soldier.GetProcessor().GetPassive<PoisonPassive2>() != null);
        Assert.DoesNotContain(Logs.Entries.Skip(before), e => e.Level >= LogLevel.Warning);
        var shown = soldier.GetRootTransform().SceneObject.GetComponentsInChildren<Transform>(true).Where(t => t.SceneObject.Name.StartsWith("VenomSplash", StringComparison.Ordinal));
        Assert.Single(shown);
        battle.Stop();
    }
}
