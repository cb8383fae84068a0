using Battle.Sim;
using Engine;
using Game.Tests.data;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle;

/// <summary>Which public members a row tunes, and in which order the rows reach the behaviours under a scene object.</summary>
public sealed class TuningPrefixAndOrderTests : GameTest
{
    private const string CARD = "Probe01";

    public class Named
    {
        public float t_Range = -1f;
        public float T_Range = -1f;
        public float t_range = -1f;
        public float Range = -1f;
    }

    [Fact]
    public void Only_fields_named_with_a_small_t_and_underscore_take_the_key()
    {
        var named = new Named();
        Tunables.Apply(Row(CARD, ("Range", "4")), named);
        // "t_range" would look up the key "range", which the row lacks.
        Assert.Equal((4f, -1f, -1f, -1f), (named.t_Range, named.T_Range, named.t_range, named.Range));
    }

    public class Probe : Behaviour
    {
        public int t_Count = -5;
        public float t_Range = -5f;
    }

    public sealed class Bringer : Probe, IUnitDependency
    {
        public int[] GetDependencies() => [];
    }

    [Fact]
    public void A_scene_object_takes_the_ability_row_then_the_tables_row_and_a_unit_bringer_the_ability_row_again()
    {
        MemorySheets.Install().AbilityTunables(Row(CARD, ("Count", "7"), ("Range", "1")));
        var table = new Tunables();
        table.Add(Row(CARD, ("Range", "4")));
        var root = new SceneObject("Turret");
        var own = root.AddComponent<Probe>();
        var child = SceneObject.CreateChild("Barrel", root.Transform);
        child.SetActive(false);
        var below = child.AddComponent<Probe>();
        var bringer = root.AddComponent<Bringer>();

        table.Tune(ID(CARD), root);

        // The ability row fills what the table's row lacks; the table's row, applied after it, wins where both have a key.
        Assert.Equal((7, 4f), (own.t_Count, own.t_Range));
        Assert.Equal((7, 4f), (below.t_Count, below.t_Range));   // inactive children too
        Assert.Equal((7, 1f), (bringer.t_Count, bringer.t_Range));
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning);
    }
}
