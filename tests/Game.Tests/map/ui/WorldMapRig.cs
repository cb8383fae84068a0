using System.Numerics;
using Engine;
using Map;

namespace Game.Tests.map;

/// <summary>A small world map camera rig looking straight down from zoom 15 over wide bounds, and how to wait for its pans.</summary>
public static class WorldMapRig
{
    public const float ZOOM = 15f;

    /// <summary>The rig as a template, as the world map's bundle gives it; no entry zoom runs.</summary>
    public static SceneObject Template()
    {
        var root = SceneObject.CreateTemplate("WorldMap3D");
        var rig = SceneObject.CreateChild("WorldMapCamera", root.Transform);
        var zoom = SceneObject.CreateChild("Zoom", rig.Transform);
        zoom.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        SceneObject.CreateChild("Camera", zoom.Transform).AddComponent<Camera>();
        var data = rig.AddComponent<DebugTestCameraData>();
        (data.m_MaxX, data.m_MaxZ, data.m_MinZ) = (100f, 100f, -100f);
        (data.m_MinZoom, data.m_DefaultZoom, data.m_MaxZoom) = (ZOOM, ZOOM, ZOOM);
        var camera = rig.AddComponent<DebugTestCamera>();
        camera.m_ZoomTransform = zoom.Transform;
        camera.m_CameraPositionData = data;
        return root;
    }

    /// <summary>A live rig of its own, not under any screen.</summary>
    public static DebugTestCamera Live()
    {
        var map = SceneObject.Instantiate(Template());
        Runtime.Step();
        return map.GetComponentInChildren<DebugTestCamera>()!;
    }

    /// <summary>Runs frames until the pan ends and checks that the rig stands over the point.</summary>
    public static void AssertPannedTo(DebugTestCamera rig, Vector3 point)
    {
        Assert.True(Runtime.StepUntil(() => !rig.IsAnimating, 300), "the pan does not end");
        var at = rig.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(point.X, point.Z)) < 0.15f, $"the rig stands at {at}, not over {point}");
    }
}
