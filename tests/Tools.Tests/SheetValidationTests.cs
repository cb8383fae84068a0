/*
 * Exercises SheetValidation with a small row type whose fields carry the rules. A run is Begin,
 * then one Check per sheet, which collects errors and hands the rows back, then Finish, which
 * throws one ContentValidationException listing them if there were any. The run's state is static,
 * so the calls must keep that order and each run needs its own Begin. The last test puts the real
 * sample sheets through their own build instead.
 */
using Content;
using Content.Data;
using Core;
using Data.Shared;
using Engine;

namespace Tools.Tests;

public class SheetValidationTests
{
    /// <summary>
    /// The defaults keep every rule, so a test sets only the field it wants to break.
    /// </summary>
    [Serializable]
    public sealed class Troop : IDataValidate
    {
        public string ID = "";
        [Data.Shared.Validate.Int.Range(1, 20)] public int Level = 1;
        [Ranged(0, 1)] public float Accuracy = 0.5f;
        [Min(1)] public int Squad = 1;
        [Percent(true)] public float Armour;
        [StringDropdown(["Land", "Sea"])] public string Domain = "Land";
        [Suffix("m")] public float Range = -5f; // presentation only: never a rule

        public string GetID() => ID;

        /// <summary>
        /// Null means the row is valid. A returned text is reported after the row's ID alone, with
        /// no field name, as the "[ghost]" case below shows.
        /// </summary>
        public string? OnDataValidate() => ID == "ghost" ? "ghost troops cannot be recruited" : null;
    }

    public SheetValidationTests() => Runtime.Start();

    /// <summary>
    /// Only for rows that break a rule: if Finish does not throw, Assert.Throws fails the test.
    /// </summary>
    private static string Build(params Troop[] troops)
    {
        SheetValidation.Begin();
        SheetValidation.Check("Troops", troops);
        return Assert.Throws<ContentValidationException>(SheetValidation.Finish).Message;
    }

    [Fact]
    public void Rows_that_keep_every_rule_pass_and_are_handed_back_in_order()
    {
        SheetValidation.Begin();
        // Level 20 and Accuracy 1 sit on their upper limits and the default Squad of 1 on its
        // lower one, so this also pins the limits as inclusive.
        var rows = SheetValidation.Check("Troops", [new Troop { ID = "a" }, new Troop { ID = "b", Level = 20, Accuracy = 1f, Domain = "Sea" }]);
        SheetValidation.Finish();
        Assert.Equal(["a", "b"], rows.Select(r => r.ID));
    }

    [Theory]
    [InlineData("Level", "[scout,Level] = {21} Data.Shared.Validate.Int.RangeAttribute Min: 1 Max: 20")]
    [InlineData("Accuracy", "[scout,Accuracy] = {1.5} Core.RangedAttribute Min: 0 Max: 1")]
    [InlineData("Squad", "[scout,Squad] = {0} Core.MinAttribute Min: 1")]
    [InlineData("Armour", "[scout,Armour] = {-0.1} Core.PercentAttribute Min: 0 Max: 1")]
    [InlineData("Domain", "[scout,Domain] = {Air} Core.StringDropdownAttribute Must be one of: Land, Sea")]
    [InlineData("ID", "[ghost] ghost troops cannot be recruited")]
    public void A_recipe_breaking_a_rule_fails_the_build_with_the_rules_message(string broken, string message)
    {
        var troop = new Troop { ID = "scout" };
        // There is no default case: a misspelt field name leaves the troop valid, and Build then
        // fails because nothing is thrown.
        switch (broken)
        {
            case "Level": troop.Level = 21; break;
            case "Accuracy": troop.Accuracy = 1.5f; break;
            case "Squad": troop.Squad = 0; break;
            case "Armour": troop.Armour = -0.1f; break;
            case "Domain": troop.Domain = "Air"; break;
            case "ID": troop.ID = "ghost"; break;
        }
        string report = Build(troop);
        Assert.StartsWith("Validation failed with 1 errors:\nTroops\n", report);
        // The indent and the closing line break pin the whole line, so extra text after the
        // message fails too.
        Assert.Contains("      " + message + "\n", report);
    }

    [Fact]
    public void Every_broken_rule_of_every_sheet_is_in_one_report()
    {
        SheetValidation.Begin();
        // Two errors here and one in Reserves make the 3 in the header; Check itself does not
        // throw on a broken row. The empty Domain counts as a value outside the list and is
        // printed as {}.
        SheetValidation.Check("Troops", [new Troop { ID = "a", Level = 0 }, new Troop { ID = "b", Squad = -2 }]);
        SheetValidation.Check("Reserves", [new Troop { ID = "c", Domain = "" }]);
        string report = Assert.Throws<ContentValidationException>(SheetValidation.Finish).Message;
        Assert.StartsWith("Validation failed with 3 errors:\n", report);
        Assert.Contains("Troops\n      [a,Level]", report);
        Assert.Contains("Reserves\n      [c,Domain] = {}", report);

        // The failure does not carry over into the next build.
        SheetValidation.Begin();
        SheetValidation.Check("Troops", [new Troop { ID = "a" }]);
        SheetValidation.Finish();
    }

    [Fact]
    public void The_sample_sheets_pass_the_rules()
    {
        // Must come before Failed(), which is asked about the state this call leaves behind.
        var bin = Content.Data.SampleData.AddSheets(new BundleArchive("bin"));
        Assert.NotNull(bin);
        Assert.False(DataValidationUtil.Failed());
    }
}
