using Core;
using Engine;

namespace Debug.Cheats;

/// <summary>The "Thermal Testing" page: switches rendering features off and on to measure what they cost.</summary>
public sealed class CheatmenuThermal : CheatMenuPage
{
    // A disabled camera is no longer found as the main one, so the camera this page turned off is kept to turn it on again.
    private Camera? m_DisabledCamera;

    public override string Name => "Thermal Testing";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        if (GuiLayout.Button("Toggle Camera")) ToggleCamera();
        if (GuiLayout.Button("Toggle Shadows")) DebugHUD.ToggleShadows();
        if (GuiLayout.Button("Toggle Lighting")) DebugHUD.ToggleDirectionalLight();
        if (GuiLayout.Button("Toggle Buildings")) DebugHUD.ToggleBuildings();
        if (GuiLayout.Button("Toggle Props")) DebugHUD.ToggleProps();
        if (GuiLayout.Button("Toggle UI")) DebugHUD.ToggleUI();
        if (GuiLayout.Button("Toggle Post FX")) DebugHUD.TogglePost();
        if (GuiLayout.Button("Toggle Low Framerate throttling")) DebugHUD.ToggleFrameSkippingForLow();
        if (GuiLayout.Button("Toggle Base Hud Effects")) DebugHUD.ToggleBaseHudZeviz();
    }

    private void ToggleCamera()
    {
        var camera = m_DisabledCamera is { IsAlive: true, Enabled: false } ? m_DisabledCamera : BrinUtil.GetMainCamera();
        if (camera == null) return;
        camera.Enabled = !camera.Enabled;
        m_DisabledCamera = camera.Enabled ? null : camera;
    }
}
