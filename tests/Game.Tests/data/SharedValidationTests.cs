/*
 * Checks the validation rules that are attached to row fields as attributes, both through a whole
 * database and by calling a rule directly. In the first path a one-row sheet is imported and then
 * validated, and the messages are read back from the static store in DataValidationUtil. In the
 * second a rule returns its error text, or null when the value passes. Foreign key rules look in
 * the databases registered with DBManager, so the constructor registers a FruitDB holding apple
 * and leaves GemDB out.
 */
using Data.Shared;
using Data.Shared.Validate;
using static Game.Tests.data.SharedDataFixtures;
using IntRule = Data.Shared.Validate.Int;
using FloatRule = Data.Shared.Validate.Float;
using TextRule = Data.Shared.Validate.String;

namespace Game.Tests.data;

public class SharedValidationTests : GameTest
{
    /// <summary>
    /// Each field carries one rule, and several initial values break their own: m_Level starts at 0
    /// with a minimum of 1, and m_Icon is blank. The tests still expect no report for these,
    /// because a rule is applied only when the sheet has a column for its field.
    /// </summary>
    public class Recipe : IDataDictItem, IDataValidate
    {
        private string m_ID = "";
        [IntRule.Range(1, 5)] private int m_Level = 0;
        [FloatRule.Min(0.5f)] private float m_Chance = 0f;
        [FloatRule.Max(2f)] private float m_Scale = 0f;
        [IntRule.Min(0)] private int m_Count = 0;
        [IntRule.Max(10)] private int m_Cap = 0;
        /// <summary>
        /// A float rule on an int field. It is reported as unable to validate even for 0, which
        /// lies inside the range, because the mismatch of types is found before the value is
        /// compared.
        /// </summary>
        [FloatRule.Range(0f, 1f)] private int m_Wrong = 0;
        [TextRule.AssetExists(typeof(Engine.Sprite))] private string m_Icon = "";
        [TextRule.ForeignKey(typeof(FruitDB))] private string m_Fruit = "";
        [Data.Shared.Validate.Enum(typeof(Element))] private Element m_Element = Element.Fire;

        public string ID => m_ID;

        /// <summary>
        /// Runs for the row as a whole, so its message is reported under [cake] without a column.
        /// Level 3 passes the range rule and is refused only here.
        /// </summary>
        public string? OnDataValidate() => m_Level == 3 ? "three is unlucky" : null;

        public override string ToString() => m_ID + m_Chance + m_Scale + m_Count + m_Cap + m_Wrong + m_Icon + m_Fruit + m_Element;
    }

    public sealed class RecipeDB : DataBase2<RecipeDB, Recipe> { }

    public SharedValidationTests()
    {
        // Reports left by an earlier test would otherwise appear in the exact lists compared
        // below.
        DataValidationUtil.Flush();
        var fruit = new FruitDB();
        fruit.EditorImportData(MakeSheet("Fruit", ["ID"], ["apple"]), out _);
        global::Data.Shared.DBManager.Initialize([fruit]);
    }

    private static List<string> Reported() =>
        DataValidationUtil.Errors.Values.SelectMany(s => s.Values).SelectMany(r => r.Values).SelectMany(c => c).ToList();

