/*
 * Covers the path from sheet cells to row objects: parsing single cells, binding columns to
 * members, choosing the class of each row, reusing row assets, post-processing and the size
 * limits. Two kinds of failure are kept apart throughout. A bad cell is reported to the static
 * store in DataValidationUtil and the import goes on, while a bad row type or an oversized sheet
 * comes back through the error out parameter and ends the import. Plain rows go through
 * DataImporterList, and row assets go through EditorImportData on a database.
 */
using System.Numerics;
using Data.Shared;
using Data.Shared.Raw;
using static Game.Tests.data.SharedDataFixtures;

namespace Game.Tests.data;

public class SharedSheetImportTests : GameTest
{
    /// <summary>
    /// The error store and the counter of made Intruder objects are static, so both are reset
    /// before each test. Otherwise the exact report lists and the zero counts below would depend on
    /// the test order.
    /// </summary>
    public SharedSheetImportTests()
    {
        DataValidationUtil.Flush();
        Intruder.Made = 0;
    }

    /// <summary>
    /// Flattens the three nested levels of the error store down to the bare messages, which drops
    /// the keys they were filed under.
    /// </summary>
    private static List<string> Reported() =>
        DataValidationUtil.Errors.Values.SelectMany(s => s.Values).SelectMany(r => r.Values).SelectMany(c => c).ToList();

    /// <summary>
    /// The less obvious cases: a leading or trailing space is refused even for a string, fractions
    /// for an int are rounded down (7.9 gives 7, -2.5 gives -3), and enumeration names must match
    /// in letter case. An empty cell is refused without a report, which is why both its expected
    /// value and its report are null.
    /// </summary>
    [Theory]
    [InlineData(" 12", typeof(int), false, null, "[r,c] = { 12} String starts or ends with a space")]
    [InlineData("12 ", typeof(string), false, null, "[r,c] = {12 } String starts or ends with a space")]
    [InlineData("12", typeof(int), true, 12, null)]
    [InlineData("7.9", typeof(int), true, 7, null)]
    [InlineData("-2.5", typeof(int), true, -3, null)]
    [InlineData("abc", typeof(int), false, null, "[r,c] = {abc} Cannot convert value to type System.Int32")]
    [InlineData("1.5", typeof(float), true, 1.5f, null)]
    [InlineData("2.25", typeof(double), true, 2.25, null)]
    [InlineData("TRUE", typeof(bool), true, true, null)]
    [InlineData("f", typeof(bool), true, false, null)]
    [InlineData("yes", typeof(bool), false, null, "[r,c] = {yes} Cannot convert value to type System.Boolean")]
    [InlineData("Ice", typeof(Element), true, Element.Ice, null)]
    [InlineData("ice", typeof(Element), false, null, "[r,c] = {ice} Cannot convert value to type Game.Tests.data.SharedDataFixtures+Element")]
    [InlineData("", typeof(int), false, null, null)]
    [InlineData("x", typeof(Vector3), false, null,
        "[r,c] = {x} System.Numerics.Vector3 is not a supported data value type (maybe you are missing the ForeignKey attribute)")]
    public void Cells_parse_by_the_field_type_and_refusals_are_reported(string text, Type type, bool ok, object? expected, string? report)
    {
        // The letters s, r and c stand in the places of sheet, row and column. Only the last two
        // show up in the message, as [r,c].
        Assert.Equal(ok, DataImporterUtil.TryParseValue("s", "r", "c", text, type, out var value));
        Assert.Equal(expected, value);
        Assert.Equal(report == null ? [] : [report], Reported());
    }

