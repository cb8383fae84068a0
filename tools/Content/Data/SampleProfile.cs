using Engine;
using Battle.Session;
using Goals;
using Profile;
using Sheets;

namespace Content.Data;

/// <summary>
/// The profile family's sample sheets: random-name words (every pair fits the 15-character name), the banned words
/// of the name filter, and the glory reward rows of PvP attacks and defences.
/// </summary>
public static class SampleProfile
{
    // At most 7 letters each, so every first name, space and surname fits in 15 characters.
    public static readonly string[] FEMALE_NAMES = ["Astra", "Brynja", "Eira", "Hilde", "Runa", "Solveig", "Tova"];
    public static readonly string[] FEMALE_SURNAMES = ["Axesong", "Skyborn", "Ravnkin", "Emberly"];
    public static readonly string[] MALE_NAMES = ["Arne", "Bjarke", "Einar", "Halvard", "Leif", "Orm", "Sten", "Toke"];
    public static readonly string[] MALE_SURNAMES = ["Ironson", "Oakhelm", "Stormby", "Wolfson"];

    /// <summary>Lower case, as the filter compares lower-cased words with the stored ones.</summary>
    public static readonly string[] BANNED_WORDS = ["admin", "moderator", "cheat", "scam", "idiot", "loser"];

    public static void AddSheets(BundleArchive bin)
    {
        int rows = new[] { FEMALE_NAMES.Length, FEMALE_SURNAMES.Length, MALE_NAMES.Length, MALE_SURNAMES.Length }.Max();
        bin.AddText(NameData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check<NameData>(NameData.JSON_NAME, [.. Enumerable.Range(0, rows).Select(i => new NameData
        {
            ID = i + 1,
            FemaleName = Word(FEMALE_NAMES, i), FemaleSurname = Word(FEMALE_SURNAMES, i),
            MaleName = Word(MALE_NAMES, i), MaleSurname = Word(MALE_SURNAMES, i),
        })])));
        bin.AddText(BannedWord.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(BannedWord.JSON_NAME, BANNED_WORDS.Select(w => new BannedWord { ID = w }).ToArray())));
        bin.AddText(AutomatchTrophyRewardEntry.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(AutomatchTrophyRewardEntry.JSON_NAME, GloryRows().ToArray())));
    }

    // An attack on a stronger division wins more and loses less; a defence the other way round.
    private static IEnumerable<AutomatchTrophyRewardEntry> GloryRows()
    {
        (int Min, int Max, int Gain, int Loss, float Multiplier)[] bands = [(-100, -2, 10, 25, 0.8f), (-1, 1, 20, 20, 1f), (2, 100, 30, 12, 1.25f)];
        foreach (var (side, result) in new[] { (PvPAttackType.Attack, "Win"), (PvPAttackType.Defense, "Win") })
            for (int i = 0; i < bands.Length; i++)
            {
                var band = bands[i];
                yield return new AutomatchTrophyRewardEntry
                {
                    m_ID = "Glory_" + side + "_" + i, m_BattleType = BattleType.Challenge, m_AttackType = side, m_BattleResult = result,
                    m_DivisionDifferential_Min = band.Min, m_DivisionDifferential_Max = band.Max,
                    m_GloryGain = side == PvPAttackType.Attack ? band.Gain : band.Loss, m_GloryLoss = side == PvPAttackType.Attack ? band.Loss : band.Gain,
                    m_ResourceMultiplier = side == PvPAttackType.Attack ? band.Multiplier : 1f, m_XP_GreatHall = 5 + i * 5,
                };
            }
    }

    private static string Word(string[] words, int i) => i < words.Length ? words[i] : "";
}
