using System.Numerics;
using Base;
using Base.UI;
using Economy;
using Economy.Cargo;
using Engine;
using UI;
using static EndToEnd.Tests.InProcessClient;
using Screen = UI.Screen;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server with the shipped content: a screen stands alone over what lies beneath
/// it (what it hides stays hidden, what it covers takes none of its presses) and shows its words whole.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class ScreensOverScreensInProcessTests
{
    private static ScreenManager Screens => ScreenManager.Get();

    private static Vector2 Centre(SceneObject obj) =>
        Core.Util.ScreenRectForRectTransform(obj.RectTransform!, obj.GetComponentInParent<Canvas>()).Center;

    private static void PressEscape()
    {
        int frame = 0;
        Input.Script = s =>
        {
            if (frame == 0) s.KeysHeld.Add(Key.Escape);
        };
        try
        {
            for (; frame <= 2; frame++) Runtime.Step();
        }
        finally
        {
            Input.Script = null;
        }
    }

    [Fact]
    public Task The_quit_dialog_over_the_base_takes_every_press_beneath_it_until_it_is_answered() => PanelFitInProcessTests.AgainstLocalServer((clock, logs) =>
    {
        var hud = BaseHud.Get()!;
        var badge = Profile.PlayerInfoScreen.Get()!;
        // The small popup of the calendar's last gains goes by itself; the back key would close it first.
        Wait(clock, () => Screens.GetStackCount() == 0 && NoScreenClosing(), "the base alone", logs);
        var open = Screens.GetAllOpenedScreen().Order().ToList();
        PressEscape();
        var dialog = ConfirmationScreen.Instance!;
        Wait(clock, () => dialog.IsShowing, "the quit dialog", logs);
        Assert.Equal(LocUtil.Localize("Text_ConfirmationPopup_Quit"), dialog.Info!.LocalizedTitleText);
        PanelFitInProcessTests.Settle(clock, logs);

        // The player's portrait, the pass button of the badge, the strip's store button and the settlement itself.
        var presses = new (string What, Vector2 At)[]
        {
            ("the HUD's portrait", Centre(hud.m_PlayerProfileButton!.SceneObject)),
            ("the badge's pass button", Centre(badge.m_BattlePassButton!.SceneObject)),
            ("the strip's store button", Centre(ResourceCanvas.Get()!.m_StoreButton!.SceneObject)),
            ("the settlement", new Vector2(Engine.Screen.Width / 2f, Engine.Screen.Height / 3f)),
        };
        foreach (var (what, at) in presses)
        {
            TapPointer(at);
            for (int i = 0; i < 20; i++) Runtime.Step();
            Assert.True(dialog.IsShowing, "a press on " + what + " closed the dialog");
            Assert.Equal(open, Screens.GetAllOpenedScreen().Order().ToList());
            Assert.True(PlayerBaseMoveManager.Instance?.SelectedBuilding == null, "a press on " + what + " selected a building");
        }

        // Answered, it lets the presses through again: the portrait opens the profile.
        Click(dialog.m_CancelButton!);
        Assert.False(dialog.IsShowing);
        Wait(clock, () => hud.HUDInteractionAllowed, "the HUD taking presses", logs);
        TapPointer(presses[0].At);
        Wait(clock, () => Screens.IsScreenOpen(ScreenType.PlayerProfileWithSettings), "the profile from the portrait", logs);
    });
}
