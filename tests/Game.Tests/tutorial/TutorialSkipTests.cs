using System.Numerics;
using Engine;
using Player;
using Tutorial;

namespace Game.Tests.tutorial;

/// <summary>The account overlay from its shipped template: shown by the on-rails state, re-evaluated after a chunk, its linking popup.</summary>
public sealed class TutorialSkipTests : TutorialRig
{
    private readonly TutorialSkip m_Skip;

    public TutorialSkipTests()
    {
        Game.Tests.ui.ScreenFixture.Install();
        m_Skip = TutorialSkip.Get()!;
        // Before login the player is not known: no account button.
        Assert.False(m_Skip.SceneObject.ActiveSelf);
        Manager.m_Initialized = true;
        TutorialSkip.SetSkipActive();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_overlay_shows_exactly_while_the_on_rails_tutorial_is_not_complete(bool complete, bool shown)
    {
        if (complete) PlayerWalletData.AddKey(nameof(TutorialKey.LastOnRailsChunk));
        Runtime.Step(3);
        Assert.Equal(shown, m_Skip.SceneObject.ActiveSelf);
        Assert.True(m_Skip.m_Buttons!.ActiveSelf);
        Assert.False(m_Skip.AccountConflictPopup!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_overlay_goes_once_the_last_on_rails_key_is_held_and_a_chunk_ends()
    {
        Runtime.Step(3);
        Assert.True(m_Skip.SceneObject.ActiveSelf);
        PlayerWalletData.AddKey(nameof(TutorialKey.LastOnRailsChunk));
        TutorialSkip.SetSkipActive();
        Assert.False(m_Skip.SceneObject.ActiveSelf);
    }

    // What lies over the account button's middle in its overlay, blended over its face: how bright it is drawn, as a
    // share of its face's own brightness.
    private float DrawnBrightness()
    {
        var button = m_Skip.m_OpenSocialButton!;
        var canvas = m_Skip.SceneObject.GetComponent<Canvas>();
        var at = Core.Util.ScreenRectForRectTransform(button.SceneObject.RectTransform!, canvas).Center;
        var face = (Image)button.TargetGraphic!;
        var c = face.Color;
        foreach (var graphic in button.SceneObject.GetComponentsInChildren<Graphic>())
        {
            if (graphic == face || graphic is Text || !graphic.IsActiveAndEnabled) continue;
            var r = Core.Util.ScreenRectForRectTransform(graphic.SceneObject.RectTransform!, canvas);
            if (at.X < r.X || at.X > r.XMax || at.Y < r.Y || at.Y > r.YMax) continue;
            float a = graphic.Color.A;
            c = new Color(c.R + (graphic.Color.R - c.R) * a, c.G + (graphic.Color.G - c.G) * a, c.B + (graphic.Color.B - c.B) * a, 1f);
        }
        static float Luma(Color x) => 0.2126f * x.R + 0.7152f * x.G + 0.0722f * x.B;
        return Luma(c) / Luma(face.Color);
    }

    public static TheoryData<string, float> Shades() => new()
    {
        // Nothing of a lesson over the screen: the button is drawn as it is.
        { "none", 0f },
        // The darkened background over the whole screen, or around a hole far from the button.
        { "background", 0.68f },
        { "hole elsewhere", 0.68f },
        // A line of a conversation, and a shaded popup the lessons open.
        { "conversation", 0.25f },
        // A conversation over its own picture, the background darkened beneath it: the picture hides that darkening.
        { "conversation over its picture", 0.25f },
        { "popup", 0.6f },
    };

    // The account overlay is drawn over every lesson and screen: it stood bright over all of them.
    [Theory]
    [MemberData(nameof(Shades))]
    public void The_account_button_lies_as_dark_as_the_shades_it_is_drawn_over(string shade, float darkness)
    {
        Runtime.Step(3);
        var black = new Color(0f, 0f, 0f, darkness);
        switch (shade)
        {
            case "background":
                TutorialBG.Get()!.BlockAll(black, null);
                break;
            case "hole elsewhere":
                var target = SceneObject.CreateChild("Target", TutorialBG.Get()!.Transform, rect: true);
                (target.RectTransform!.AnchorMin, target.RectTransform.AnchorMax, target.RectTransform.SizeDelta) = (new Vector2(0.8f, 0.5f), new Vector2(0.8f, 0.5f), new Vector2(100f, 100f));
                TutorialBG.Get()!.SetUp(target.RectTransform, TutorialBG.AspectRatio.None, black, null);
                break;
            case "conversation":
                TutorialHUD.Get()!.SetUpConvo(new DialogueData { m_TextConvoLocKey = "Text_Tutorial_Line" }, null);
                break;
            case "conversation over its picture":
                TutorialBG.Get()!.BlockAll(new Color(0f, 0f, 0f, 0.68f), null);
                var hud = TutorialHUD.Get()!;
                hud.SetUpConvo(new DialogueData { m_TextConvoLocKey = "Text_Tutorial_Line" }, null);
                hud.m_Background!.SceneObject.SetActive(true);
                hud.m_Background.Sprite = new Sprite(new Texture2D(2, 2), new Rect(0f, 0f, 2f, 2f));
                break;
            case "popup":
                var templates = Game.Tests.ui.ScreenFixture.Install();
                templates.Add(UI.ScreenType.PlayerName, Profile.ProfileScreenTemplates.BuildNameEntry());
                Assert.NotNull(UI.ScreenManager.Get().OpenScreen(UI.ScreenType.PlayerName));
                break;
        }
        Runtime.Step(3);
        Assert.InRange(DrawnBrightness(), 1f - darkness - 0.03f, 1f - darkness + 0.03f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_account_button_opens_the_linked_accounts_popup_only_while_linking_is_enabled(bool linkingOff, bool opens)
    {
        Runtime.Step(3);
        if (linkingOff)
        {
            Application.IsDevelopmentBuild = true;
            Prefs.SetInt(AccountsManager.SOCIAL_LINKING_PREF, 0);
        }
        m_Skip.m_OpenSocialButton!.OnClick.Invoke();
        Assert.Equal(opens, m_Skip.AccountConflictPopup!.SceneObject.ActiveSelf);
        if (!opens) return;
        // The popup is the linked accounts panel: the player's own account is listed.
        Assert.NotNull(m_Skip.AccountConflictPopup.m_LocalItem);
        // The close pops it out (it vanished at once): it shrinks a moment, then is gone.
        m_Skip.m_CloseSocialButton!.OnClick.Invoke();
        Assert.True(m_Skip.m_Buttons!.ActiveSelf);
        var popup = m_Skip.AccountConflictPopup.SceneObject;
        Assert.True(popup.ActiveSelf && popup.GetComponent<UI.UIZoopAnimation>()!.IsZooping());
        Runtime.Step(3);
        Assert.InRange(popup.Transform.LocalScale.X, 0.6f, 0.99f);
        Runtime.Step(30);
        Assert.False(popup.ActiveSelf);
    }
}