    [Fact]
    public void Only_non_public_prefixed_members_bind_and_each_cell_lands_in_its_field()
    {
        var sheet = MakeSheet("Gem", ["ID", "Name", "Level", "Value", "Weight", "Cut", "Element", "Tags", "Bonus", "Unused"],
            ["ruby", "Ruby", "9", "5", "0.25", "T", "Ice", "red|hard", "2", "x"],
            ["opal", "Opal", "9", " 4", "heavy", "no", "Fire", null, "many", null]);
        var rows = new DataImporterList<Gem>().ImportRawData(new GemDB(), sheet, out var error);
        Assert.Null(error);

        var ruby = rows[0];
        Assert.Equal(("ruby", 5, 0.25f, true, Element.Ice), (ruby.ID, ruby.Value, ruby.Weight, ruby.Cut, ruby.Element));
        Assert.Equal(["red", "hard"], ruby.Tags);
        Assert.Equal(2, ruby.Bonus);
        // The sheet does have cells for Name and Level, yet both members keep their initial text,
        // since they do not qualify for binding.
        Assert.Equal(("unbound", "unbound"), (ruby.Name, ruby.Level));

        // Refused cells leave the row's own values (no default row here), and an unreadable method cell falls back to the parameter default.
        var opal = rows[1];
        // The cells " 4", "heavy" and "no" are refused, which leaves 0, 1 and false, and "many"
        // makes Bonus take 7. That accounts for the four reports counted below; the null Tags cell
        // adds none.
        Assert.Equal((0, 1f, false, 7), (opal.Value, opal.Weight, opal.Cut, opal.Bonus));
        Assert.Empty(opal.Tags);
        Assert.Equal(4, Reported().Count);
        Assert.Contains("[opal,Bonus] = {many} Cannot convert value to type System.Int32", Reported());
    }

    [Fact]
    public void A_row_family_makes_the_class_each_row_names()
    {
        var sheet = MakeSheet("Creatures", ["ID", "Type", "Wings"], ["smaug", "Dragon", "2"], ["bob", "Creature", "4"]);
        var rows = new DataImporterList<Creature>().ImportRawData(new GemDB(), sheet, out var error);
        Assert.Null(error);
        // IsType demands the exact class, so a Dragon made for bob, or a plain Creature made for
        // smaug, would fail here.
        Assert.Equal(2, Assert.IsType<Dragon>(rows[0]).Wings);
        Assert.IsType<Creature>(rows[1]);
    }

    /// <summary>
    /// A null Type cell is answered like a missing column, although the sheet has one. The import
    /// stops at the odd row and returns the one row made before it.
    /// </summary>
    [Theory]
    [InlineData(null, "Creatures must have a column named 'Type'")]
    [InlineData("Unicorn", "Creatures could not convert Unicorn to a valid type")]
    [InlineData("Rock", "Creatures could not convert Rock to a valid type")] // maps outside the family
    public void A_row_naming_no_class_of_its_family_stops_the_import_with_the_rows_so_far(string? type, string message)
    {
        var sheet = MakeSheet("Creatures", ["ID", "Type"], ["smaug", "Dragon"], ["odd", type]);
        var rows = new DataImporterList<Creature>().ImportRawData(new GemDB(), sheet, out var error);
        Assert.Equal(message, error);
        Assert.Single(rows);
        // The name Rock leads to the class Intruder, so a count of zero shows that the class is
        // checked against the family before an object is constructed.
        Assert.Equal(0, Intruder.Made);
    }

    /// <summary>
    /// For row assets the error names the row and column. The cases differ in how far the name
    /// gets: Unknown leads to no type, Fruit is a class of another family, and Rock leads to
    /// Intruder, which is the name the message then shows.
    /// </summary>
    [Theory]
    [InlineData("Unknown", "[odd,Type] = {Unknown} Invalid type")]
    [InlineData("Fruit", "[odd,Type] = {Fruit} No matching data class name 'Fruit'")]
    [InlineData("Rock", "[odd,Type] = {Rock} No matching data class name 'Intruder'")]
    public void A_row_asset_naming_no_class_of_its_family_is_refused_before_anything_is_made(string type, string message)
    {
        var db = new SpellDB();
        db.EditorImportData(MakeSheet("Spell", ["ID", "Type"], ["zap", "Bolt"], ["odd", type]), out var error);
        Assert.Equal(message, error);
        Assert.Equal(0, Intruder.Made);
        // The valid row ahead of the refused one stays in the database.
        Assert.IsType<Bolt>(Assert.Single(db.RawData!));
    }

    [Fact]
    public void Re_importing_keeps_the_row_assets_of_the_same_class_and_refills_them_with_the_default_row()
    {
        var db = new SpellDB();
        // An empty Type cell is allowed for row assets and gives the base class, as the row named
        // plain shows.
        db.EditorImportData(MakeSheet("Spell", ["ID", "Type", "Damage"], ["zap", "Bolt", "5"], ["plain", "", null]), out _);
        var zap = Assert.IsType<Bolt>(db.RawData![0]);
        Assert.Equal(5, zap.Damage);
        Assert.Equal("zap", zap.Name);
        Assert.Equal(typeof(Spell), db.RawData[1].GetType());

        // The second sheet names the same ID and class, so the existing object is refilled and not
        // replaced. References held to the row asset therefore survive an import.
        db.EditorImportData(MakeSheet("Spell", ["ID", "Type", "Damage"], ["zap", "Bolt", "lots"]), out var error);
        Assert.Null(error);
        Assert.Same(zap, db.RawData[0]);
        Assert.Equal(1, zap.Damage); // the refused cell gives the class's default, not the old value
    }

