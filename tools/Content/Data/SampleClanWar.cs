using Engine;
using Sheets;
using Social;

namespace Content.Data;

/// <summary>
/// The clan war sheets of the sample data bundle: the war map's node positions (the player's clan on the near half,
/// the rival clan on the far half, enough for the local server's sample war) and the battle rewards by tier difference.
/// </summary>
public static class SampleClanWar
{
    /// <summary>Positions for each side; a clan with more members than this shows no nodes on the map.</summary>
    public const int POSITIONS_PER_SIDE = 8;

    // Each side in two rows of four, the second row set between the first's nodes; a small clan fills the middle first.
    private static readonly float[] FRONT = [0f, -8f, 8f, -16f];
    private static readonly float[] BACK = [-4f, 4f, -12f, 12f];

    /// <summary>The experience a win pays by objective, by the defender's tier less the player's.</summary>
    public static readonly (string Id, int Min, int Max, int GreatHall, int Storehouse, int Treasury)[] REWARDS =
    [
        ("war_far_below", -99, -2, 10, 5, 5),
        ("war_below", -1, -1, 20, 10, 10),
        ("war_even", 0, 0, 30, 15, 15),
        ("war_above", 1, 1, 40, 20, 20),
        ("war_far_above", 2, 99, 60, 30, 30),
    ];

    public static IEnumerable<AllianceNodePositionsData> Positions()
    {
        // The player's clan nearest the camera, the rival beyond the middle of the map.
        var rows = new (float Z, float[] Columns, bool Enemy)[] { (-3f, FRONT, false), (-6.5f, BACK, false), (3f, FRONT, true), (6.5f, BACK, true) };
        int id = 1;
        foreach (var (z, columns, enemy) in rows)
            foreach (float x in columns)
                yield return new AllianceNodePositionsData { ID = id++, IsEnemyNode = enemy, PositionX = x, PositionY = 0f, PositionZ = z };
    }

    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText(AllianceNodePositionsData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(AllianceNodePositionsData.JSON_NAME, Positions().ToArray())));
        bin.AddText(nameof(AllianceWarsBattleRewards), SheetWriter.WriteRows(SheetValidation.Check(nameof(AllianceWarsBattleRewards), REWARDS.Select(r => new AllianceWarsBattleRewards
        {
            ID = r.Id, DivisionDifferential_Min = r.Min, DivisionDifferential_Max = r.Max,
            XP_GreatHall = r.GreatHall, XP_Storehouse = r.Storehouse, XP_Treasury = r.Treasury,
            SoW_GreatHall = r.GreatHall / 10, SoW_Storehouse = r.Storehouse / 10, SoW_Treasury = r.Treasury / 10,
        }).ToArray())));
    }
}
