using System.Globalization;
using Core;
using Engine;
using Map;
using UI;

namespace Goals;

/// <summary>The league panel of the season screen: the league's icon and title and the glory range of the league.</summary>
public class LeaderboardsLeagueItem : Behaviour
{
    public const string INFO_TOOLTIP_ID = "LEADERBOARD_LEAGUE_INFO";
    public const string RANGE_FORMAT = "{0} - {1}";

    [Serialized] public Image? clanIcon_Image;
    [Serialized] public Button? info_Button;
    [Serialized] public Text? league_Text;
    [Serialized] public Text? points_Text;
    [Serialized] public Button? gloryIcon_Button;
    [NotSerialized] public int tier;

    /// <summary>
    /// Shows a league: the top league reads the glory it starts at; every other one "0 - " and the glory the next
    /// league is away.
    /// </summary>
    public void Setup(int tier)
    {
        this.tier = tier;
        LocUtil.AssignText(league_Text, LocUtil.Localize(AutomatchTiersDB.GetTitleLocByID(tier)));
        if (clanIcon_Image != null && AutomatchTiersDB.GetImageIdByID(tier) is { Length: > 0 } image)
            BundledSpriteManager.LoadBundledSprite(clanIcon_Image, image, true);
        LocUtil.AssignText(points_Text, PointsText(tier));
    }

    /// <summary>The glory range text of a league.</summary>
    public static string PointsText(int tier) => tier == AutomatchTiersDB.GetMaxID()
        ? AutomatchTiersDB.GetGloryRequiredByID(tier).ToString(CultureInfo.InvariantCulture)
        : string.Format(CultureInfo.InvariantCulture, RANGE_FORMAT, "0", AutomatchTiersDB.GetGloryDeltaByID(tier + 1));

    public void OnInfoButtonPressed() =>
        BrinUtil.OpenMedTooltipWithID(INFO_TOOLTIP_ID, AutomatchTiersDB.GetTitleLocByID(tier), AutomatchTiersDB.GetDescLocByID(tier), info_Button?.SceneObject.RectTransform);

    public void OnGloryIconClicked() => GloryTooltip.Open(gloryIcon_Button?.SceneObject.RectTransform);

    protected override void OnEnable()
    {
        info_Button?.OnClick.AddListener(OnInfoButtonPressed);
        gloryIcon_Button?.OnClick.AddListener(OnGloryIconClicked);
    }

    protected override void OnDisable()
    {
        info_Button?.OnClick.RemoveListener(OnInfoButtonPressed);
        gloryIcon_Button?.OnClick.RemoveListener(OnGloryIconClicked);
    }
}
