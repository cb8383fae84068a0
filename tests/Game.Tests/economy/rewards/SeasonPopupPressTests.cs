using System.Numerics;
using Cameras;
using Economy;
using Economy.Rewards;
using Engine;
using Net;
using UI;

namespace Game.Tests.economy.rewards;

/// <summary>
/// The season rewards popup opens at a login over the settlement, its Collect button over the world and near the
/// HUD's longship button: a press on Collect is the popup's alone. Neither a quick click, nor a held press, nor a press
/// whose release lands after the popup went, taps the world beneath or clicks the longship button.
/// </summary>
public sealed class SeasonPopupPressTests : GameTest
{
    private readonly GestureProcessor m_Processor = new();
    private readonly List<Vector3> m_Taps = [];
    private readonly List<Vector3> m_Gestures = [];

    public SeasonPopupPressTests()
    {
        Engine.Screen.Dpi = 160f;
        Application.Platform = RuntimePlatform.LinuxPlayer;
        GestureProcessor.AddTapEventHandler(m_Taps.Add);
        GestureProcessor.AddGestureEventHandler(m_Gestures.Add);
    }

    [Theory]
    // Pressed and released in two frames (a click shorter than a frame is replayed so), and held a tenth of a second.
    [InlineData(1280, 720, 0, false)]
    [InlineData(1280, 720, 6, false)]
    [InlineData(1024, 768, 0, false)]
    [InlineData(1024, 768, 6, false)]
    // The popup goes while the press is held on Collect (the login's queue moving on): its release lands on the world.
    [InlineData(1280, 720, 6, true)]
    [InlineData(1024, 768, 6, true)]
    public void A_press_on_Collect_never_reaches_the_world_or_the_hud_beneath(int width, int height, int heldFrames, bool goneBeforeRelease)
    {
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.BaseHUD, Base.UI.BaseScreenTemplates.BuildHud());
        templates.Add(ScreenType.ReceivedRewards, RewardPopupTemplates.BuildReceivedRewards(ScreenType.ReceivedRewards));
        var manager = ScreenManager.Get();
        var hud = (Base.UI.BaseHud)manager.InstantiateScreen(ScreenType.BaseHUD)!;
        Runtime.Step(2);
        hud.SceneObject.SetActive(true);
        var longship = hud.m_LongShipIndicatorButton!;
        longship.SceneObject.SetActive(true);
        int longshipClicks = 0;
        longship.OnClick.AddListener(() => longshipClicks++);
        var items = new OrderedDictionary<string, RewardItemInfo>
        {
            ["Currency_HardCurrency"] = new("Currency_HardCurrency", RewardType.Currency, 20),
            ["Currency_Gold"] = new("Currency_Gold", RewardType.Currency, 250),
        };
        var popup = (ReceivedRewardsScreen)manager.OpenScreen(ScreenType.ReceivedRewards, new RewardItemData(items) { isSoloSeason = true, tier = 1 })!;
        Step(3);
        Assert.True(popup.IsOpen() && popup.SceneObject.ActiveInHierarchy);
        var collect = popup.m_CloseButton!.SceneObject.RectTransform!;
        var at = Core.Util.ScreenRectForRectTransform(collect, collect.SceneObject.GetComponentInParent<Canvas>()).Center;
        int collects = 0;
        popup.m_CloseButton.OnClick.AddListener(() => collects++);

        Backend.Input.MousePosition = at;
        Backend.Input.MouseButtons[0] = true;
        Step(1);
        for (int i = 0; i < heldFrames; i++) Step(1);
        if (goneBeforeRelease)
        {
            popup.Close();
            Step(3);
            Assert.False(popup.SceneObject.ActiveInHierarchy);
        }
        Backend.Input.MouseButtons[0] = false;
        Step(1);
        Step(3);

        Assert.Empty(m_Taps);
        Assert.Empty(m_Gestures);
        Assert.False(m_Processor.IsPressed());
        Assert.Equal(0, longshipClicks);
        // Collect took the press and closed the popup; a release after the popup went clicks nothing.
        Assert.Equal(goneBeforeRelease ? 0 : 1, collects);
        Assert.False(popup.SceneObject.ActiveInHierarchy);
    }

    // A frame as the game runs it: the screens and their buttons first, then the gestures read what the world got.
    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step();
            m_Processor.Update();
        }
    }
}
