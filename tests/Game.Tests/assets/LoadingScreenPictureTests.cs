using Core;
using Engine;
using Flow;
using Player;
using Tutorial;

namespace Game.Tests.assets;

/// <summary>
/// A later loading screen shows its tip's picture from the bundled sprites over its plain background, which stays
/// opaque meanwhile: the pictures were once looked up among the loose resources and never showed.
/// </summary>
public sealed class LoadingScreenPictureTests : BundleTest
{
    [Fact]
    public void A_tips_picture_comes_from_the_bundles_over_a_background_that_stays_opaque()
    {
        Initialized();
        BundledSpriteManager.Create();
        data.MemorySheets.Install().Rows(LoadingTipsData.JSON_NAME,
            new LoadingTipsData { ID = "tip", TipLocKey = "Tip", ImagePath = "Icon_Valor", TutorialKeyMin = TutorialKey.None });
        if (PlayerWallet.Instance == null) PlayerWallet.Create();
        PlayerWallet.AddKey(nameof(TutorialKey.GameIntro));
        PlayerWallet.AddKey(LoadingScreen.LUMBERYARD_KEY);
        (TutorialManager.Instance ?? TutorialManager.Create()).m_Initialized = true;
        var screen = SceneObject.Instantiate(FlowScreenTemplates.BuildLoadingScreen()).GetComponent<LoadingScreen>()!;
        Frames(2);

        LoadingScreen.Show("", true);
        var picture = screen.m_PictureImage!;
        Assert.True(Pump(() => picture.Sprite != null && picture.Color.A >= 1f), string.Join("\n", Logs.Messages.TakeLast(20)));
        Assert.Equal("Icon_Valor", picture.Sprite!.Name);
        Assert.Equal((1f, 1f, 1f), (picture.Color.R, picture.Color.G, picture.Color.B));
        Assert.Equal(1f, screen.m_BackgroundImage!.Color.A);
        Assert.True(LoadingScreen.IsBackgroundLoaded());
    }
}
