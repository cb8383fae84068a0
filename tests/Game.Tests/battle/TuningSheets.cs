using Battle.Sim;
using Core;
using Game.Tests.data;
using Sheets;
using Units;

namespace Game.Tests.battle;

/// <summary>Card rows and tuning rows for the battle's tests, written as the content tools write them.</summary>
internal static class TuningSheets
{
    public static T Card<T>(string fullName) where T : CardData, new()
    {
        var row = new T();
        row.SetID(fullName);
        return row;
    }

    /// <summary>A tuning row in its sheet form: the card's full name and one raw text per key.</summary>
    public static Tuning Row(string fullName, params (string Key, string Text)[] texts)
    {
        var row = new Tuning(fullName, texts.Length);
        row.StoreTexts(texts.Select(t => new KeyValuePair<string, string>(t.Key, t.Text)));
        return row;
    }

    public static byte[] Table(params Tuning[] rows)
    {
        var table = new Tunables();
        foreach (var row in rows) table.m_Rows.Add(row);
        return SheetWriter.WriteObject(table);
    }

    public static MemorySheets AbilityTunables(this MemorySheets sheets, params Tuning[] rows) => sheets.Bytes(AbilityTunablesDB.JSON_NAME, Table(rows));

    public static MemorySheets SpellTunables(this MemorySheets sheets, params Tuning[] rows) => sheets.Bytes(Battle.Spells.SpellTunablesDB.JSON_NAME, Table(rows));

    public static int ID(string fullName) => BrinUtil.StringToID(fullName);
}
