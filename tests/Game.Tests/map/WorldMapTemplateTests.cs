using System.Numerics;
using Engine;
using Game.Tests.battle.scene;
using Map;

namespace Game.Tests.map;

/// <summary>The shipped world map dressing, loaded from the catalogue as the world map screen loads it, dragged, pinched and panned.</summary>
public sealed class WorldMapTemplateTests : ShippedBattleTest
{
    [Fact]
    public void The_shipped_world_map_holds_every_sample_node_and_drags_zooms_and_pans()
    {
        var abm = Start();
        var handle = abm.LoadAssetAsyncFromCatalog<SceneObject>(WorldMapController.TEMPLATE_NAME)!;
        Assert.True(Pump(handle.IsDone), Complaints());
        var map = SceneObject.Instantiate(Assert.IsType<SceneObject>(handle.GetAsset()));
        var rig = map.GetComponentInChildren<DebugTestCamera>()!;
        Runtime.Step();
        Assert.True(rig.IsAnimating, "the entry zoom does not run");
        Assert.True(Pump(() => !rig.IsAnimating, 400), Complaints());

        // The bound, after the screen-shape rule, holds every node of the sample tables.
        var data = rig.m_CameraPositionData!;
        var nodes = MapNodePositionsDB.GetValues().ToList();
        Assert.NotEmpty(nodes);
        Assert.All(nodes, n => Assert.True(MathF.Abs(n.PositionX) <= data.m_MaxX && n.PositionZ >= data.m_MinZ && n.PositionZ <= data.m_MaxZ, n.ID + " lies outside the bounds"));
        Assert.True(MathF.Abs(data.m_DefaultZoom - rig.ZoomHeight) < 0.5f, $"zoom {rig.ZoomHeight} {rig.m_ZoomTransform?.SceneObject.Name} " + Complaints());
        // The map stands on its own layer, the only one its cameras see: the base it opens over stays out of its picture.
        Assert.All(map.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.True(t.SceneObject.Layer == Core.GameLayers.WORLD_MAP, t.SceneObject.Name));
        Assert.All(map.GetComponentsInChildren<Camera>(includeInactive: true), c => Assert.Equal(Layers.MaskOf(Core.GameLayers.WORLD_MAP), c.CullingMask));
        // The ground shows its prepared mesh, painted, and the fog camera draws into its mask.
        var ground = map.GetComponentInChildren<MeshRenderer>()!.Mesh!;
        Assert.True(ground.Colors.Distinct().Count() > 20, "the ground is not painted");
        var controller = map.GetComponentInChildren<WorldMapController>()!;
        Assert.Same(controller.m_FogOfWarMaskRT, controller.m_FogOfWarCamera!.TargetTexture);

        // A drag to the left moves the rig to the right.
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var before = rig.Transform.Position;
        Backend.Input.MousePosition = centre;
        Backend.Input.MouseButtons[0] = true;
        for (int i = 1; i <= 10; i++)
        {
            Backend.Input.MousePosition = centre - new Vector2(10f * i, 0f);
            Runtime.Step();
        }
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step(40);
        Assert.True(rig.Transform.Position.X > before.X + 1f, $"the drag moved the rig from {before} to {rig.Transform.Position}");

        // A control-drag outward pinches the view closer.
        float zoom = rig.ZoomHeight;
        Backend.Input.KeysHeld.Add(Key.LeftControl);
        Backend.Input.MousePosition = centre + new Vector2(100f, 0f);
        Backend.Input.MouseButtons[0] = true;
        for (int i = 1; i <= 10; i++)
        {
            Backend.Input.MousePosition = centre + new Vector2(100f + 20f * i, 0f);
            Runtime.Step();
        }
        Backend.Input.MouseButtons[0] = false;
        Backend.Input.KeysHeld.Clear();
        Runtime.Step(40);
        Assert.True(rig.ZoomHeight < zoom - 1f, $"the pinch left the zoom at {rig.ZoomHeight} from {zoom}");

        // A pan to the first node eases there, as far as the bound lets the view go.
        var node = nodes[0];
        var target = new Vector3(node.PositionX, 0f, node.PositionZ);
        rig.Pan(target, 1f);
        Assert.True(rig.IsAnimating);
        Assert.True(Pump(() => !rig.IsAnimating, 200));
        var expected = rig.ClampPositionToBounds(target);
        Assert.True(Vector2.Distance(new(rig.Transform.Position.X, rig.Transform.Position.Z), new(expected.X, expected.Z)) < 0.1f);
        Assert.True(Complaints().Length == 0, Complaints());
    }
}
