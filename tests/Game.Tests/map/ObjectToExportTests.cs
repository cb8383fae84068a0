/*
 * Checks how map objects become export records and how an export groups them. One test places a
 * scene object under a moved and scaled parent, adds each exporter component in turn and compares
 * the record from GetObjectData. The other builds a MapExportData from mixed records and reads
 * them back through GetAllSpawnData.
 */
using System.Numerics;
using Base;
using Base.UI;
using Engine;
using Fx;
using Map;

namespace Game.Tests.map;

public class ObjectToExportTests : GameTest
{
    /// <summary>
    /// Slots and rally points ignore the passed template name and the component's High tier: they
    /// write their unfinished template and VeryLow. An id of -1 marks record kinds that carry none.
    /// </summary>
    public static TheoryData<Type, Type, string, QualityManager.Quality, int> ExporterCases => new()
    {
        // exporter, record kind, template written, lowest tier written, id written
        { typeof(ObjectToExportBase), typeof(ObjectToExportBaseData), "Passed", QualityManager.Quality.High, -1 },
        { typeof(EnvironmentalSpawnObjectToExport), typeof(EnvironmentalSpawnExportData), "Passed", QualityManager.Quality.High, -1 },
        { typeof(UtilityPlacementObjectToExport), typeof(UtilityPlacementExportData), "Unfinished", QualityManager.Quality.VeryLow, 12 },
        { typeof(RallyPointPlacementObjectToExport), typeof(RallyPointPlacementExportData), "Unfinished", QualityManager.Quality.VeryLow, 12 },
    };

    [Theory]
    [MemberData(nameof(ExporterCases))]
    public void Each_exporter_writes_its_record_kind_from_the_objects_placement(Type exporter, Type kind, string prefab, QualityManager.Quality quality, int id)
    {
        // The parent's offset and scale make world and local values differ. World x is 10 + 2 * 1
        // = 12 and z is 2 * 3 = 6, while the local scale stays (0.5, 1, 1.5).
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var obj = new SceneObject("Marked");
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = new Vector3(1f, 0f, 3f);
        obj.Transform.LocalScale = new Vector3(0.5f, 1f, 1.5f);
        var component = (ObjectToExportBase)obj.AddComponent(exporter);
        component.m_MinRequiredQuality = QualityManager.Quality.High;
        // The second entry is left at its default and must come out as an empty string, not be
        // dropped, so later entries would keep their index.
        component.m_SeasonOverrides = [new WeirdWorkaround { m_Override = "Spring" }, new WeirdWorkaround()];
        if (component is UtilityPlacementObjectToExport utility) (utility.m_ID, utility.m_UnfinishedPrefabName) = (12, "Unfinished");
        if (component is RallyPointPlacementObjectToExport rally) (rally.m_ID, rally.m_UnfinishedPrefabName) = (12, "Unfinished");

        var record = component.GetObjectData("Passed");

        // IsType demands the exact type, so a record of the shared base class does not pass for a
        // more specific kind.
        Assert.IsType(kind, record);
        Assert.Equal((prefab, quality), (record.prefabName, record.minRequiredQuality));
        Assert.Equal(["Spring", ""], record.seasonOverrides!);
        // World position, local scale.
        Assert.Equal(new Vector3(12f, 0f, 6f), new Vector3(record.prefabTransform.position.x, record.prefabTransform.position.y, record.prefabTransform.position.z));
        Assert.Equal(new Vector3(0.5f, 1f, 1.5f), new Vector3(record.prefabTransform.scale.x, record.prefabTransform.scale.y, record.prefabTransform.scale.z));
        Assert.Equal(id, record switch { UtilityPlacementExportData u => u.ID, RallyPointPlacementExportData r => r.ID, _ => -1 });
    }

    [Fact]
    public void An_export_sorts_records_into_the_list_of_their_kind_and_drops_any_other()
    {
        var export = new MapExportData([
            new RallyPointPlacementExportData { prefabName = "R" }, new ObjectToExportBaseData { prefabName = "Plain" }, null,
            new UtilityPlacementExportData { prefabName = "U" }, new EnvironmentalSpawnExportData { prefabName = "E" },
        ]);
        // The order is by kind, not by input: R, Plain, null, U, E comes back as E, U, R, without
        // the plain record and the null.
        Assert.Equal(["E", "U", "R"], export.GetAllSpawnData().Select(r => r.prefabName));
        Assert.Equal(QualityManager.Quality.VeryLow, new ObjectToExportBaseData().minRequiredQuality);
    }
}
