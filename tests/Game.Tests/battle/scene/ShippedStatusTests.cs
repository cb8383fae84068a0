using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Content;
using Flow;
using Fx;
using Units;
using static Battle.Session.BattleInitData;
using static Game.Tests.battle.TuningSheets;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.battle.scene;

/// <summary>The shipped units' ability passives (the footman's wall, the hero's berserk and the archers' fire arrows) and how statuses look on them.</summary>
public sealed class ShippedStatusTests : ShippedBattleTest
{
    // The deck's squads dropped side by side on the attackers' side of the shipped battle.
    private List<Unit> Deploy(params (string Card, int Rank)[] deck)
    {
        Start();
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && UnitLoader.IsDoneLoading(), 3000),
            Complaints());
        var rows = deck.Select(d => (Row: (SoldierData)UnitDB.Get().GetUnitData(ID(Content.UnitBundles.Cards().Single(r => r.m_Name == d.Card).m_FullName), allowOverrides: true)!, d.Rank)).ToList();
        BattleInitData.Get().SetCards([.. rows.Select(r => new BattleCard(r.Row.m_ID, r.Rank, false, BattleCardSource.Self))]);
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());

        var units = UnitManager.Get()!;
        float x = -3f;
        foreach (var (row, rank) in rows)
        {
            Assert.NotNull(units.SpawnSquad(new Vector3(x, 0f, -1f), Quaternion.Identity, row.m_ID, TunableHandle.Create(row, rank, false, Team.Attacker), Team.Attacker, -1, 0));
            x += 2f;
        }
        units.UpdateNewUnits();
        Pump(() => false, 2);
        return units.GetUnitList().Where(u => u != null && u.IsAlive && u.GetTeam() == Team.Attacker).Select(u => u!).ToList();
    }

    [Fact]
    public void Abilities_bring_their_passives_and_fire_arrows_set_the_tower_alight()
    {
        // Rank 1 unlocks fire arrows and berserk; the footman's wall is a base ability.
        var attackers = Deploy((Sample.FOOTMAN, 0), (Sample.ARCHER, 1), (Sample.BJORN, 1));
        Unit Of(string card) => attackers.First(u => u.GetData()?.m_Name == card);

        var wall = Of(Sample.FOOTMAN).GetPassive<DamageReductionPassive>();
        Assert.True(wall is { m_Active: true, m_DamageScale: 0.85f });
        var berserk = Of(Sample.BJORN).GetPassive<AttackSpeedPassive2>();
        Assert.True(berserk is { m_Active: true, m_SpeedBonus: 1.3f });
        var burn = Of(Sample.ARCHER).GetAction<MultiShotAction2>()!.m_PassiveOnHit.Instance as BurnPassive2;
        Assert.Equal(0.4f, burn!.m_BurnChance);

        // The arrows carry the burn: the buildings they hit hold a copy, which takes hold by the tuned chance.
        var hits = new List<Hit>();
        void Record(Hit hit) => hits.Add(hit.Clone());
        HitManager.OnHit += Record;
        bool carried = Pump(() => hits.Any(h => h.giver?.GetData()?.m_Name == Sample.ARCHER && h.taker?.GetData() is BuildingData), 3000);
        HitManager.OnHit -= Record;
        Assert.True(carried, Complaints());
        var target = hits.First(h => h.giver?.GetData()?.m_Name == Sample.ARCHER && h.taker?.GetData() is BuildingData).taker!;
        var copy = target.GetProcessor().GetPassives().OfType<BurnPassive2>().Single();
        Assert.Equal(0.4f, copy.m_BurnChance);
        Assert.True(copy.m_ChanceDrawn);
        Assert.Equal(copy.m_Active, target.HasDefenseProperty(DefenseProperties.Burned));
    }

    [Fact]
    public void Statuses_show_their_looks_on_the_units_they_take_hold_of()
    {
        var attackers = Deploy((Sample.FOOTMAN, 0), (Sample.ARCHER, 0), (Sample.BJORN, 1));
        Unit Of(string card) => attackers.First(u => u.GetData()?.m_Name == card);

        // The abilities that last a unit's life show from its drop: the wall's motes about the footman, and Bjorn's
        // berserk lighting the weapon at his weapon joint.
        var footman = Of(Sample.FOOTMAN);
        var motes = footman.GetPassive<DamageReductionPassive>()!.m_StatusFXInstance!.m_FXInstance!;
        Assert.True(motes.IsActive());
        Assert.Same(footman.GetRootTransform(), motes.GetTransform()!.Parent);
        var glow = Of(Sample.BJORN).SceneObject.GetComponentInChildren<FXWeaponGlow>()!;
        Assert.True(glow.m_AuraGlowActivated);
        var lit = Assert.Single(glow.m_cachedAuraWeaponGlowDictionary.Keys);
        Assert.True(lit.IsActive());
        Assert.Equal(StatusLooks.WEAPON_JOINT, lit.GetTransform()!.Parent!.Name);

        // Pushed statuses: the hero volley's slow on the archer, the fire field's burn on a tower.
        var archer = Of(Sample.ARCHER);
        var tower = UnitManager.Get()!.GetUnitList().First(u => u != null && u.IsAlive && u.GetData() is BuildingData { m_Role: BuildingRole.Turret })!;
        // Tuned on the archer, as a warhead or a spell tunes what it pushes.
        PushablePassive2 Tuned(PushablePassive2 template) => new TunablePassiveReference { m_Reference = template }.Instantiate(archer.GetTunableHandle()!, archer.SceneObject.InstanceId)!;
        var slowed = (TimedPassive2)archer.PushPassive(Tuned(Shipped<MoveSpeedPassive2>(HeroSpellBundles.VOLLEY_SLOW)))!;
        var burning = (TimedPassive2)tower.PushPassive(Tuned(Shipped<FireWarhead>(SpellBundles.FIRE_FIELD).m_BurnPassive.m_Reference!))!;
        Pump(() => false, 2);
        foreach (var (unit, status, overhead, colour) in new[] { (archer, slowed, true, ShaderHighlightColor.Status_Hack), (tower, burning, false, ShaderHighlightColor.Status_Stim) })
        {
            string name = unit.GetData()!.m_Name;
            Assert.True(status.m_Active, name);
            var look = status.m_StatusFXInstance!;
            Assert.True(look.m_FXInstance!.IsActive(), name);
            Assert.Same(unit.GetRootTransform(), look.m_FXInstance.GetTransform()!.Parent);
            Assert.Equal(overhead, look.m_OverheadFXInstance?.IsActive() == true);
            var highlight = unit.SceneObject.GetComponent<ShaderAnimationBehaviour>()!;
            Assert.True(highlight.HasStatus(colour), name);
            Assert.True(highlight.m_HitFlashMaterialAdded, name);
        }
        // The marker stands over the archer's head.
        Assert.True(slowed.m_StatusFXInstance!.m_OverheadFXInstance!.GetTransform()!.Position.Y > archer.GetPosition().Y + 1.5f);

        // Once they run out, the looks go: the loops wind down and the highlights are let go.
        Assert.True(Pump(() => !slowed.m_Active && !burning.m_Active, 600), Complaints());
        var flames = burning.m_StatusFXInstance!;
        Assert.Null(flames.m_FXInstance);
        Assert.False(tower.SceneObject.GetComponent<ShaderAnimationBehaviour>()!.HasAnyStatus());
        Assert.False(archer.SceneObject.GetComponent<ShaderAnimationBehaviour>()!.HasAnyStatus());
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("FXWeaponGlow", StringComparison.Ordinal) || e.Message.Contains("haven't been tuned", StringComparison.Ordinal));
    }

    [Fact]
    public void A_soldiers_hit_reaction_drives_its_body_joint_and_leaves_its_shape_as_modelled()
    {
        var footman = Deploy((Sample.FOOTMAN, 0)).First();
        var joint = footman.SceneObject.GetComponent<HitAnimationBehaviour>()!.m_Transform;
        Assert.Equal(UnitBundles.MODEL_JOINT, joint?.Name);
        var hit = new Hit(null, footman, new AttackInfo(10f, false, false));
        hit.AddResult(HitResult.Effective);
        footman.SceneObject.GetComponent<HitAnimationBehaviour>()!.OnHit(hit);
        Pump(() => false, 30);
        // The shape stands as tall as a soldier, on the ground.
        var shape = joint!.Find("Shape")!;
        Assert.Equal(UnitBundles.SOLDIER_HEIGHT, shape.LossyScale.Y, 2);
        Assert.Equal(footman.GetPosition().Y + UnitBundles.SOLDIER_HEIGHT * 0.5f, shape.Position.Y, 2);
    }

    // A data asset of the loaded shipped bundles, by name.
    private static T Shipped<T>(string name) where T : Engine.DataAsset =>
        Engine.AssetBundle.GetAllLoadedAssetBundles().Select(b => b.LoadAsset<T>(name)).FirstOrDefault(a => a != null) ?? throw new Xunit.Sdk.XunitException(name + " is in no loaded bundle");
}
