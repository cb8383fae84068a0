using System.Collections;
using System.Reflection;
using Battle.Processes;
using Battle.Sim;
using Engine;
using static Game.Tests.battle.ProcessUnits;

namespace Game.Tests.battle.processes;

public class PushedCopyPoolTests : GameTest
{
    private readonly UnitManager m_Manager;

    public PushedCopyPoolTests()
    {
        data.MemorySheets.Install();
        m_Manager = new SceneObject("UnitManager").AddComponent<UnitManager>();
    }

    private Unit Join(int id)
    {
        var unit = Make(id);
        m_Manager.Add(unit);
        return unit;
    }

    // The instance a unit keeps to push, made through a reference as its processes make theirs.
    private static UnitProcess Pushable(Unit owner, UnitProcess asset)
    {
        UnitProcess instance = asset is Action2 action
            ? new TunableActionReference { m_Reference = action }.Instantiate(owner.GetTunableHandle()!, owner.SceneObject.InstanceId)!
            : new TunablePassiveReference { m_Reference = (PushablePassive2)asset }.Instantiate(owner.GetTunableHandle()!, owner.SceneObject.InstanceId)!;
        instance.Initialize(owner, -1, owner.SceneObject.InstanceId);
        return instance;
    }

    private static UnitProcess Push(Unit unit, UnitProcess pushed) =>
        pushed is Action2 action ? unit.GetProcessor().PushAction(action, true, true) : unit.PushPassive((PushablePassive2)pushed)!;

    // What the push made before blanks: a clone set up for the unit as a pushed copy, asked whether it can start as
    // the push asks its copy.
    private static UnitProcess Cloned(Unit unit, UnitProcess pushed)
    {
        var clone = DataAsset.Instantiate(pushed);
        clone.OnInstantiate(pushed.m_Source, pushed.m_TunableHandle);
        clone.Initialize(unit, -1, pushed.m_SourceUnitInstanceID);
        if (clone is Passive2 passive) passive.CanBeginPassive();
        else ((Action2)clone).CanDoAction(unit.GetTarget());
        return clone;
    }

    public static TheoryData<string> Kinds => ["Burn", "Slow", "Haste", "Stun"];

    private static (UnitProcess Asset, Action<UnitProcess> Retune) Kind(string kind) => kind switch
    {
        "Burn" => (new BurnPassive2 { Name = "Burn", m_Duration = 3f, m_TickIntervalSec = 1f, m_AlwaysSucceed = true, m_SpreadableBurn = { m_NameThingy = "spread" } },
            p => { ((BurnPassive2)p).m_TickIntervalSec = 2.5f; ((BurnPassive2)p).m_SpreadableBurn.m_NameThingy = "later"; }),
        "Slow" => (new ScaleSpeedPassive2 { Name = "Slow", m_SpeedBonus = 0.7f, m_Duration = 2f }, p => ((ScaleSpeedPassive2)p).m_SpeedBonus = 0.4f),
        "Haste" => (new AttackSpeedPassive2 { Name = "Haste", m_SpeedBonus = 1.2f }, p => ((AttackSpeedPassive2)p).m_SpeedBonus = 1.6f),
        _ => (new StunAction2 { Name = "Stun", m_Duration = 0.3f, m_Allowed = false }, p => ((StunAction2)p).m_Duration = 0.7f),
    };

