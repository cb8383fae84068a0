/*
 * Builds a resource tooltip by hand under a canvas, opens it with and without a production range,
 * and closes it through simulated touch input. The first part checks the formatted texts, the
 * second that a press leaves the tooltip open and only the release closes it. Frames are stepped
 * between the stages because the tooltip reads the input per frame.
 */
using Base.UI;
using Engine;

namespace Game.Tests.@base;

/// <summary>The resource tooltip's lines and its closing on a release of the touch.</summary>
public sealed class ResourceTooltipTests : GameTest
{
    [Theory]
    [InlineData(true, "3-9")]
    [InlineData(false, "")]
    public void The_tooltip_shows_stock_and_production_and_closes_when_the_touch_is_released(bool produced, string production)
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var tip = SceneObject.CreateUI("ResourceTooltip", canvas.Transform);
        var tooltip = tip.AddComponent<ResourceTooltip_Tovik>();
        tooltip.m_CapacityText = SceneObject.CreateChild("Capacity", tip.Transform, rect: true).AddComponent<Text>();
        tooltip.m_ProductionRateObject = SceneObject.CreateChild("Production", tip.Transform, rect: true);
        // The text sits on the very object that is shown or hidden, so without production the line
        // disappears and its text is empty as well.
        tooltip.m_ProductionRateText = tooltip.m_ProductionRateObject.AddComponent<Text>();
        tooltip.m_Title = SceneObject.CreateChild("Title", tip.Transform, rect: true).AddComponent<Text>();
        Runtime.Step(2);
        // A capacity of 0 is printed as it is, giving 40/0. The range (3, 9) becomes 3-9, and null
        // stands for no production.
        tooltip.OpenTooltip(new ResourceTooltip_Tovik.ResourceTooltipData("RESOURCE_TOOLTIP_")
        {
            title = "Oil", quantityOwned = 40, maxCapacity = 0, production = produced ? (3, 9) : null, position = new System.Numerics.Vector3(100f, 100f, 0f),
        });
        Runtime.Step(2);
        Assert.True(tooltip.IsOpen());
        Assert.Equal(("Oil", "40/0", produced, production), (tooltip.m_Title.Value, tooltip.m_CapacityText.Value, tooltip.m_ProductionRateObject.ActiveSelf, tooltip.m_ProductionRateText.Value));
        // The button has to be seen down for a frame first, so that the next frame sees a release
        // and not just an idle button.
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step(1);
        Assert.True(tooltip.IsOpen());
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step(1);
        Assert.False(tooltip.IsOpen());
    }
}
