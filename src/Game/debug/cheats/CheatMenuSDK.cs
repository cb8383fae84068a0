using Engine;
using Flow;

namespace Debug.Cheats;

/// <summary>The "SDK" page: the publisher platform's access button and the sign-out.</summary>
public sealed class CheatMenuSDK : CheatMenuPage
{
    public override string Name => "SDK";

    public override void DrawGUI()
    {
        base.DrawGUI();
        if (GuiLayout.Button("kestrix button")) Platform.KestrixManager.Instance.ToggleButton();
        if (GuiLayout.Button("sign out")) GameFlowManager.SetGameMode(GameMode.Login);
    }
}
