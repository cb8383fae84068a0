/*
 * Supplies the card screen tests with data and with short ways to read results: the sample sheets
 * in memory, stat rows and tuning tables to lay over them, and a stat panel read back as plain
 * text. InstallSample comes first, since the sheets it returns take the replaced tables and Row
 * finds cards through the installed sheets.
 */
using Battle.Sim;
using Core;
using Data;
using Engine;
using Game.Tests.data;
using Sheets;
using Units;

namespace Game.Tests.units;

/// <summary>The sample card sheets, with stat rows and ability tunings a test may put in their place, and the card screens' pieces.</summary>
internal static class CardScreenFixture
{
    public static MemorySheets InstallSample()
    {
        var bin = Content.Data.SampleData.AddSheets(new BundleArchive(DBManager.BINARY_BUNDLE_NAME));
        var sheets = MemorySheets.Install();
        // Each asset is copied under its own name, which is how a test can later replace a single
        // table.
        foreach (var asset in bin.Assets) sheets.Bytes(asset.Name, bin.Data(asset.Entry));
        return sheets;
    }

    public static StatItemData Stat(string group, string field, FieldType type = FieldType.Float, StatFormat format = StatFormat.AsNumber,
        bool hide = false, bool always = false, string required = "")
    {
        var row = new StatItemData { m_FieldType = type, m_StatFormat = format, m_HideStat = hide, m_AlwaysShow = always, m_RequiredField = required, m_StatNameLoc = field };
        // Group, field, visibility and format make up the id, so Stat("G", "F") becomes
        // G_F_show_AsNumber. Rows that differ just in type, always or required would get the same
        // id.
        row.SetID(group + "_" + field + "_" + (hide ? "hide" : "show") + "_" + format);
        row.SetAbilityCoreID(group);
        row.SetFieldName(field);
        return row;
    }

    /// <summary>Replaces the ability tunings with rows of raw sheet texts.</summary>
    public static void AbilityTunings(this MemorySheets sheets, params (string FullName, (string Key, string Text)[] Texts)[] rows)
    {
        var table = new Tunables();
        foreach (var (fullName, texts) in rows)
        {
            var row = new Tuning(fullName, texts.Length);
            row.StoreTexts(texts.Select(t => new KeyValuePair<string, string>(t.Key, t.Text)));
            table.m_Rows.Add(row);
        }
        // The table is written out whole, so a sample tuning that is not among the given rows is
        // gone afterwards.
        sheets.Bytes(AbilityTunablesDB.JSON_NAME, SheetWriter.WriteObject(table));
    }

    public static StatItemPanel StatPanel() =>
        UnitScreenTemplates.BuildStatItemPanel(SceneObject.CreateUI("Screen").Transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600f, 400f));

    /// <summary>
    /// A row of another type throws at the cast, but an unknown id passes through as null in spite
    /// of the non-null return type.
    /// </summary>
    public static T Row<T>(string name, int level) where T : CardData => (T)CardDB.Get(BrinUtil.NameLevelToID(name, level))!;

    /// <summary>
    /// Covers the shown items in their order; an item without a name or delta text would throw
    /// here.
    /// </summary>
    public static List<(string Name, string Value, string Delta)> Rows(this StatItemPanel panel) =>
        panel.ShownItems.Select(i => (i.m_StatName!.Value, i.m_StatDisplayValue, i.m_StatDelta!.Value)).ToList();
}
