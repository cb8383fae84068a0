/*
 * Checks how status effects meet the unit that receives them: immunity, the strength and duration
 * modifiers, and the kinds of unit they may begin on. Most tests make a unit carrying one status
 * process, set its defenses or tuning, and query the live instance. Where starting or ending
 * matters, the unit's processor is updated by hand instead of running a battle.
 */
using Battle.Processes;
using Battle.Sim;
using Engine;
using Units;
using static Game.Tests.battle.ProcessUnits;

namespace Game.Tests.battle;

public class StatusEffectTests : GameTest
{
    /// <summary>
    /// Runs before each test, since the units and cards used here are looked up in the installed
    /// sheets.
    /// </summary>
    public StatusEffectTests() => data.MemorySheets.Install();

    public class Status : StatusEffectPassive2
    {
    }

    public class StatusAction : StatusEffectAction2
    {
        /// <summary>
        /// The action never finishes by itself, so when it ends in a test, immunity is the cause.
        /// </summary>
        public override bool IsActionDone() => false;
    }

    /// <summary>
    /// Writes to the unit's own tuning, so a modifier has to be set before the potency is asked
    /// for.
    /// </summary>
    private static void Tune(Unit unit, string key, float value) => unit.GetTunableHandle()!.GetTuning()[key] = new TunableValue(value, 0);

    [Theory]
    [InlineData(StatusType.Burned, false, DefenseProperties.BurnImmunity, true)]
    [InlineData(StatusType.Poisoned, false, DefenseProperties.PoisonResistence, true)]
    [InlineData(StatusType.Slowed, false, DefenseProperties.SlowImmunity, true)]
    [InlineData(StatusType.Burned, false, DefenseProperties.SlowImmunity, false)]
    [InlineData(StatusType.Stunned, false, DefenseProperties.CCImmunity, false)]
    [InlineData(StatusType.Stunned, true, DefenseProperties.CCImmunity, true)]   // crowd control, whatever its kind
    [InlineData(StatusType.None, true, DefenseProperties.CCImmunity, true)]
    public void A_status_passive_never_begins_on_a_unit_immune_to_it(StatusType kind, bool cc, DefenseProperties defense, bool immune)
    {
        var unit = Make(-1, new Status { Name = "S", m_StatusEffect = kind, m_IsCC = cc });
        unit.m_DefenseProperties = defense;
        var status = Instance<Status>(unit, "S");
        // Immunity needs a matching defense: crowd control immunity stops a stun just when the
        // status is flagged m_IsCC, and then stops even kind None.
        Assert.Equal(immune, status.UnitHasImmunity());
        unit.GetProcessor().Update();
        Assert.Equal(!immune, status.IsActive());
    }

    [Theory]
    [InlineData(StatusType.Slowed, 0.8f, 0.5f, 0f, 0.7f, 4f, 6f)]
    [InlineData(StatusType.None, 1.2f, 0f, 0.1f, 1.3f, 4f, 4.4f)]
    [InlineData(StatusType.Poisoned, 0.5f, -0.25f, 0f, 0.625f, 4f, 3f)]
    public void Potency_modifiers_of_the_receiver_scale_strength_and_duration(StatusType kind, float multiplier, float debuff, float buff,
        float strength, float duration, float lasting)
    {
        var unit = Make(-1, new Status { Name = "S", m_StatusEffect = kind });
        Tune(unit, "GeneralDebuffModifier", debuff);
        Tune(unit, "GeneralBuffModifier", buff);
        var status = Instance<Status>(unit, "S");
        // A debuff modifier scales the distance from 1: 0.8 is 0.2 below, times 1.5 is 0.3, giving
        // 0.7. The kind None row takes the buff modifier instead, 1.2 + 0.1 = 1.3. Durations are
        // multiplied: 4 x 1.5 = 6 and 4 x 1.1 = 4.4.
        Assert.Equal(strength, status.ModifyMultiplierPotency(multiplier), 4);
        Assert.Equal(lasting, status.ModifyDurationPotency(duration), 4);
        Assert.True(status.m_HasCheckedModifier);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    public void A_pushable_passive_begins_only_on_the_kinds_it_targets(bool targetBuildings, bool building, bool begins)
    {
        UnitData data = building ? TuningSheets.Card<BuildingData>("Probe02") : TuningSheets.Card<SoldierData>("Probe01");
        // The component is a SoldierUnit in every case; the card data passed to Register is what
        // makes it count as a building.
        var unit = new SceneObject("Unit").AddComponent<SoldierUnit>();
        var list = new ProcessList();
        list.m_References.Add(new TunableProcess { m_Reference = new Status { Name = "S", m_TargetBuildings = targetBuildings } });
        unit.m_Processes.m_LocalLists.Add(list);
        unit.Register(-1, Team.Defender, -1, data, TunableHandle.Create(data, 0, false, Team.Defender), 0);
        Assert.Equal(begins, Instance<Status>(unit, "S").CanBeginPassive());
    }

    [Fact]
    public void A_status_action_ends_and_stays_disallowed_once_its_unit_is_immune_to_crowd_control()
    {
        var unit = Make(-1, new StatusAction { Name = "Stun", m_IsCC = true, m_StatusEffect = StatusType.Stunned });
        var stun = Instance<StatusAction>(unit, "Stun");
        var processor = unit.GetProcessor();
        processor.Update();
        Assert.True(stun.IsActive());
        unit.m_DefenseProperties = DefenseProperties.CCImmunity;
        // The refusal comes at once, while the running action ends and loses its permission at the
        // next processor update.
        Assert.False(stun.CanDoAction(null));
        processor.Update();
        Assert.False(stun.IsActive());
        Assert.False(stun.IsAllowed());
        unit.m_DefenseProperties = DefenseProperties.StunImmunity;
        Assert.False(stun.CanDoAction(null));
        Assert.Equal(1f + 0.5f, Potency(unit, stun));
    }

    private static float Potency(Unit unit, StatusEffectAction2 action)
    {
        Tune(unit, "GeneralDebuffModifier", 0.5f);
        return action.GetPotencyDurationModifier();
    }
}
