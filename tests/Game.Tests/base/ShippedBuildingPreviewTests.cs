/*
 * Boots the client to the base and follows one building model through the preview: a request
 * returns a ticket, the model appears once loading is done, the preview's own camera draws it into
 * the picture's texture, and the same ticket removes it.
 */
using System.Numerics;
using Base.UI;
using Core;
using Engine;
using Units;

namespace Game.Tests.@base;

/// <summary>The shipped base scene's building preview: a building's model from the bundles, seen by its own camera only.</summary>
public sealed class ShippedBuildingPreviewTests : Game.Tests.flow.BootTest
{
    [Fact]
    public void The_base_previews_a_building_model_that_only_the_preview_camera_sees()
    {
        Start();
        BootToBase();
        var preview = ThreeDBuildingManager.Get();
        Assert.NotNull(preview);
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        var image = SceneObject.CreateUI("Picture", canvas.Transform);
        image.RectTransform!.SizeDelta = new Vector2(256f, 256f);
        var picture = image.AddComponent<RawImage>();
        Runtime.Step();

        var tower = (BuildingData)UnitDB.Get().GetUnitData(BrinUtil.StringToID("Build_Tower01"), allowOverrides: true)!;
        int ticket = preview!.RequestBuilding(tower, picture, false);
        // The model is not expected straight after the request, so the test pumps until
        // HasBuilding turns true and only then reads m_Building.
        Assert.True(Pump(() => preview.HasBuilding, 600), Transcript());

        var model = preview.m_Building!;
        // Passing true includes inactive children. This check and the main camera's mask check
        // below prove the isolation only together.
        Assert.All(model.GetComponentsInChildren<Transform>(true), t => Assert.Equal(GameLayers.UI_BUILDING, t.SceneObject.Layer));
        Assert.True(preview.m_Camera!.Enabled);
        Assert.Same(preview.m_Camera.TargetTexture, picture.RenderTexture);
        Assert.False(Layers.Contains(Camera.Main!.CullingMask, GameLayers.UI_BUILDING));

        preview.RemoveBuilding(ticket);
        Runtime.Step();
        Assert.False(preview.HasBuilding);
        Assert.False(preview.m_Camera.Enabled);
    }
}
