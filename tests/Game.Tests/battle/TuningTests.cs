/*
 * Checks the path from a sheet's raw text to a tuned object. TunableValue turns a text into a
 * flag, number or string, a Tuning row holds such values by key, and Tunables applies a row to the
 * t_ fields and Tune methods of an object. A table of rows can also be asked by ID to tune one
 * object or the behaviours on a scene object and its children. Most tests apply a small row to a
 * probe and look at which members changed.
 */
using Battle.Sim;
using Core;
using Units;

namespace Game.Tests.battle;

public class TuningTests : GameTest
{
    public enum Stance { Guard, Charge }

    [Theory]
    [InlineData("T", 1, 0f, "")]
    [InlineData("F", 0, 0f, "")]
    [InlineData("0.5", 0, 0.5f, "")]        // halves go to the even neighbour
    [InlineData("1.5", 2, 1.5f, "")]
    [InlineData("2.5", 2, 2.5f, "")]
    [InlineData("3.5", 4, 3.5f, "")]
    [InlineData("-0.5", 0, -0.5f, "")]
    [InlineData("-2.5", -2, -2.5f, "")]
    [InlineData("-7", -7, -7f, "")]
    [InlineData("1e2", 100, 100f, "")]
    [InlineData("Charge", 0, 0f, "Charge")]
    [InlineData("t", 0, 0f, "t")]           // only the capital letters are flags
    public void Raw_text_becomes_a_flag_a_number_or_a_text(string text, int expectedInt, float expectedFloat, string expectedText)
    {
        // The 77 is an arbitrary core ID, there to show that the value keeps the one it was given.
        var value = new TunableValue(text, 77);
        Assert.Equal((expectedInt, expectedFloat, expectedText, 77), (value.IntValue, value.FloatValue, value.StringValue, value.CoreID));
        // Only a text yields a card ID, made from the text itself; flags and numbers give the
        // invalid ID.
        Assert.Equal(expectedText.Length > 0 ? BrinUtil.StringToID(text) : CardData.INVALID_ID, value.CardID);
        // The bool follows the rounded integer, not the float: "0.5" rounds to 0 and reads false,
        // "1.5" rounds to 2 and reads true.
        Assert.Equal(expectedInt > 0, value.BoolValue);
    }

    [Fact]
    public void Typed_constructors_read_as_the_row_columns_do()
    {
        var health = new TunableValue(150.5f, 1);
        Assert.Equal((150.5f, 150), (health.FloatValue, health.IntValue));
        var hits = new TunableValue(3, 1);
        Assert.Equal((3f, 3), (hits.FloatValue, hits.IntValue));
        var flag = new TunableValue(true, 1);
        // A true flag has integer 1 but float 0, just like the text "T", whereas the integer 3
        // above fills both.
        Assert.Equal((0f, 1, CardData.INVALID_ID), (flag.FloatValue, flag.IntValue, flag.CardID));
    }

    /// <summary>
    /// The starting values differ from zero and from empty text where it matters, so a field left
    /// alone can be told from one overwritten with a zero or an empty text.
    /// </summary>
    public class Probe
    {
        public int t_Count = -5;
        public float t_Range = -5f;
        public string t_Label = "default";
        public bool t_Flag;
        public Stance t_Stance = Stance.Guard;
        public float RangeSeen = -1f;
        public readonly List<string> Calls = [];

        // The method runs after the fields are set, so it can read them.
        public void TuneRange(float range)
        {
            RangeSeen = t_Range;
            Calls.Add("Range " + range);
        }

        /// <summary>
        /// Shares its name with the method above but takes two parameters, so tuning must pass it
        /// over; a call would show up in Calls.
        /// </summary>
        public void TuneRange(float range, int extra) => Calls.Add("two parameters");

        /// <summary>
        /// With nothing after "Tune" in its name, this method's key is the empty string.
        /// </summary>
        public void Tune(int value) => Calls.Add("empty key " + value);
    }

    public class DerivedProbe : Probe
    {
        public int t_Extra;
    }

    private static Tuning Row(params (string Key, string Text)[] pairs)
    {
        var row = new Tuning("Probe01", pairs.Length);
        foreach (var (key, text) in pairs) row.SetText(key, text);
        return row;
    }

