/*
 * Checks that the map content is complete: the maps named by battles, the base tables and the
 * starter player have settings, and what those settings and the map exports refer to exists. Asset
 * names come from the maps bundle, built once and shared, and serve as the reference set for both
 * tests. The first test goes from map IDs through settings rows to prefabs and camera rows. The
 * second writes each export, reads it back through the deserializer and examines the result.
 */
using Content;
using Content.Data;
using Engine;
using Map;

namespace Tools.Tests;

public class MapContentTests
{
    public MapContentTests() => Runtime.Start();

    /// <summary>
    /// Lazy builds the bundle on first use, after the constructor has called Runtime.Start, and
    /// later tests reuse it.
    /// </summary>
    private static readonly Lazy<BundleArchive> s_Maps = new(MapContent.MapsBundle);

    private static IEnumerable<string> MapIDsInUse() =>
        SampleBattles.PveRows().Select(r => r.m_MapSettingsID)
            .Concat(SampleBattles.CampaignRows().Select(r => r.m_MapSettingsID))
            .Append(BaseTables.LANDSCAPE_ID)
            .Append(LocalServer.StarterPlayer.LANDSCAPE_ID)
            .Distinct();

    private static HashSet<string> Assets() => s_Maps.Value.Assets.Select(a => a.Name).ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void Every_map_in_use_has_a_settings_row_whose_export_templates_and_camera_rows_are_shipped()
    {
        // ToDictionary throws on a duplicate key, so two settings rows with the same ID fail the
        // test here.
        var rows = MapContent.SettingsRows().ToDictionary(r => r.ID);
        var assets = Assets();
        var cameras = new[] { BaseScenes.CameraRow().ID, BattleScenes.CameraRow().ID };
        foreach (string id in MapIDsInUse())
        {
            Assert.True(rows.TryGetValue(id, out var row), "no MapSettings row for " + id);
            // An empty prefab name means the map has none of that kind and is skipped; a name that
            // is present must match an asset exactly, including case.
            foreach (string name in new[] { row!.LandscapeID, row.LightingPrefabID, row.EnvironmentPrefabID, row.ZoneSpawnPrefabID, row.DefensivePrefabID }.Where(n => n != ""))
                Assert.Contains(name, assets);
            Assert.Contains(row.CameraBoundsIDBase, cameras);
            Assert.Contains(row.CameraBoundsIDBattle, cameras);
        }
    }

    [Fact]
    public void The_exports_read_back_as_the_loader_reads_them_with_every_template_shipped_and_a_placeholder_per_slot()
    {
        var assets = Assets();
        foreach (var export in new[] { MapContent.LandscapeExport(), MapContent.BattleExport() })
        {
            var read = Net.ServerInterface.SafeDeserializeJsonUtility<MapExportData>(MapContent.WriteExport(export))!;
            var records = read.GetAllSpawnData();
            // Comparing counts catches records lost in the round trip, which the loop below could
            // not notice.
            Assert.Equal(export.GetAllSpawnData().Count, records.Count);
            foreach (var record in records)
                foreach (var season in Enum.GetValues<MapSeasons>())
                    Assert.Contains(record.PrefabNameFor(season), assets);
            // Both lists are sorted, so order is free, but a missing, extra or doubled placeholder
            // fails.
            Assert.Equal(MapContent.SlotRows().Select(s => s.SlotID).Order(), read.utilityPlacementSpawnData.Select(u => u.ID).Order());
            // Slots and rally points share one id space; no id is used twice.
            var ids = read.utilityPlacementSpawnData.Select(u => u.ID).Concat(read.rallyPointPlacementSpawnData.Select(r => r.ID)).ToList();
            // With five IDs of which two are equal, Distinct leaves four and the check fails.
            Assert.Equal(ids.Count, ids.Distinct().Count());
            // One object changes with the season, one needs a better device.
            Assert.Contains(records, r => r.seasonOverrides?.Any(o => o != "") == true);
            Assert.Contains(records, r => r.minRequiredQuality > Fx.QualityManager.Quality.VeryLow);
        }
        // Single throws unless exactly one placeholder has the HQ slot's ID. The HQ must stand at
        // the origin on the ground plane; its height, y, is not checked.
        var landscapeHQ = MapContent.LandscapeExport().utilityPlacementSpawnData.Single(u => u.ID == MapContent.HQ_SLOT_ID).prefabTransform.position;
        Assert.Equal((0f, 0f), (landscapeHQ.x, landscapeHQ.z));
    }
}
