/*
 * Tests the room that holds a unit model in front of its own camera. The first test creates rooms
 * with one field left unset and reads the log; the second places models under the marker, clears
 * them, and then has the camera draw into an image.
 */
using Engine;
using Units;

namespace Game.Tests.units;

/// <summary>The off-screen model room: its creation checks, clearing the model and showing its camera's picture.</summary>
public sealed class Unit3DRoomTests : GameTest
{
    [Theory]
    [InlineData(false, true, "m_UnitCamera")]
    [InlineData(true, false, "m_UnitPositionDummy")]
    public void A_room_missing_its_camera_or_marker_names_the_missing_field(bool camera, bool dummy, string missing)
    {
        var template = SceneObject.CreateTemplate("Room");
        var room = template.AddComponent<Unit3DRoom>();
        if (camera) room.m_UnitCamera = SceneObject.CreateChild("Camera", template.Transform).AddComponent<Camera>();
        if (dummy) room.m_UnitPositionDummy = SceneObject.CreateChild("Dummy", template.Transform);

        // Fields are filled on the template beforehand, because the check for missing ones runs
        // when the room is created from it.
        SceneObject.Instantiate(template);

        Assert.Contains(string.Format(Unit3DRoom.MISSING_FIELD, missing), Logs.Messages);
        Assert.Single(Logs.Messages, m => m.StartsWith("[Unit3DRoom]", StringComparison.Ordinal));
    }

    [Fact]
    public void Clearing_removes_every_model_under_the_marker_and_the_camera_draws_into_the_image()
    {
        var obj = new SceneObject("Room");
        var room = obj.AddComponent<Unit3DRoom>();
        room.m_UnitCamera = SceneObject.CreateChild("Camera", obj.Transform).AddComponent<Camera>();
        room.m_UnitPositionDummy = SceneObject.CreateChild("Dummy", obj.Transform);
        room.m_UnitPositionDummy.Layer = Core.GameLayers.UI_UNIT;
        var model = new SceneObject("Model");
        SceneObject.CreateChild("Body", model.Transform);
        room.PlaceModel(model);
        // This child bypasses PlaceModel, so clearing has to empty the marker and not just remove
        // the model the room placed.
        SceneObject.CreateChild("Second", room.m_UnitPositionDummy.Transform);
        Assert.Equal(Core.GameLayers.UI_UNIT, model.Transform.GetChild(0).SceneObject.Layer);

        room.ClearModel();
        // Children are counted after a step, which lets the engine carry out the removal.
        Runtime.Step();
        Assert.Equal(0, room.m_UnitPositionDummy.Transform.ChildCount);

        var image = SceneObject.CreateUI("Image").AddComponent<RawImage>();
        var target = room.ShowOn(image, 200, 100)!;
        Assert.Same(target, room.GetCamera()!.TargetTexture);
        Assert.Same(target, image.RenderTexture);
        // A new size resizes the same target, so the camera and image keep valid references.
        Assert.Same(target, room.ShowOn(image, 300, 100));
        Assert.Equal(300, target.Width);
    }
}
