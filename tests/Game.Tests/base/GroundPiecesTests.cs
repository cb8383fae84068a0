/*
 * Covers three separate components of the settlement's ground, each built on bare scene objects.
 * The zone and the lightmap piece do their set-up in the first step after they are added, so
 * fields and game mode are set before Runtime.Step. The export component needs no step and acts
 * when ExportLevel is called.
 */
using System.Numerics;
using Base;
using Engine;
using Flow;

namespace Game.Tests.@base;

/// <summary>The smaller pieces of the settlement's ground: the resource zone, the lightmap copy and the export placement.</summary>
public sealed class GroundPiecesTests : GameTest
{
    [Fact]
    public void A_resource_zone_sizes_and_hides_its_indicator_and_measures_on_the_ground()
    {
        var zone = new SceneObject("Zone");
        zone.Transform.Position = new Vector3(10f, 0f, 10f);
        var indicator = SceneObject.CreateChild("Circle", zone.Transform);
        var component = zone.AddComponent<ResourceZone>();
        (component.m_Radius, component.m_IndicatorCircle) = (4f, indicator.Transform);
        // The radius and indicator are set before this step, because the component sizes and hides
        // the circle during it; radius 4 comes out as a scale of 1.4.
        Runtime.Step(1);

        Assert.Equal(new Vector3(1.4f, 1.4f, 1.4f), indicator.Transform.LocalScale);
        Assert.False(indicator.ActiveSelf);
        component.Show(true);
        Assert.True(indicator.ActiveSelf);
        // Height does not count; the edge itself is outside.
        Assert.True(component.IsWithinRadius(new Vector3(13f, 50f, 10f)));
        // This point is 14 - 10 = 4 away, equal to the radius, and so outside. The one before is
        // only 3 away on the ground, and its height of 50 is ignored.
        Assert.False(component.IsWithinRadius(new Vector3(10f, 0f, 14f)));
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void A_baked_ground_piece_publishes_its_lightmap_placement_and_leaves_the_scene_once_a_mode_is_set(bool modeSet, bool withRenderer, bool published)
    {
        if (modeSet) GameFlowManager.EnterModeDirectly(GameMode.Base);
        var piece = new SceneObject("Piece");
        if (withRenderer)
        {
            var child = SceneObject.CreateChild("Tile", piece.Transform);
            child.AddComponent<MeshRenderer>().LightmapScaleOffset = new Vector4(0.5f, 0.25f, 0.1f, 0.2f);
        }
        piece.AddComponent<CopyLightmapToTiles>();
        Runtime.Step(1);

        // Both a mode and a renderer below the piece are needed to publish; otherwise the static
        // value stays zero. Hiding the piece depends on the mode alone.
        Assert.Equal(published ? new Vector4(0.5f, 0.25f, 0.1f, 0.2f) : Vector4.Zero, CopyLightmapToTiles.LightmapScaleOffset());
        Assert.Equal(!modeSet, piece.ActiveSelf);
    }

    [Fact]
    public void The_level_export_moves_a_marked_object_to_its_place()
    {
        var parent = new SceneObject("Parent");
        // The parent's offset tells world from local placement: a local position of (1, 2, 3)
        // would end at x 6.
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        var obj = SceneObject.CreateChild("Marked", parent.Transform);
        OnExportLevel export = obj.AddComponent<SetPositionOnExportLevel>();
        ((SetPositionOnExportLevel)export).m_Position = new Vector3(1f, 2f, 3f);

        export.ExportLevel();

        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.Position);
    }
}