    // Each unit's first copy of a kind is a blank the battle made ahead, one per unit: filled at the push from the
    // pusher's instance as it is then (not as it was when the blanks were made), and in every field what a clone made
    // at the push would be; two units get two copies.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_units_first_copy_of_a_pushed_kind_is_a_blank_made_ahead_filled_at_the_push_as_a_clone_would_be(string kind)
    {
        var (asset, retune) = Kind(kind);
        var pusher = Join(-1);
        var pushed = Pushable(pusher, asset);
        var first = Join(-2);
        var second = Join(-3);
        var pool = m_Manager.m_CopyPool;
        Assert.Equal(3, pool.CountOf(asset.GetType()));

        retune(pushed);
        var expected = Cloned(first, pushed);
        var copy = Push(first, pushed);
        Assert.Equal(2, pool.CountOf(asset.GetType()));
        Assert.NotSame(pushed, copy);
        Assert.Contains(copy, first.GetProcessor().m_Processes);
        AssertSameState(expected, copy, asset.GetType().Name);

        var other = Push(second, pushed);
        Assert.NotSame(copy, other);
        Assert.Equal(1, pool.CountOf(asset.GetType()));
        AssertSameState(Cloned(second, pushed), other, asset.GetType().Name);
        // A push onto a unit that holds its copy already takes no blank.
        Push(first, pushed);
        Assert.Equal(1, pool.CountOf(asset.GetType()));
    }

    // A kind learnt after units joined gets a blank for each of them; a unit joining later adds one of every kind; a
    // push past the blanks (copies of one kind stacking on a unit) clones, as before.
    [Fact]
    public void Blanks_follow_the_units_and_kinds_of_the_battle_and_a_push_past_them_clones()
    {
        var pusher = Join(-1);
        var target = Join(-2);
        var stacking = (ProbePassive)Pushable(pusher, new ProbePassive { Name = "Stack", m_ReceiveMultipleFromSelf = true });
        var pool = m_Manager.m_CopyPool;
        Assert.Equal(2, pool.CountOf(typeof(ProbePassive)));
        Pushable(pusher, new ScaleSpeedPassive2 { Name = "Slow" });
        Join(-3);
        Assert.Equal((3, 3), (pool.CountOf(typeof(ProbePassive)), pool.CountOf(typeof(ScaleSpeedPassive2))));
        Pushable(pusher, new ProbePassive { Name = "Other" });
        Assert.Equal(6, pool.CountOf(typeof(ProbePassive)));
        // Another instance of a known kind (the same asset and row) adds nothing.
        Pushable(pusher, stacking.m_Source!);
        Assert.Equal(6, pool.CountOf(typeof(ProbePassive)));

        var copies = new List<Passive2>();
        for (int i = 0; i < 8; i++)
        {
            copies.Add(target.PushPassive(stacking)!);
            target.GetProcessor().Update();
        }
        Assert.Equal(8, copies.Distinct().Count());
        Assert.Equal(0, pool.CountOf(typeof(ProbePassive)));
        Assert.All(copies, c => Assert.Equal(("Stack(Clone)(Clone)", true, -1), (c.Name, ((ProbePassive)c).m_ReceiveMultipleFromSelf, c.GetIndex())));
        Assert.All(copies, c => Assert.Equal(1, ((ProbePassive)c).Begins));
    }

    // Every field of the two, along the class chain, private ones too: values equal, lists and records equal item by
    // item, engine objects (units, assets, scene objects) the same ones; the copies' own ids aside.
    private static void AssertSameState(object? expected, object? actual, string path)
    {
        if (expected == null || actual == null)
        {
            Assert.True(expected == actual, path + ": " + expected + " against " + actual);
            return;
        }
        var type = expected.GetType();
        Assert.True(type == actual.GetType(), path + ": " + type + " against " + actual.GetType());
        if (type.IsPrimitive || type.IsEnum || expected is string or decimal or Delegate)
        {
            Assert.True(Equals(expected, actual), path + ": " + expected + " against " + actual);
            return;
        }
        if (expected is EngineObject && !(expected is UnitProcess && path.IndexOf('.') < 0))
        {
            Assert.True(ReferenceEquals(expected, actual), path + ": not the same " + type.Name);
            return;
        }
        if (expected is IList list)
        {
            var other = (IList)actual;
            Assert.True(list.Count == other.Count, path + ": " + list.Count + " items against " + other.Count);
            for (int i = 0; i < list.Count; i++) AssertSameState(list[i], other[i], path + "[" + i + "]");
            return;
        }
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.Name == "<InstanceId>k__BackingField") continue;
                AssertSameState(field.GetValue(expected), field.GetValue(actual), path + "." + field.Name);
            }
    }
}
