/*
 * Drives the 3D building preview through its whole cycle: request, model load, placement, camera
 * orbit and removal. HandedPreview replaces the loading step with handles that stay open until a
 * test calls Complete, so the test decides the order in which loads finish. The preview reacts to
 * a finished load on a later frame, which is why Complete is followed by Runtime.Step before
 * anything is checked. All tests share the preview and the picture that the constructor sets up.
 */
using System.Numerics;
using Base.UI;
using Core;
using Engine;
using Units;

namespace Game.Tests.@base;

/// <summary>The building preview's tickets, its model placement and framing, and its camera's orbit, with model loads handed in by the test.</summary>
public sealed class BuildingPreviewTests : GameTest
{
    private readonly HandedPreview m_Preview;
    private readonly RawImage m_Image;

    /// <summary>
    /// Layers are defined before the preview component is created, because its camera's culling
    /// mask is checked against one of them.
    /// </summary>
    public BuildingPreviewTests()
    {
        GameLayers.Define();
        m_Preview = new SceneObject("Preview").AddComponent<HandedPreview>();
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        var image = SceneObject.CreateUI("Picture", canvas.Transform);
        // With both anchors on the same point the rectangle's size is just SizeDelta. Its
        // fractions are deliberate: 200.7 would round to 201, so a texture width of 200 shows that
        // the size is cut down to whole pixels.
        image.RectTransform!.AnchorMin = image.RectTransform.AnchorMax = Vector2.Zero;
        image.RectTransform.SizeDelta = new Vector2(200.7f, 100.2f);
        m_Image = image.AddComponent<RawImage>();
        Runtime.Step();
    }

    /// <summary>A preview whose model loads are handles the test completes.</summary>
    private sealed class HandedPreview : ThreeDBuildingManager
    {
        /// <summary>
        /// Handles in the order of the requests, so Loads[0] belongs to the first RequestBuilding
        /// call and Loads[1] to the second.
        /// </summary>
        public readonly List<BundleAssetHandle<SceneObject>> Loads = [];

        /// <summary>
        /// The handle has no bundle behind it and stays unfinished until Complete is called on it.
        /// </summary>
        protected override BundleAssetHandle<SceneObject>? LoadModel(BuildingData row)
        {
            var handle = new BundleAssetHandle<SceneObject>(null, ABM.INVALID_REF, "handed", row.m_Name);
            Loads.Add(handle);
            return handle;
        }
    }

    /// <summary>
    /// The object is assigned before the done flag, as tuple assignment runs left to right, so the
    /// handle is not marked done while it is still empty.
    /// </summary>
    private static void Complete(BundleAssetHandle<SceneObject> handle, SceneObject model) => (handle.m_Object, handle.m_Done) = (model, true);

    /// <summary>
    /// Builds a template with a child, so that layer changes can be checked below the root. The
    /// collider sits on a second child and is left out when no size is given, which is the case
    /// where the preview has nothing to measure.
    /// </summary>
    private static SceneObject Model(string name, Vector3? colliderSize = null)
    {
        var model = SceneObject.CreateTemplate(name);
        SceneObject.CreateChild("Mesh", model.Transform);
        if (colliderSize is { } size) SceneObject.CreateChild("Body", model.Transform).AddComponent<BoxCollider>().Size = size;
        return model;
    }

    private static BuildingData Row(string name) => new() { m_Name = name };

    /// <summary>
    /// Finds live root objects by name prefix and leaves templates out; otherwise the model handed
    /// to Complete would be counted along with the copy placed from it.
    /// </summary>
    private static SceneObject[] Placed(string name) =>
        SceneObject.FindAll<Transform>().Where(t => t.IsAlive && t.Parent == null && t.SceneObject.Name.StartsWith(name, StringComparison.Ordinal) && !t.SceneObject.IsTemplate).Select(t => t.SceneObject).ToArray();

    /// <summary>
    /// A ticket is valid for its own request alone. Request 1 is replaced by request 2, so removing
    /// ticket 1 must leave the Hall, its load and the camera untouched, while removing ticket 2
    /// clears all three.
    /// </summary>
    [Fact]
    public void A_second_request_before_the_first_model_loads_replaces_it_and_the_old_ticket_removes_nothing()
    {
        Assert.False(m_Preview.Camera().Enabled);
        Assert.Equal(Layers.MaskOf(GameLayers.UI_BUILDING), m_Preview.Camera().CullingMask);
        int first = m_Preview.RequestBuilding(Row("Tower"), m_Image, false);
        Runtime.Step();
        int second = m_Preview.RequestBuilding(Row("Hall"), m_Image, true);
        Assert.Equal((1, 2), (first, second));
        // The replaced load is released within the second request itself, with no frame in
        // between.
        Assert.True(m_Preview.Loads[0].IsUnloaded());

        // The first load completing late places nothing; the second's model is placed.
        Complete(m_Preview.Loads[0], Model("Tower"));
        Complete(m_Preview.Loads[1], Model("Hall"));
        Runtime.Step();
        Assert.Empty(Placed("Tower"));
        Assert.Single(Placed("Hall"));

        m_Preview.RemoveBuilding(first);
        Runtime.Step();
        Assert.True(m_Preview.HasBuilding);
        Assert.True(m_Preview.Camera().Enabled);
        Assert.False(m_Preview.Loads[1].IsUnloaded());

        m_Preview.RemoveBuilding(second);
        Runtime.Step();
        Assert.False(m_Preview.HasBuilding);
        Assert.Empty(Placed("Hall"));
        Assert.False(m_Preview.Camera().Enabled);
        Assert.True(m_Preview.Loads[1].IsUnloaded());
    }

