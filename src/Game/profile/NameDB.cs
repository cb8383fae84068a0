/*
 * Sorts the words of each loaded sheet row into four lists by gender and by first name or surname,
 * which the getters hand out.
 */
using Data;

namespace Profile;

/// <summary>The random-name words, from the sheet "NameData", as four lists built once the sheets are in.</summary>
public sealed class NameDB : DataBase<NameDB, NameData, int>
{
    public readonly List<string> m_MaleNames = [];
    public readonly List<string> m_MaleSurnames = [];
    public readonly List<string> m_FemaleNames = [];
    public readonly List<string> m_FemaleSurnames = [];

    public override string[] GetSheetNames() => [NameData.JSON_NAME];

    /// <summary>The loaded table, or none before the sheets load.</summary>
    public static NameDB? Get() => Instance;

    /// <summary>
    /// Clears the lists before filling them, so a second load doesn't double the words.
    /// </summary>
    public override void OnAllSheetsLoaded()
    {
        base.OnAllSheetsLoaded();
        m_MaleNames.Clear();
        m_MaleSurnames.Clear();
        m_FemaleNames.Clear();
        m_FemaleSurnames.Clear();
        // Blank cells are skipped per column, so list lengths can differ and equal indexes need
        // not come from one row: a row with just a MaleName lengthens one list.
        foreach (var row in Rows.Values)
        {
            AddWord(m_MaleNames, row.MaleName);
            AddWord(m_MaleSurnames, row.MaleSurname);
            AddWord(m_FemaleNames, row.FemaleName);
            AddWord(m_FemaleSurnames, row.FemaleSurname);
        }
    }

    /// <summary>
    /// Counts sheet rows, not words, so it is no bound for indexing the lists.
    /// </summary>
    public int GetCount() => Rows.Count;

    public List<string> GetMaleNames() => m_MaleNames;

    public List<string> GetMaleSurnames() => m_MaleSurnames;

    public List<string> GetFemaleNames() => m_FemaleNames;

    public List<string> GetFemaleSurnames() => m_FemaleSurnames;

    private static void AddWord(List<string> list, string? word)
    {
        if (!string.IsNullOrEmpty(word)) list.Add(word);
    }
}