    /// <summary>
    /// Float limits have a small tolerance: 0.499995 is only 0.000005 under the minimum and passes,
    /// while 0.49 is 0.01 under and fails. Integer limits are exact and inclusive, so 1 and 5 pass
    /// and 0 and 6 do not.
    /// </summary>
    [Theory]
    [InlineData("Level", "1", null)]
    [InlineData("Level", "5", null)]
    [InlineData("Level", "6", "[cake,Level] = {6} Data.Shared.Validate.Int.RangeAttribute Min: 1 Max: 5")]
    [InlineData("Level", "0", "[cake,Level] = {0} Data.Shared.Validate.Int.RangeAttribute Min: 1 Max: 5")]
    [InlineData("Level", "3", "[cake] three is unlucky")]
    [InlineData("Chance", "0.499995", null)] // within the library's tolerance
    [InlineData("Chance", "0.49", "[cake,Chance] = {0.49} Data.Shared.Validate.Float.MinAttribute Min: 0.5")]
    [InlineData("Scale", "2.000001", null)]
    [InlineData("Scale", "2.5", "[cake,Scale] = {2.5} Data.Shared.Validate.Float.MaxAttribute Max: 2")]
    [InlineData("Count", "-1", "[cake,Count] = {-1} Data.Shared.Validate.Int.MinAttribute Min: 0")]
    [InlineData("Cap", "11", "[cake,Cap] = {11} Data.Shared.Validate.Int.MaxAttribute Max: 10")]
    [InlineData("Icon", "icon_gold", null)]
    [InlineData("Icon", "", "[cake,Icon] = {} Data.Shared.Validate.String.AssetExistsAttribute This field cannot be left blank")]
    [InlineData("Fruit", "apple", null)]
    [InlineData("Fruit", "kiwi", "[cake,Fruit] = {kiwi} Data.Shared.Validate.String.ForeignKeyAttribute Could not find foreign key in FruitDB")]
    [InlineData("Element", "Ice", null)]
    [InlineData("Wrong", "0",
        "[cake,Wrong] Data.Shared.Validate.Float.RangeAttribute is not able to validate this field, cannot convert System.Int32 to System.Single")]
    public void A_sheet_row_passes_or_fails_each_rule_with_its_message(string column, string cell, string? report)
    {
        var db = new RecipeDB();
        var sheet = MakeSheet("Recipe", ["ID", column], ["cake", cell]);
        db.EditorImportData(sheet, out var error);
        Assert.Null(error);
        // Import only fills the rows. The rules run in this separate call, which takes the sheet
        // again to know its columns and cell texts.
        db.Validate(sheet);
        Assert.Equal(report == null ? [] : [report], Reported());
        Assert.Equal(report != null, DataValidationUtil.Failed());
    }

    /// <summary>
    /// The rule is looser than the cell parser, which refuses "ice" for the same enumeration when a
    /// sheet is imported.
    /// </summary>
    [Theory]
    [InlineData("ice", null)]
    [InlineData("1", null)]
    [InlineData("Lava", "Could not find value of Enum type (Game.Tests.data.SharedDataFixtures+Element)")]
    public void An_enumeration_rule_accepts_any_letter_case_and_numbers(string text, string? error)
    {
        Assert.Equal(error, new EnumAttribute(typeof(Element)).Validate(text));
    }

    /// <summary>
    /// GemDB is not registered here, so the search ends there even though FruitDB holds apple. The
    /// blank check comes first, which is why an empty key gets the message about blanks and not the
    /// one about the missing database.
    /// </summary>
    [Theory]
    [InlineData("apple", false, "Data base type GemDB does not exist")]
    [InlineData("", false, "This field cannot be left blank")]
    [InlineData("", true, null)]
    public void A_foreign_key_over_two_tables_stops_at_the_first_missing_one(string key, bool allowBlanks, string? error)
    {
        var rule = new TextRule.ForeignKeyAttribute([typeof(GemDB), typeof(FruitDB)], allowBlanks);
        Assert.Equal(error, rule.ValidateStringValue(key));
    }

    [Fact]
    public void A_foreign_key_names_every_table_it_searched()
    {
        var gems = new GemDB();
        // Once GemDB is registered, even without rows, the search can pass through it to FruitDB.
        // A key found in one of the tables is enough.
        global::Data.Shared.DBManager.AddDB(gems, []);
        var rule = new TextRule.ForeignKeyAttribute([typeof(GemDB), typeof(FruitDB)], false);
        Assert.Null(rule.ValidateStringValue("apple"));
        Assert.Equal("Could not find foreign key in GemDB or FruitDB", rule.ValidateStringValue("kiwi"));
        // With no tables to search there is nothing to check, so even an empty key passes although
        // blanks are not allowed.
        Assert.Null(new TextRule.ForeignKeyAttribute([], false).ValidateStringValue(""));
    }

    [Fact]
    public void A_template_rule_takes_only_component_classes_and_interfaces()
    {
        // The class is checked when the rule is constructed, so an unsuitable type throws before a
        // value is validated.
        Assert.Throws<ArgumentException>(() => new TextRule.PrefabExistsWithComponentAttribute(typeof(string)));
        Assert.Equal(typeof(Engine.ScrollRect), new TextRule.PrefabExistsWithComponentAttribute(typeof(Engine.ScrollRect)).m_Type);
        Assert.Null(new TextRule.PrefabExistsWithComponentAttribute(typeof(Core.IPoolBehaviour), allowBlanks: true).ValidateStringValue(""));
    }
}
