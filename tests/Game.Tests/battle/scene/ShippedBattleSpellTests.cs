/*
 * Loads spell templates through the battle's SpellManager and checks the instances it makes
 * against the values of their rows. Each test starts the battle, deals spell cards, restarts the
 * unit loader and waits for it, and only then restarts the spell manager, whose walk picks up what
 * the loader fetched. InstantiateSpell then takes a card id, a rank and a team. Each test ends by
 * requiring Complaints to be empty, so a logged warning or error fails it even when the values are
 * right, apart from the loading manager's messages.
 */
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Flow;
using static Battle.Session.BattleInitData;
using static Game.Tests.battle.TuningSheets;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.battle.scene;

/// <summary>The shipped battle's spell manager loading the spell templates of the spell bundle.</summary>
public sealed class ShippedBattleSpellTests : ShippedBattleTest
{
    /// <summary>
    /// The full name of the card's row, with its level suffix, is what ids are made from. The bare
    /// Sample.FIREBALL is used for the instance name and the cast sound.
    /// </summary>
    private const string FIREBALL = Sample.FIREBALL + "01";

    [Fact]
    public void The_battle_loads_the_flare_and_the_spells_of_its_cards_and_makes_tuned_instances_without_a_complaint()
    {
        Start();
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes(), 3000), Complaints());
        var spells = SpellManager.Get()!;
        Assert.True(spells.IsLoadingFinished());
        int flare = BrinUtil.StringToID(SpellManager.FLARE_CARD);
        // Before any card is dealt, the flare is the sole template loaded.
        Assert.Equal([flare], spells.m_SpellPrefabs.Keys);
        // The handle's asset must already be there and carry a spell component; a loaded key alone
        // would not prove that.
        Assert.NotNull(spells.m_SpellPrefabs[flare].m_AttackerHandle!.GetAsset()!.GetComponent<BaseSpell>());

        // A spell card of the deck, loaded by the unit loader's later pass, is loaded by the manager's next walk.
        BattleInitData.Get().SetCards([new BattleCard(ID(FIREBALL), 1, false, BattleCardSource.Self)]);
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());
        // Must come after the unit loader is done, or the walk could run before the card's
        // template has been fetched.
        spells.Restart();
        Assert.True(Pump(spells.IsLoadingFinished), Complaints());

        var fireball = spells.InstantiateSpell(ID(FIREBALL), 1, Team.Attacker)!;
        // The instance name is built from the team and the card name without its level suffix.
        Assert.Equal("Attacker_" + Sample.FIREBALL + "_0", fireball.SceneObject.Name);
        // The rank given to InstantiateSpell reaches the tunable handle, and its tuning holds 140
        // damage. The same 140 is expected on the spell's own field below, which shows that the
        // tuning was applied to the instance.
        Assert.Equal((1, 140f), (fireball.GetTunableHandle().TunableRank, fireball.GetTunableHandle().GetTuning()["AreaAtkDmg"].m_Float));
        // A strike on the enemies in its circle, tuned by its row.
        var strike = Assert.IsType<AOESpell>(fireball);
        Assert.Equal((140f, 3f, Alignment.Enemy), (strike.t_AreaAtkDmg, strike.t_Radius, strike.m_TargetType));
        Assert.Equal(Content.SpellBundles.FIREBALL_STRIKE, strike.m_AOEFXPrefab!.Name);
        // GetSpell hands back the instance made above and not a second one.
        Assert.Same(fireball, spells.GetSpell(ID(FIREBALL), Team.Attacker));
        Assert.Equal(Content.SpellBundles.CastSound(Sample.FIREBALL), fireball.m_soundId);

        // The fireball aims with the area gesture, its ring read from the bundle; the shared scene carries the colours it shows.
        var gesture = Assert.IsType<AOESpellGesture>(fireball.m_Gesture);
        Assert.Equal(Content.SpellBundles.GESTURE_RING, gesture.m_TargetRadiusPrefab!.Name);
        Assert.NotNull(gesture.m_TargetRadiusPrefab.GetComponent<AOESpellGestureVFX>()!.EmblemParticleSystem);
        Assert.True(Fx.BrinColorManager.IsDoneLoading());
        // An exact count, so adding or removing a shared colour means changing this number.
        Assert.Equal(59, Fx.BrinColorManager.Get()!.m_Colors.Length);
        var colors = Fx.ColorManager.Instance!;
        Assert.Equal(Content.SharedColors.OBJECT_NAME, colors.SceneObject.Name);
        // A lookup that gave the same colour for each key would pass the checks above but fail
        // here.
        Assert.NotEqual(colors.GetHighlightOuterColor(Fx.ShaderHighlightColor.Spell_TargetGreen), colors.GetHighlightOuterColor(Fx.ShaderHighlightColor.Spell_TargetRed));

        // Warhead templates are read back from their documents, as bundles hold them.
        var read = DataAssetDocument.Read(DataAssetDocument.Write(new Warhead { Name = "Pulse" }, out var written), null, out var problems);
        // Nothing is reported by either the write or the read, and the name survives the round
        // trip.
        Assert.Equal((0, 0, "Pulse"), (written.Count, problems.Count, read.Name));
        // IsType demands the exact class, so reading the document back as a base type would fail.
        Assert.IsType<Warhead>(read);
        Assert.Equal("", Complaints());
    }

    [Fact]
    public void The_barrage_and_the_healing_field_come_from_the_bundle_as_their_kinds_with_their_parts()
    {
        Start();
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes(), 3000), Complaints());
        var spells = SpellManager.Get()!;
        string barrageCard = Sample.BARRAGE + "01", fieldCard = Sample.HEAL_FIELD + "01";
        // Both cards are dealt in one call, so a single pass of each loader covers them.
        BattleInitData.Get().SetCards([new BattleCard(ID(barrageCard), 1, false, BattleCardSource.Self), new BattleCard(ID(fieldCard), 1, false, BattleCardSource.Self)]);
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());
        spells.Restart();
        Assert.True(Pump(spells.IsLoadingFinished), Complaints());

        // IsType also rejects null, so a spell that could not be made fails here and not at a
        // later field access.
        var barrage = Assert.IsType<BarrageSpell>(spells.InstantiateSpell(ID(barrageCard), 1, Team.Attacker));
        // The row's damage, radius and kind of attack; the shipped area shell; an area gesture of its own.
        Assert.Equal((160f, 4f, AttackProperties.Bomb), (barrage.t_AreaAtkDmg, barrage.t_AreaAtkRadius, barrage.t_AreaAttackType));
        Assert.IsType<AOEArcingProjectile>(barrage.m_ProjectilePrefab);
        Assert.Equal(Content.SpellBundles.SHELL, barrage.m_ProjectilePrefab!.SceneObject.Name);
        // The gesture is checked by type and by name, since the fireball and the healing field use
        // the same gesture class with different objects.
        Assert.Equal(Content.SpellBundles.BARRAGE_GESTURE, Assert.IsType<AOESpellGesture>(barrage.m_Gesture).Name);

        var field = Assert.IsType<AOEHealSpell>(spells.InstantiateSpell(ID(fieldCard), 1, Team.Attacker));
        // Health, pulses and range of the field, in that order.
        Assert.Equal((25f, 6, 4f), (field.m_Health, field.m_Pulses, field.m_Range));
        Assert.Equal((Content.SpellBundles.HEAL_FIELD_RING, Content.SpellBundles.HEAL_PULSE), (field.m_HealPrefab!.Name, field.m_OnHealEffectPrefab!.Name));
        Assert.Equal(Content.SpellBundles.HEAL_FIELD_GESTURE, Assert.IsType<AOESpellGesture>(field.m_Gesture).Name);
        Assert.Equal("", Complaints());
    }

    [Fact]
    public void The_shipped_footman_wave_and_reveal_are_their_kinds_tuned_and_the_wave_brings_its_footman()
    {
        Start();
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes(), 3000), Complaints());
        var spells = SpellManager.Get()!;
        string wave = Sample.FOOTMAN_WAVE + "01", reveal = Sample.REVEAL + "01";
        BattleInitData.Get().SetCards([new BattleCard(ID(wave), 1, false, BattleCardSource.Self), new BattleCard(ID(reveal), 1, false, BattleCardSource.Self)]);
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());
        spells.Restart();
        Assert.True(Pump(spells.IsLoadingFinished), Complaints());
        // The template names its footman, so the unit is loaded with it before any instance is made.
        Assert.Contains(spells.m_UnitsInBattle, e => e.m_UnitFullName == Sample.FOOTMAN + "01" && e.m_UnitTeam == Team.Attacker);

        var waves = Assert.IsType<SummonWavesSpell>(spells.InstantiateSpell(ID(wave), 1, Team.Attacker));
        // The summoned unit's id, soldiers per wave, number of waves and number of offsets. The
        // three offsets match the three soldiers of a wave.
        Assert.Equal((ID(Sample.FOOTMAN + "01"), 3, 2, 3), (waves.m_SummonUnitID.GetID(), waves.t_SpawnCount, waves.t_WaveCount, waves.m_SummonOffsets.Count));
        Assert.Equal(Content.SpellBundles.WAVE_BANNER, waves.m_FXPrefab!.Name);
        // Cast on the field, the first wave of footmen stands round the point.
        waves.Transform.Position = new System.Numerics.Vector3(0f, 0f, -5f);
        // The position is set before this call because the first wave is placed round it. The
        // summons are read straight afterwards with no pump between, so that wave must be made
        // within the call.
        Assert.True(waves.BeginSpell());
        Assert.All(waves.m_Summons, u => Assert.Equal(Sample.FOOTMAN + "01", u!.GetData()!.m_FullName));
        // Three is one wave, not the six of both waves. It also keeps the check above from passing
        // on an empty list.
        Assert.Equal(3, waves.m_Summons.Count);
        // The reveal is only instantiated and its tuning read; it is not cast.
        var revealing = Assert.IsType<RevealSpell>(spells.InstantiateSpell(ID(reveal), 1, Team.Attacker));
        Assert.Equal((7f, 10f), (revealing.t_RevealRadiusMeters, revealing.t_RevealDurationSec));
        Assert.Equal(Content.SpellBundles.AREA_GESTURE, Assert.IsType<AOESpellGesture>(revealing.m_Gesture).Name);
        Assert.Equal("", Complaints());
    }
}
