/*
 * Checks the life of a warhead under WarheadManager, from activation through updates to its end,
 * and how TunableWarheadReference makes tuned instances. The tests use CountingWarhead, which
 * counts its set-ups, updates and ends and writes each update to a static Journal. Activate puts a
 * warhead in the manager's list, and each Runtime.Step runs one pass over that list. The last test
 * needs no pass: it compares the fields of a bound instance, a loose one and a per-shot copy.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;
using static Game.Tests.battle.SpellFixture;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spells;

/// <summary>Warheads under their manager, and the reference that makes an owner's tuned prototype.</summary>
public sealed class WarheadTests : GameTest
{
    /// <summary>
    /// The journal is static and would carry entries over from an earlier test; xUnit constructs
    /// the class anew for each test, so it is cleared before each one.
    /// </summary>
    public WarheadTests() => CountingWarhead.Journal.Clear();

    [Fact]
    public void A_plain_warhead_is_begun_listed_and_ended_and_deleted_at_the_next_pass_of_a_manager_made_for_it()
    {
        Assert.False(WarheadManager.Exists);
        var warhead = Warhead("Blast");
        warhead.Activate(new Vector3(1f, 0f, 2f), Quaternion.Identity);
        Assert.True(WarheadManager.Exists && warhead.IsActive());
        Assert.Equal(new Vector3(1f, 0f, 2f), warhead.m_Position);
        Assert.NotNull(SceneObject.Find("WarheadManager"));
        Runtime.Step();
        Assert.Equal((1, 1), (warhead.Updates, warhead.Ends));
        Assert.False(warhead.IsAlive);
        Runtime.Step();
        Assert.Equal(1, warhead.Updates);
    }

    /// <summary>
    /// A, B and C take slots 0, 1 and 2. Removing B frees slot 1 without moving C, and D takes it,
    /// so D is updated before C although it was activated later. The number after @ is the frame,
    /// not the warhead's own update count.
    /// </summary>
    [Fact]
    public void Warheads_update_in_slot_order_a_removed_slot_is_taken_by_the_next_and_ended_ones_give_theirs_back()
    {
        var a = Warhead("A", frames: 3);
        var b = Warhead("B", frames: 3);
        var c = Warhead("C", frames: 3);
        foreach (var w in new[] { a, b, c }) w.Activate(Vector3.Zero, Quaternion.Identity);
        WarheadManager.Remove(b);
        var d = Warhead("D", frames: 3);
        d.Activate(Vector3.Zero, Quaternion.Identity);
        Runtime.Step();
        Assert.Equal(["A@1", "D@1", "C@1"], CountingWarhead.Journal);

        // A battle's worth of one-frame warheads keeps the list at the size of what is active at once.
        for (int i = 0; i < 50; i++)
        {
            Warhead("Shot" + i).Activate(Vector3.Zero, Quaternion.Identity);
            Runtime.Step();
        }
        Assert.InRange(WarheadManager.Instance.m_Warheads.Count, 3, 4);
    }

    /// <summary>
    /// Late takes the slot after the spawner's, which the running pass has yet to reach. It must
    /// still be skipped in frame 1, so its first entry is Late@2.
    /// </summary>
    [Fact]
    public void A_warhead_activated_during_the_pass_is_first_updated_in_the_next_frame_even_in_a_free_slot()
    {
        var early = Warhead("Early", frames: 5);
        var spawner = Warhead("Spawner", frames: 2);
        var late = Warhead("Late");
        spawner.OnFirstUpdate = _ => late.Activate(Vector3.Zero, Quaternion.Identity);
        var gap = Warhead("Gap", frames: 5);
        foreach (var w in new[] { early, spawner, gap }) w.Activate(Vector3.Zero, Quaternion.Identity);
        WarheadManager.Remove(gap);   // a free slot after the spawner, which the late one takes
        Runtime.Step();
        Assert.Equal(["Early@1", "Spawner@1"], CountingWarhead.Journal);
        Runtime.Step();
        Assert.Equal(["Early@1", "Spawner@1", "Early@2", "Spawner@2", "Late@2"], CountingWarhead.Journal);
    }

    /// <summary>
    /// A refused warhead gets neither an update nor an end, yet is no longer alive. Team.None
    /// leaves the second one uninitialised, which is logged as an error but does not keep it from
    /// being updated.
    /// </summary>
    [Fact]
    public void A_refused_begin_deletes_the_warhead_unlisted_and_an_uninitialised_one_is_logged_but_runs()
    {
        var refused = Warhead("No");
        refused.m_Refuse = true;
        refused.Activate(Vector3.Zero, Quaternion.Identity);
        Runtime.Step();
        Assert.Equal((0, 0, false, false), (refused.Updates, refused.Ends, refused.IsActive(), refused.IsAlive));

        var stray = Warhead("Stray", Team.None);
        stray.Activate(Vector3.Zero, Quaternion.Identity);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "Stray CountingWarhead.Start() Not initialized");
        Runtime.Step();
        Assert.Equal(1, stray.Updates);
    }

    [Fact]
    public void The_reference_tunes_a_prototype_and_only_its_three_part_form_binds_it()
    {
        var template = new CountingWarhead { Name = "Pulse" };
        var reference = new TunableWarheadReference { m_Reference = template };
        var handle = new TunableHandle();
        handle.m_Tuning = new Tuning("Sp_Fireball01", 1);
        handle.m_Tuning["Damage"] = new TunableValue(42f, 0);
        var owner = new AttackAction2 { Name = "Attack" };

        var bound = (CountingWarhead)reference.Instantiate(handle, owner, 7)!;
        Assert.Equal((42f, 7, true, 1), (bound.t_Damage, bound.GetSourceUnitInstanceID(), bound.m_Tuned, bound.Inits));
        Assert.Same(template, bound.Source);
        Assert.Same(handle, bound.TunableHandle);
        Assert.Same(bound, reference.Instance);

        // The two-part form still applies the tuned 42, but runs no set-up, leaves m_Tuned false
        // and keeps no link to the template.
        var loose = (CountingWarhead)reference.Instantiate(handle, -1)!;
        Assert.Equal((42f, -1, false, 0), (loose.t_Damage, loose.GetSourceUnitInstanceID(), loose.m_Tuned, loose.Inits));
        Assert.Null(loose.Source);
        Assert.Null(new TunableWarheadReference().Instantiate(handle, owner, 1));

        // A per-shot copy runs its kind's set-up once more with the owner, and takes the spell's name and side.
        var copy = (CountingWarhead)bound.Copy(owner);
        var spell = new SceneObject("Attacker_Sp_Fireball_0").AddComponent<BaseSpell>();
        spell.m_Team = Team.Defender;
        copy.Initialize(spell);
        // Inits is 2 because the copy's own set-up adds to the 1 taken over from `bound`. The side
        // comes from the spell's m_Team, Defender, although the spell's object name begins with
        // Attacker.
        Assert.Equal((42f, 7, 2), (copy.t_Damage, copy.GetSourceUnitInstanceID(), copy.Inits));
        Assert.Same(template, copy.Source);
        Assert.Equal((Team.Defender, true), (copy.GetTeam(), copy.m_Initialized));
        Assert.EndsWith("_Attacker_Sp_Fireball_0", copy.Name, StringComparison.Ordinal);
    }
}
