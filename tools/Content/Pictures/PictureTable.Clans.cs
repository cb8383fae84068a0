using Engine;

namespace Content.Pictures;

public static partial class PictureTable
{
    // The icons the 35 clan banners of the leaderboards and friend rows cycle through, on shields of changing colour.
    private static readonly string[] s_ClanIcons =
    [
        "raven", "wolf-head", "bear-head", "drakkar", "crossed-axes", "viking-helmet", "eagle-emblem",
    ];

    private static IEnumerable<Picture> Clans()
    {
        // The emblem pieces, white (with a dark edge) so that the editor's tint shows; the patterns fill the whole emblem.
        foreach (var (sprite, icon) in new[] { ("Emblem_Raven", "raven"), ("Emblem_Wolf", "wolf-head"), ("Emblem_Bear", "bear-head"), ("Emblem_Longship", "drakkar") })
            yield return new Picture(sprite, icon, C(255, 255, 255), Backdrop.Icon) { Width = 128, Height = 128 };
        yield return new Picture("Pattern_Stripes", "stripes", C(255, 255, 255), Backdrop.Pattern);
        yield return new Picture("Pattern_Chevron", "chevron", C(255, 255, 255), Backdrop.Pattern);
        // The ground the emblem stands on: a white shield for the background colour to tint, the patterns' shape.
        yield return new Picture(global::Goals.ClanEmblemImages.GROUND_SPRITE, "", C(255, 255, 255), Backdrop.Shield) { Bare = true };
        for (int banner = 0; banner <= Social.FriendsListItem.MAX_BANNER; banner++)
        {
            float hue = banner * 47 % 360 / 360f;
            yield return new Picture(global::Events.LeaderboardRowVisuals.AllianceIconName(banner), s_ClanIcons[banner % s_ClanIcons.Length], Hsv(hue, 0.55f, 0.7f), Backdrop.Shield);
        }
        // A clan hall line's way to its writer's profile.
        yield return new Picture(global::Social.ClanScreenTemplates.PROFILE_SPRITE, "person", C(217, 158, 46), Backdrop.Round) { Ink = C(250, 246, 236) };
        // The clan war: the banners' attack and star counters on round faces, the star slots (won for the player's
        // side, for the other side, not yet fought) and the mark of an enemy node already attacked.
        yield return new Picture(global::Social.AllianceWarsScreenTemplates.ATTACKS_SPRITE, "crossed-swords", C(217, 158, 46), Backdrop.Round) { Ink = C(250, 246, 236) };
        yield return new Picture(global::Social.AllianceWarsScreenTemplates.STARS_SPRITE, "round-star", C(217, 158, 46), Backdrop.Round) { Ink = C(250, 246, 236) };
        yield return new Picture(global::Social.AllianceWarsScreenTemplates.TEAM_STAR_SPRITE, "round-star", GOLD, Backdrop.Icon);
        yield return new Picture(global::Social.AllianceWarsScreenTemplates.ENEMY_STAR_SPRITE, "round-star", C(170, 48, 44), Backdrop.Icon);
        yield return new Picture(global::Social.AllianceWarsScreenTemplates.EMPTY_STAR_SPRITE, "round-star", C(96, 100, 116), Backdrop.Icon);
        yield return new Picture(global::Social.AllianceWarsScreenTemplates.ATTACKED_SPRITE, "crossed-swords", C(170, 48, 44), Backdrop.Round) { Ink = C(250, 246, 236) };
        // The linked accounts' platform icons.
        yield return new Picture(global::Profile.OlderProfileTemplates.LINK_ICON_FACEBOOK, "conversation", C(60, 90, 160), Backdrop.Round);
        yield return new Picture(global::Profile.OlderProfileTemplates.LINK_ICON_ANDROID, "smartphone", C(70, 170, 90), Backdrop.Round);
        yield return new Picture(global::Profile.OlderProfileTemplates.LINK_ICON_IPHONE, "smartphone", C(150, 150, 160), Backdrop.Round);
    }

    private static Color32 Hsv(float h, float s, float v)
    {
        float c = v * s, x = c * (1 - Math.Abs(h * 6 % 2 - 1)), m = v - c;
        var (r, g, b) = (int)(h * 6) switch { 0 => (c, x, 0f), 1 => (x, c, 0f), 2 => (0f, c, x), 3 => (0f, x, c), 4 => (x, 0f, c), _ => (c, 0f, x) };
        return C((int)((r + m) * 255), (int)((g + m) * 255), (int)((b + m) * 255));
    }
}