    /// <summary>
    /// No model is completed here: the texture exists, is shared with the image and the camera is
    /// enabled as soon as the request is made.
    /// </summary>
    [Fact]
    public void The_camera_draws_into_a_texture_of_the_images_whole_pixel_size()
    {
        m_Preview.RequestBuilding(Row("Tower"), m_Image, false);
        var texture = m_Preview.Camera().TargetTexture!;
        Assert.Same(texture, m_Image.RenderTexture);
        Assert.Equal((ThreeDBuildingManager.RENDER_TEXTURE_NAME, 200, 100), (texture.Name, texture.Width, texture.Height));
        Assert.True(m_Preview.Camera().Enabled);
    }

    /// <summary>
    /// Without a collider there are no bounds to scale or frame by, so the scale stays 1 and the
    /// camera's position and look-at point keep (1, 1, 1) and the origin.
    /// </summary>
    [Fact]
    public void A_model_without_a_collider_is_placed_on_the_preview_layer_but_neither_scaled_nor_framed()
    {
        m_Preview.RequestBuilding(Row("Tower"), m_Image, false);
        Complete(m_Preview.Loads[0], Model("Tower"));
        Runtime.Step();
        var model = Assert.Single(Placed("Tower"));
        Assert.All(model.GetComponentsInChildren<Transform>(true), t => Assert.Equal(GameLayers.UI_BUILDING, t.SceneObject.Layer));
        Assert.Equal(Vector3.One, model.Transform.LocalScale);
        Assert.Equal((Vector3.One, Vector3.Zero), (m_Preview.m_CameraPosition, m_Preview.m_CameraLookAt));
    }

    [Fact]
    public void A_model_with_a_collider_is_scaled_to_fill_the_view_and_the_camera_orbits_its_middle()
    {
        m_Preview.RequestBuilding(Row("Tower"), m_Image, false);
        // Extents (2, 3, 4): r = 3, half height 1.5.
        Complete(m_Preview.Loads[0], Model("Tower", new Vector3(4f, 6f, 8f)));
        Runtime.Step();
        var model = Assert.Single(Placed("Tower"));
        // The divisor is the half height times the square root of r² plus the half height squared:
        // √(9 + 2.25) is about 3.354, times 1.5 about 5.031, so the scale comes to about 2.385.
        float scale = 12f / (1.5f * MathF.Sqrt(9f + 2.25f));
        Assert.Equal(scale, model.Transform.LocalScale.X, 4);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), m_Preview.m_CameraLookAt);
        Assert.Equal(new Vector3(0f, 1.5f, -ThreeDBuildingManager.CAMERA_DIST), m_Preview.m_CameraPosition);

        // The camera swings 18 units off its framing place, at 10 degrees a second, always looking at the middle.
        var camera = m_Preview.Camera().Transform;
        Assert.Equal(18f, Vector3.Distance(camera.Position, m_Preview.m_CameraPosition), 3);
        // A copied value, not a reference, so it keeps the old place while the camera moves on.
        var before = camera.Position;
        Runtime.Step(30);
        Assert.Equal(18f, Vector3.Distance(camera.Position, m_Preview.m_CameraPosition), 3);
        // The angle between the two offsets from the framing place, in degrees. Thirty steps make
        // one second, hence the expected 10.
        float turned = MathF.Acos(Vector3.Dot(Vector3.Normalize(before - m_Preview.m_CameraPosition), Vector3.Normalize(camera.Position - m_Preview.m_CameraPosition))) * 180f / MathF.PI;
        Assert.Equal(10f, turned, 1);
        var toMiddle = Vector3.Normalize(m_Preview.m_CameraLookAt - camera.Position);
        // Two unit vectors have a dot product of 1 when they point the same way, so this proves
        // that the camera faces the middle after it has turned.
        Assert.Equal(1f, Vector3.Dot(camera.Forward, toMiddle), 3);
    }
}

/// <summary>
/// Gives the tests short access to the preview's camera field. The null-forgiving mark checks
/// nothing at run time, so a preview without a camera would fail at the caller's first use of the
/// result.
/// </summary>
internal static class PreviewCamera
{
    public static Camera Camera(this ThreeDBuildingManager preview) => preview.m_Camera!;
}
