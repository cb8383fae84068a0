/*
 * Lands one melee hit from a hero whose push-on-hit passive has an effect template but no
 * processes to push, then finds the played instance in the effect manager under the template's
 * instance id. A probe component on the template records the owner passed to OnPlay, which lets
 * the test tell the unit the effect hangs on from the unit it was played for.
 */
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;
using Fx;
using static Game.Tests.battle.StatusRig;

namespace Game.Tests.battle;

/// <summary>The effect a push-on-hit passive shows on the unit its unit hits.</summary>
public sealed class PushOnHitEffectTests : GameTest
{
    /// <summary>Remembers who the effect was played for.</summary>
    public sealed class OwnerProbe : FXInterface
    {
        [NotSerialized] public EngineObject? Owner;
        public override void OnPlay(EngineObject? owner) => Owner = owner;
    }

    [Fact]
    public void A_hit_shows_the_on_hit_effect_on_the_unit_hit_for_the_giving_unit()
    {
        var battle = BattleFixture.Start(23);
        var template = SceneObject.CreateTemplate("FX_Venom");
        var drops = template.AddComponent<ParticleSystem>();
        drops.Loop = false;
        drops.Duration = 0.5f;
        // Added to the template, not to a unit, so that the played instance carries a probe to
        // read back.
        template.AddComponent<OwnerProbe>();
        battle.Use(BattleFixture.HERO, new PushProcessOnHitPassive { Name = "Venomous", m_Duration = 0f, m_OnHitFXPrefab = template });
        battle.Use(BattleFixture.SOLDIER);
        var hero = battle.Lone(BattleFixture.HERO, Team.Attacker, 0);
        var soldier = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 1);
        battle.Step(1);

        Apply(hero, soldier, 10f, AttackProperties.Melee);

        var shown = Assert.Single(FXManager.Get().m_Instances[template.InstanceId]!);
        Assert.True(shown!.IsActive());
        Assert.Same(soldier.GetRootTransform(), shown.m_Transform!.Parent);
        Assert.Same(hero, shown.GetFXInterface<OwnerProbe>()!.Owner);
        battle.Stop();
    }
}
