using Engine;
using Map;
using Sheets;

namespace Content.Data;

/// <summary>
/// The world map tables of the sample data bundle: where the local server's PvP and PvE nodes and the campaign's
/// battles stand (on rings around the map centre), how many PvP nodes each longship level offers (from level 0, as the
/// starting settlement has no longship), the new-opponent costs, and a few rows of the region map tables.
/// </summary>
public static class SampleWorldMap
{
    /// <summary>The node ids of the local server's "invasion.load" reply.</summary>
    public static readonly string[] SERVER_NODES = ["pvp_node_1", "pvp_node_2", "pvp_node_3", "pve_node_1", "pve_node_2"];

    /// <summary>PvP nodes offered by longship level.</summary>
    public static readonly (int Level, int Count)[] SPAWN_COUNTS = [(0, 3), (1, 4), (2, 5)];

    private const float SERVER_RING = 30f;
    private const float CAMPAIGN_RING = 15f;

    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText(MapNodePositionsData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(MapNodePositionsData.JSON_NAME, Positions())));
        bin.AddText(AutomatchSpawnData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(AutomatchSpawnData.JSON_NAME,
            SPAWN_COUNTS.Select(c => new AutomatchSpawnData { PlayerLongshipLevel = c.Level, SpawnCountPVP = c.Count }))));
        bin.AddText(AutomatchInvasionHQLimitsEntry.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(AutomatchInvasionHQLimitsEntry.JSON_NAME,
            Enumerable.Range(1, 3).Select(level => new AutomatchInvasionHQLimitsEntry { m_HQLevel = level, NewOpponentCost = 10 * level }))));
        bin.AddText(MapNodeData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(MapNodeData.JSON_NAME, [RegionNode(ZoneData.REGION_PVP, 1, 1, 1), RegionNode(ZoneData.REGION_PVP, 1, 1, 2)])));
        bin.AddText(MapNodeData.JSON_NAME2, SheetWriter.WriteRows(SheetValidation.Check(MapNodeData.JSON_NAME2, [RegionNode(ZoneData.REGION_CAM, 1, 1, 1)])));
        bin.AddText(MapTunableData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(MapTunableData.JSON_NAME,
            [new MapTunableData { RadarLevel = 1, InvasionsMax = 3, PVPAreas = 1 }, new MapTunableData { RadarLevel = 2, InvasionsMax = 5, PVPAreas = 2 }])));
        bin.AddText(MapCreditData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(MapCreditData.JSON_NAME,
            [new MapCreditData { m_StorageCapacity = 1000, m_TotalCreditsPerHr = 50f }])));
    }

    private static IEnumerable<MapNodePositionsData> Positions()
    {
        for (int i = 0; i < SERVER_NODES.Length; i++) yield return OnRing(SERVER_NODES[i], i, SERVER_NODES.Length, SERVER_RING);
        var campaign = SampleBattles.CAMPAIGN;
        for (int i = 0; i < campaign.Length; i++) yield return OnRing(SampleBattles.PositionOf(campaign[i]), i, campaign.Length, CAMPAIGN_RING);
    }

    // Evenly spread on a ring around the map centre, all of longship level 0.
    private static MapNodePositionsData OnRing(string id, int index, int count, float radius)
    {
        float angle = MathF.Tau * index / count;
        return new MapNodePositionsData { ID = id, LongshipLevel = 0, PositionX = MathF.Round(radius * MathF.Cos(angle), 2), PositionY = 0f, PositionZ = MathF.Round(radius * MathF.Sin(angle), 2) };
    }

    private static MapNodeData RegionNode(string region, int zone, int area, int node)
    {
        var row = new MapNodeData { m_RegionID = region, m_ZoneID = zone, m_AreaID = area, m_NodeID = node, m_AreaRadarLvl = 1, m_RingID = 1 };
        row.m_ID = row.ToString();
        return row;
    }
}