    [Fact]
    public void Post_processing_runs_the_import_attributes_and_the_hooks()
    {
        var db = new GemDB();
        var sheet = MakeSheet("Gem", ["ID", "Tag"], ["ruby", "LOUD"], ["opal", null]);
        db.EditorImportData(sheet, out _);
        // Import alone does not apply the attributes, so Tag is still empty. PostProcess reads the
        // cell LOUD from the sheet it is given, which is why it needs the same sheet again.
        Assert.Equal("", db.RawData![0].Tag);
        db.PostProcess(sheet);
        Assert.Equal("loud", db.RawData[0].Tag);
        // A null cell counts as absent, so opal is reported as lacking the column even though the
        // sheet declares it.
        Assert.Equal(["[opal,Tag] = {} Data.Shared.Import.String.ToLowerAttribute Cannot find column in sheet"], Reported());

        var fruit = new FruitDB();
        var fruitSheet = MakeSheet("Fruit", ["ID"], ["apple"]);
        fruit.EditorImportData(fruitSheet, out _);
        fruit.PostProcess(fruitSheet);
        Assert.Equal(1, fruit.RawData![0].PostImports);
    }

    [Fact]
    public void Asset_references_cannot_be_resolved_here_and_say_so()
    {
        var attribute = new global::Data.Shared.Import.AssetAttribute();
        attribute.ImportReference("Icon", typeof(Engine.Sprite), "icon_gold", out var error);
        Assert.Equal("Could not find asset icon_gold of type Sprite", error);
        // A field typed as plain object is too broad to search for, so it is refused with a
        // message about the type and not about the asset.
        attribute.ImportReference("Icon", typeof(object), "icon_gold", out error);
        Assert.Contains("more specific than EngineObject", error);

        // The foreign key checks the field type as well as the key. Fruit gets as far as the key
        // being refused, while string is turned down for not being a DataSO.
        var key = new global::Data.Shared.Import.Reference.ForeignKeyAttribute();
        key.ImportReference("Fruit", typeof(Fruit), "apple", out error);
        Assert.Equal("Invalid foreign key of type Fruit", error);
        key.ImportReference("Fruit", typeof(string), "apple", out error);
        Assert.Equal("Type String cannot be assigned to DataSO", error);
    }

    [Fact]
    public void Oversized_sheets_and_cells_are_refused_with_a_clear_message()
    {
        var rows = new Rows(DataImporterUtil.MAX_ROWS + 1);
        // The loop runs to MAX_ROWS inclusive, so it adds g0 to g100000, which is 100001 rows and
        // exactly one more than allowed.
        for (int i = 0; i <= DataImporterUtil.MAX_ROWS; i++) rows.Add("g" + i, new Row { ["ID"] = "g" + i });
        var huge = new Sheet("Gem", "ID", ["ID"], rows);

        Assert.Empty(new DataImporterList<Gem>().ImportRawData(new GemDB(), huge, out var error));
        Assert.Equal("Gem has 100001 rows, more than the 100000 a sheet may hold", error);
        // The limit must hold on each import path: the list importer, the collection importer and
        // the database itself, whose RawData ends up empty and not null.
        Assert.Empty(new DataImporterCollection<Shelves, Shelf, Gem>().ImportRawData(new GemDB(), huge, out error));
        Assert.NotNull(error);
        var fruit = new FruitDB();
        fruit.EditorImportData(huge, out error);
        Assert.NotNull(error);
        Assert.Empty(fruit.RawData!);

        // One character over the limit of 65536. The report leaves the braces empty, so the
        // oversized text is not copied into the message.
        string longText = new('x', DataImporterUtil.MAX_CELL_LENGTH + 1);
        Assert.False(DataImporterUtil.TryParseValue("Gem", "g", "Name", longText, typeof(string), out _));
        Assert.Equal(["[g,Name] = {} Cell text of 65537 characters is longer than the 65536 a cell may hold"], Reported());
    }
}
