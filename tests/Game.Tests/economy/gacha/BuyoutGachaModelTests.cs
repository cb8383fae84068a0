/*
 * Checks the gacha's prize model by opening the real screen on the shipped bundles and reading the
 * marker, camera and image of its room. Start comes first in each test, and the two that need the
 * screen then call Widget for its control widget. A model appears some time after CreateUnitModel
 * is called, so those tests wait with Pump before they judge the room.
 */
using Core;
using Economy.Gacha;
using Engine;
using Units;

namespace Game.Tests.economy.gacha;

/// <summary>The box gacha's final prize model from the shipped bundles, drawn by its room's camera into the screen's image.</summary>
public sealed class BuyoutGachaModelTests : battle.scene.ShippedBattleTest
{
    /// <summary>
    /// Needs Start to have run. The template is registered before OpenScreen asks for that screen
    /// type, and three steps pass before the control widget is handed out.
    /// </summary>
    private static BuyoutGachaControlWidget Widget()
    {
        global::Game.Tests.ui.ScreenFixture.Install().Add(UI.ScreenType.BuyoutGacha, BuyoutGachaScreen.BuildTemplate());
        var screen = UI.ScreenManager.Get().OpenScreen<BuyoutGachaScreen>(UI.ScreenType.BuyoutGacha)!;
        Runtime.Step(3);
        return screen.m_ControlWidget!;
    }

    /// <summary>
    /// Checks the object and then its children recursively, so one descendant on another layer
    /// makes the whole result false. An object without children depends on its own layer alone.
    /// </summary>
    private static bool AllOnLayer(SceneObject obj, int layer) => obj.Layer == layer && obj.Transform.All(c => AllOnLayer(c.SceneObject, layer));

    [Fact]
    public void The_final_prize_stands_under_the_marker_on_the_models_layer_and_the_camera_draws_it_into_the_image()
    {
        Start();
        var widget = Widget();
        var room = widget.m_Unit3DRoom!;
        var image = widget.m_3DImage!;

        // Opening the screen shows the sample gacha's final prize.
        Assert.True(Pump(() => image.SceneObject.ActiveSelf && room.m_UnitPositionDummy!.Transform.Any()));

        var model = Assert.Single(room.m_UnitPositionDummy!.Transform);
        Assert.True(AllOnLayer(model.SceneObject, GameLayers.UI_UNIT));
        var target = image.RenderTexture!;
        Assert.Equal("RT_Gacha", target.Name);
        var rect = Core.Util.ScreenRectForRectTransform(image.RectTransform, image.Canvas);
        // The texture takes the image's size on screen with fractions cut off by the cast: a width
        // of 300.7 would give 300.
        Assert.Equal(((int)rect.Width, (int)rect.Height), (target.Width, target.Height));
        Assert.Same(target, room.m_UnitCamera!.TargetTexture);
        Assert.True(room.m_UnitCamera.Enabled);
        // The room's camera sees the model's layer alone, so nothing of the scene shows behind the prize.
        Assert.Equal(1 << GameLayers.UI_UNIT, room.m_UnitCamera.CullingMask);

        // The same card again keeps its model; another card replaces it.
        widget.CreateUnitModel(BuyoutGachaControlWidget.FinalPrizeCard("Hero_Astrid"), image, room);
        // Without these steps the check would run before a needless reload had any chance to swap
        // the model.
        Runtime.Step(2);
        Assert.Same(model, Assert.Single(room.m_UnitPositionDummy.Transform));
        widget.CreateUnitModel(CardDB.GetCardDataByName("Unit_Footman"), image, room);
        // The old model may still hang under the marker when the new one arrives, so one more step
        // runs before exactly one child is demanded.
        Assert.True(Pump(() => image.SceneObject.ActiveSelf && room.m_UnitPositionDummy.Transform.Any(c => !ReferenceEquals(c, model))));
        Runtime.Step(1);
        Assert.NotSame(model, Assert.Single(room.m_UnitPositionDummy.Transform));
    }

    [Fact]
    public void A_final_prize_whose_card_starts_above_level_one_is_its_first_level()
    {
        Start();
        // The bare hero name finds no card, so FinalPrizeCard has to reach a full name with a
        // level: 13 for this hero, 01 for the footman.
        Assert.Null(CardDB.GetCardDataByName("Hero_Astrid"));
        Assert.Equal("Hero_Astrid13", BuyoutGachaControlWidget.FinalPrizeCard("Hero_Astrid")!.m_FullName);
        Assert.Equal("Unit_Footman01", BuyoutGachaControlWidget.FinalPrizeCard("Unit_Footman")!.m_FullName);
    }

    [Fact]
    public void A_room_without_its_camera_stops_after_the_load_with_its_line_and_leaves_the_image_hidden()
    {
        Start();
        var widget = Widget();
        var room = widget.m_Unit3DRoom!;
        EngineObject.DestroyImmediate(room.m_UnitCamera!.SceneObject);
        room.m_UnitCamera = null;

        Runtime.Step(1);
        widget.CreateUnitModel(CardDB.GetCardDataByName("Unit_Footman"), widget.m_3DImage, room);

        // The refusal comes only after the load, so the error line is awaited first. Checked
        // earlier, the hidden image and the empty marker would prove nothing.
        Assert.True(Pump(() => Logs.Contains("CreateUnitModelInternal is failed : unit3DRoom is null", LogLevel.Error)));
        Assert.False(widget.m_3DImage!.SceneObject.ActiveSelf);
        Runtime.Step(1);
        Assert.Empty(room.m_UnitPositionDummy!.Transform);
    }
}
