using Core;
using Engine;
using UI;

namespace Goals;

/// <summary>One reward line of the league rewards popup: icon, heading, description and "X{0}" quantity.</summary>
public class LeaderboardsRewardsPopupItem : Behaviour
{
    public const string QUANTITY_FORMAT = "X{0}";

    [Serialized] public Text? resourceHeadingText;
    [Serialized] public Text? resourceDescriptionText;
    [Serialized] public Text? resourceQuantityText;
    [Serialized] public Image? resourceIconImage;

    /// <summary>Shows a reward by the first table that has its id (currency, clan cosmetic, player cosmetic, avatar); an id in none changes nothing.</summary>
    public void Setup(string rewardID, int quantity)
    {
        if (LeagueRewards.LookOf(rewardID, firstMatchWins: true) is not { } look) return;
        if (resourceIconImage != null) BundledSpriteManager.LoadBundledSprite(resourceIconImage, look.Icon, true);
        LocUtil.AssignText(resourceHeadingText, LocUtil.Localize(look.Title));
        LocUtil.AssignText(resourceDescriptionText, LocUtil.Localize(look.Description));
        LocUtil.AssignText(resourceQuantityText, string.Format(System.Globalization.CultureInfo.InvariantCulture, QUANTITY_FORMAT, quantity));
    }
}
