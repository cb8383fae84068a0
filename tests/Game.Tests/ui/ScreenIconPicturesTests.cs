using Content.Pictures;
using Engine;

namespace Game.Tests.ui;

/// <summary>
/// The icons of the clan, clan war, reward, crate, battle result, layout copy and replay screens that stood as flat
/// squares name their pictures, and the picture table draws each; an image whose picture comes with the data draws
/// nothing until then.
/// </summary>
public sealed class ScreenIconPicturesTests : GameTest
{
    private static readonly Dictionary<string, Func<SceneObject>> s_Templates = new()
    {
        ["AllianceWars"] = Social.AllianceWarsScreenTemplates.BuildAllianceWars,
        ["AllianceWarsMemberInfo"] = Social.AllianceWarsScreenTemplates.BuildMemberInfo,
        ["ClanScreen"] = Social.ClanScreenTemplates.BuildClanScreen,
        ["Marketplace"] = Content.MarketplaceScreenRecipe.Build,
        ["GachaCanvas"] = Economy.Cargo.CargoTemplates.BuildGachaSequence,
        ["BattleRewards"] = Economy.UI.BattleRewardsTemplates.BuildScreen,
        ["CopyBaseScreen"] = Base.LayoutCopyTemplates.BuildCopyBaseScreen,
        ["ReplayHUD"] = Battle.Session.ReplayHudTemplates.BuildReplayHud,
        ["News"] = Profile.NewsScreenTemplates.BuildNewsScreen,
    };

    // The template, the end of the element's path in it, and the picture it names.
    [Theory]
    [InlineData("AllianceWars", "PlayerClan/AttackIcon", Social.AllianceWarsScreenTemplates.ATTACKS_SPRITE)]
    [InlineData("AllianceWars", "EnemyClan/StarIcon", Social.AllianceWarsScreenTemplates.STARS_SPRITE)]
    [InlineData("AllianceWars", "AllianceWarNode/Stars/Slots/Star1/Team", Social.AllianceWarsScreenTemplates.TEAM_STAR_SPRITE)]
    [InlineData("AllianceWars", "AllianceWarNode/Stars/Slots/Star2/Enemy", Social.AllianceWarsScreenTemplates.ENEMY_STAR_SPRITE)]
    [InlineData("AllianceWars", "AllianceWarNode/Stars/Slots/Star3/Empty", Social.AllianceWarsScreenTemplates.EMPTY_STAR_SPRITE)]
    [InlineData("AllianceWars", "AllianceWarNode/Completed", Social.AllianceWarsScreenTemplates.ATTACKED_SPRITE)]
    [InlineData("AllianceWars", "AllianceNodePopup/Panel/StarPanel/Stars/Star1/Team", Social.AllianceWarsScreenTemplates.TEAM_STAR_SPRITE)]
    [InlineData("AllianceWarsMemberInfo", "Stars/Star1/Enemy", Social.AllianceWarsScreenTemplates.ENEMY_STAR_SPRITE)]
    [InlineData("ClanScreen", "MembersPanel/MembersInfo", UI.ButtonGlyphs.INFO)]
    [InlineData("ClanScreen", "ClanActivityItem/Body/ProfileButton", Social.ClanScreenTemplates.PROFILE_SPRITE)]
    [InlineData("Marketplace", "PurchaseState/TradeButton/PriceIcon", UI.ScreenTemplateKit.HACKSILVER_ICON)]
    [InlineData("GachaCanvas", "Effect", UI.ScreenTemplateKit.GLOW_SPRITE)]
    [InlineData("BattleRewards", "Panel/Star2", Battle.Session.BattleHudTemplates.OBJECTIVE_STAR_SPRITE)]
    [InlineData("BattleRewards", "EventGraphButton/SurvivalIcon", Economy.UI.BattleRewardsTemplates.SURVIVAL_ICON_SPRITE)]
    [InlineData("BattleRewards", "EventGraphButton/SpecOpsIcon", Economy.UI.BattleRewardsTemplates.SPEC_OPS_ICON_SPRITE)]
    [InlineData("CopyBaseScreen", "CopyBaseEntry/TargetIcon", Base.LayoutCopyTemplates.TARGET_SPRITE)]
    [InlineData("CopyBaseScreen", "CopyBaseEntry/ErrorIcon", Base.LayoutCopyTemplates.ERROR_SPRITE)]
    [InlineData("ReplayHUD", "PlayAndStopButton/PlayIcon", Battle.Session.ReplayHudTemplates.PLAY_SPRITE)]
    [InlineData("ReplayHUD", "PlayAndStopButton/StopIcon", Battle.Session.ReplayHudTemplates.STOP_SPRITE)]
    [InlineData("News", "Timer/Icon", Profile.NewsScreenTemplates.TIMER_ICON_SPRITE)]
    public void An_icon_that_stood_as_a_flat_square_names_its_picture_and_the_table_draws_it(string template, string path, string sprite)
    {
        var element = Find(s_Templates[template](), path);
        string? named = element.GetComponent<Core.BundledSpriteComponent>()?.m_SpriteName ?? element.GetComponent<Core.BundledSpriteLoader>()?.m_SpriteName;
        Assert.Equal(sprite, named);
        Assert.NotNull(PictureTable.Find(sprite));
        // A sign left on it would stand over its picture, and an "X" would become the close glyph.
        Assert.All(element.GetComponentsInChildren<Text>(true), t => Assert.True(string.IsNullOrEmpty(t.Value), path + " still reads " + t.Value));
    }

    // Pictures that come with the data: the older calendars' final reward and a crate content's portrait.
    [Theory]
    [InlineData("LoginRewardScreen", "MonthlySidePanel/Icon")]
    [InlineData("LoginRewardScreen", "WeeklySidePanel/Icon")]
    [InlineData("GachaCanvas", "CentrePanel/Portrait")]
    // The loading screen's tip picture: faded in without its picture, it drew the screen white.
    [InlineData("LoadingScreen", "Main/Picture")]
    public void An_image_whose_picture_comes_with_the_data_draws_nothing_without_one(string template, string path)
    {
        var root = template switch
        {
            "LoginRewardScreen" => Goals.LoginRewardScreenTemplates.BuildLoginRewardScreen(),
            "LoadingScreen" => Flow.FlowScreenTemplates.BuildLoadingScreen(),
            _ => s_Templates[template](),
        };
        var image = Find(root, path).GetComponent<Image>()!;
        Assert.Null(image.Sprite);
        Assert.True(image.HideWithoutSprite, path + " draws a plain square until its picture comes");
    }

    private static SceneObject Find(SceneObject root, string path)
    {
        string[] names = path.Split('/');
        foreach (var t in root.GetComponentsInChildren<Transform>(true))
        {
            var at = t;
            int i = names.Length - 1;
            while (at != null && i >= 0 && at.SceneObject.Name == names[i])
            {
                at = at.Parent;
                i--;
            }
            if (i < 0) return t.SceneObject;
        }
        throw new KeyNotFoundException("no " + path + " in " + root.Name);
    }
}
