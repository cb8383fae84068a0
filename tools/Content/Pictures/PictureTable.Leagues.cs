using Engine;

namespace Content.Pictures;

public static partial class PictureTable
{
    /// <summary>A league's badge sprite, by the league's name (the tier rows name it).</summary>
    public static string LeagueBadge(string league) => "League_" + league + "_Badge";

    private static Color32 LeagueColour(int index) => index switch
    {
        0 => BRONZE,
        1 => SILVER,
        2 => GOLD,
        3 => C(150, 210, 224),
        _ => C(190, 70, 200),
    };

    // League, tier and glory badges by tier; leaderboard ranks; the profile's frames.
    private static IEnumerable<Picture> Leagues()
    {
        var tiers = Data.SampleLeagues.TIERS;
        // A player not placed yet stands on a plain shield.
        yield return new Picture(Core.BrinUtil.GetPVPTierImageName(0), "shield", C(110, 110, 116), Backdrop.Shield);
        for (int i = 0; i < tiers.Length; i++)
        {
            var tint = LeagueColour(i);
            string icon = i switch { 0 => "crossed-swords", 1 => "swords-emblem", 2 => "laurel-crown", 3 => "crown", _ => "crowned-skull" };
            yield return new Picture(Core.BrinUtil.GetPVPTierImageName(tiers[i].Tier), icon, tint, Backdrop.Shield) { Pips = i + 1 };
            yield return new Picture(LeagueBadge(tiers[i].Name), icon, tint, Backdrop.Shield) { Pips = i + 1, Width = 128, Height = 128 };
            // The league's flag behind its panels: its badge's icon on its colours.
            yield return new Picture("League_" + tiers[i].Name + "_Flag", icon, Shade(tint, 0.8f), Backdrop.Scene) { Frame = Shade(tint, 0.55f), Companions = ["flying-flag", "flying-flag"] };
        }
        // The leaderboards' rank badges: first, second and third, and the rest.
        yield return new Picture(Core.BrinUtil.GetLeaderboardRankSpriteName(3), "medal", C(110, 120, 140), Backdrop.Badge);
        yield return new Picture(Core.BrinUtil.GetLeaderboardRankSpriteName(0), "trophy-cup", GOLD, Backdrop.Badge) { Pips = 3 };
        yield return new Picture(Core.BrinUtil.GetLeaderboardRankSpriteName(1), "trophy-cup", SILVER, Backdrop.Badge) { Pips = 2 };
        yield return new Picture(Core.BrinUtil.GetLeaderboardRankSpriteName(2), "trophy-cup", BRONZE, Backdrop.Badge) { Pips = 1 };
        // The season's profile frames, plain and the champions'.
        yield return new Picture("Frame_Default_Solo", "person", C(170, 170, 180), Backdrop.Frame);
        yield return new Picture("Frame_Default_Clan", "three-friends", C(150, 150, 170), Backdrop.Frame);
        yield return new Picture("Frame_Champion_Solo", "laurel-crown", C(230, 180, 60), Backdrop.Frame) { Pips = 3 };
        yield return new Picture("Frame_Champion_Clan", "crowned-skull", C(220, 160, 50), Backdrop.Frame) { Pips = 3 };
        yield return new Picture("Icon_Glory", "laurel-crown", C(232, 196, 96), Backdrop.Badge);
        yield return new Picture("Icon_EventPoints", "round-star", C(236, 130, 200), Backdrop.Badge);
        // The season's animal beside the season rewards: the raven of the longships' season.
        yield return new Picture(global::Goals.BattlePassScreenTemplates.FREE_PASS_ICON, "", C(150, 154, 166), Backdrop.Coin) { Bare = true };
        yield return new Picture(global::Goals.BattlePassScreenTemplates.PREMIUM_PASS_ICON, "", GOLD, Backdrop.Coin) { Bare = true };
        yield return new Picture(global::Profile.ProfileScreenTemplates.FLAG_SPRITE, "", C(255, 255, 255), Backdrop.Banner) { Bare = true };
        yield return new Picture(global::Economy.Rewards.RewardPopupTemplates.SEASON_ANIMAL_SPRITE, "raven", C(214, 170, 80), Backdrop.Badge);
    }
}
