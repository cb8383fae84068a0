using Core;
using Engine;

namespace Debug.Cheats;

/// <summary>The "Thermal Testing" page: switches rendering features off and on to measure what they cost.</summary>
public sealed class CheatmenuThermal : CheatMenuPage
{
    public override string Name => "Thermal Testing";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        if (GuiLayout.Button("Toggle Camera") && BrinUtil.GetMainCamera() is { } camera) camera.Enabled = !camera.Enabled;
        if (GuiLayout.Button("Toggle Shadows")) DebugHUD.ToggleShadows();
        if (GuiLayout.Button("Toggle Lighting")) DebugHUD.ToggleDirectionalLight();
        if (GuiLayout.Button("Toggle Buildings")) DebugHUD.ToggleBuildings();
        if (GuiLayout.Button("Toggle Props")) DebugHUD.ToggleProps();
        if (GuiLayout.Button("Toggle UI")) DebugHUD.ToggleUI();
        if (GuiLayout.Button("Toggle Post FX")) DebugHUD.TogglePost();
        if (GuiLayout.Button("Toggle Low Framerate throttling")) DebugHUD.ToggleFrameSkippingForLow();
        if (GuiLayout.Button("Toggle Base Hud Effects")) DebugHUD.ToggleBaseHudZeviz();
    }
}