    [Fact]
    public void A_flag_text_sets_integer_float_and_text_fields_but_never_a_bool()
    {
        var probe = new Probe();
        Tunables.Apply(Row(("Count", "T"), ("Range", "T"), ("Label", "T"), ("Flag", "T")), probe);
        // "T" carries integer 1, float 0 and an empty text, so the range drops from -5 to 0 and
        // the label loses "default".
        Assert.Equal((1, 0f, "", false), (probe.t_Count, probe.t_Range, probe.t_Label, probe.t_Flag));
    }

    /// <summary>
    /// Guard is also the probe's starting value, so the last three cases show the field left
    /// untouched. "1" is the number behind Charge, which a parser that accepts numbers would have
    /// taken.
    /// </summary>
    [Theory]
    [InlineData("Charge", Stance.Charge)]
    [InlineData("charge", Stance.Guard)]   // letter case matters
    [InlineData("Sprint", Stance.Guard)]
    [InlineData("1", Stance.Guard)]        // a number names no member
    public void An_enumeration_field_takes_only_an_exact_member_name(string text, Stance expected)
    {
        var probe = new Probe();
        Tunables.Apply(Row(("Stance", text)), probe);
        Assert.Equal(expected, probe.t_Stance);
    }

    [Fact]
    public void Methods_get_one_parameter_values_after_the_fields_and_the_bare_Tune_reads_the_empty_key()
    {
        var probe = new DerivedProbe();
        Tunables.Apply(Row(("Range", "4.5"), ("", "2"), ("Extra", "9"), ("Unused", "1")), probe);
        // The calls are sorted before comparing, so the test does not depend on the order in which
        // the methods run. The key "Unused" matches no member and is ignored.
        Assert.Equal(["Range 4.5", "empty key 2"], probe.Calls.Order());
        Assert.Equal(4.5f, probe.RangeSeen);
        // t_Extra is declared on the derived class while t_Range and the methods are inherited, so
        // both levels are tuned.
        Assert.Equal((9, -5, "default"), (probe.t_Extra, probe.t_Count, probe.t_Label)); // keys the row lacks keep their defaults
    }

    [Fact]
    public void Tuning_by_an_id_without_a_row_logs_and_changes_nothing()
    {
        var table = new Tunables();
        table.Add(Row(("Count", "3")));
        var probe = new Probe();
        table.TuneGeneric(12345, probe);
        Assert.Equal(-5, probe.t_Count);
        Assert.True(Logs.Contains("Tunables.Tune() Unable to find tunables for ID 12345", Engine.LogLevel.Error));
        // The table finds a row by the ID made from its full name, here "Probe01".
        table.TuneGeneric(BrinUtil.StringToID("Probe01"), probe);
        Assert.Equal(3, probe.t_Count);
    }

    public class ProbeBehaviour : Engine.Behaviour
    {
        public int t_Count = -5;
    }

    // A component whose type the build lacks went by without a word.
    [Fact]
    public void Tuning_a_scene_object_by_id_logs_a_missing_component_and_tunes_the_behaviours_around_it()
    {
        var table = new Tunables();
        table.Add(Row(("Count", "3")));
        var root = new Engine.SceneObject("Catapult");
        var child = Engine.SceneObject.CreateChild("Arm", root.Transform);
        // Added to the child before its probe, so tuning has to log the gap and carry on to reach
        // the behaviour after it.
        var missing = child.AddComponent<Engine.MissingComponent>();
        missing.m_TypeName = "Gone.Sling";
        var behaviours = new[] { root.AddComponent<ProbeBehaviour>(), child.AddComponent<ProbeBehaviour>() };

        table.Tune(BrinUtil.StringToID("Probe01"), root);
        Assert.Equal([3, 3], behaviours.Select(b => b.t_Count));
        var line = Assert.Single(Logs.Entries, e => e.Message.Contains("Missing component", StringComparison.Ordinal));
        Assert.Equal((Engine.LogLevel.Error, "Tunables.Tune() Missing component 'Gone.Sling' on Arm, not tuned"), (line.Level, line.Message));
    }

    [Fact]
    public void A_row_names_its_card_by_the_full_name_and_by_the_name_without_its_level()
    {
        var row = new Tuning("Footman03", 4);
        // The last two digits are the level: "Footman03" has the core name "Footman", and each
        // name has its own ID. A row without a name gives empty names and -1 for both IDs.
        Assert.Equal(("Footman03", BrinUtil.StringToID("Footman03"), "Footman", BrinUtil.StringToID("Footman")), (row.FullName, row.ID, row.Name, row.CoreID));
        var blank = new Tuning();
        Assert.Equal(("", -1, "", -1), (blank.FullName, blank.ID, blank.Name, blank.CoreID));
    }
}
