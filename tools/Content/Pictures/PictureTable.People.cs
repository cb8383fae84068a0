using Engine;

namespace Content.Pictures;

public static partial class PictureTable
{
    // The starting heroes' heads, and the ground each stands on.
    private static readonly Dictionary<string, (string Icon, Color32 Ground)> s_Heroes = new(StringComparer.Ordinal)
    {
        ["Sigrun"] = ("woman-elf-face", C(64, 104, 150)),
        ["Halvard"] = ("viking-head", C(150, 70, 50)),
        ["Ylva"] = ("hood", C(84, 120, 84)),
    };

    // The avatars every player picks from (22.201's rows): a head or helmet each.
    private static readonly (string Sprite, string Icon, Color32 Ground)[] s_Avatars =
    [
        ("avatar_default", "viking-helmet", C(110, 120, 140)),
        ("avatar_raven", "raven", C(56, 58, 84)),
        ("avatar_wolf", "wolf-head", C(130, 134, 150)),
        ("avatar_shieldmaiden", "woman-elf-face", C(176, 110, 64)),
    ];

    private static IEnumerable<Picture> People()
    {
        // The hero choice's portraits (large), their thumbnails and the pictures their lines show in a conversation.
        foreach (var hero in Data.SampleTutorialTables.Heroes())
        {
            var (icon, ground) = s_Heroes[hero.AvatarName];
            yield return new Picture(hero.ImageName, icon, ground, Backdrop.Portrait) { Ink = BONE, Width = 256, Height = 256 };
            yield return new Picture(hero.ThumbnailImageName, icon, ground, Backdrop.Portrait) { Ink = BONE };
            yield return new Picture(hero.DialogueImageName, icon, ground, Backdrop.Portrait) { Ink = BONE, Width = 256, Height = 256 };
        }
        // The townsfolk seat's round socket its affiliation icon sits in, dark while the Emissary has none.
        yield return new Picture(global::Base.UI.BaseScreenTemplates.AFFILIATION_SOCKET_SPRITE, "", C(26, 26, 32), Backdrop.Coin) { Bare = true, Frame = C(120, 110, 90) };
        // The login calendar's day cards, parchment under the day's reward.
        yield return new Picture(global::Goals.LoginRewardScreenTemplates.DAY_CARD_SPRITE, "", C(222, 210, 182), Backdrop.Tile) { Bare = true, Frame = C(150, 120, 80), Width = 110, Height = 130 };
        // The hero choice's cards: parchment tiles the heroes' pictures and names stand on.
        yield return new Picture(global::Tutorial.TutorialHeroSelectTemplates.CARD_SPRITE, "", C(236, 226, 200), Backdrop.Tile) { Bare = true, Frame = C(150, 120, 80), Width = 216, Height = 256 };
        foreach (var (sprite, icon, ground) in s_Avatars) yield return new Picture(sprite, icon, ground, Backdrop.Portrait) { Ink = BONE };
        // The intro conversation's chieftain, plain and armed.
        yield return new Picture("Dialogue_Chieftain", "beard", C(120, 84, 60), Backdrop.Portrait) { Ink = BONE, Width = 256, Height = 256 };
        yield return new Picture("Dialogue_Chieftain_Armed", "horned-helm", C(120, 84, 60), Backdrop.Portrait) { Ink = BONE, Width = 256, Height = 256 };
        // The townsfolk: each member's portrait and avatar on its affiliation's ground, and the affiliations' icons.
        foreach (var member in Data.SampleTownsfolk.MEMBERS)
        {
            string icon = member.CoreID switch
            {
                var id when id.EndsWith("Farmer", StringComparison.Ordinal) => "farmer",
                var id when id.EndsWith("Woodcutter", StringComparison.Ordinal) => "wood-axe",
                var id when id.EndsWith("Hunter", StringComparison.Ordinal) => "bow-arrow",
                var id when id.EndsWith("Smith", StringComparison.Ordinal) => "anvil-impact",
                var id when id.EndsWith("Trader", StringComparison.Ordinal) => "coins",
                var id when id.EndsWith("Scout", StringComparison.Ordinal) => "spyglass",
                var id when id.EndsWith("Steward", StringComparison.Ordinal) => "scroll-quill",
                _ => "hammer-nails",
            };
            var ground = Affiliation(member.Affiliation);
            if (member.Emissary) ground = Shade(ground, 1.25f);
            yield return new Picture(Data.SampleTownsfolk.PortraitOf(member.CoreID), icon, ground, Backdrop.Portrait) { Ink = BONE };
            yield return new Picture(Data.SampleTownsfolk.AvatarOf(member.CoreID), icon, ground, Backdrop.Round);
        }
        foreach (var affiliation in Enum.GetValues<global::Data.AnimalAffiliation>())
            yield return new Picture(Data.SampleTownsfolk.AffiliationIcon(affiliation), affiliation switch
            {
                global::Data.AnimalAffiliation.Bear => "bear-head",
                global::Data.AnimalAffiliation.Wolf => "wolf-head",
                global::Data.AnimalAffiliation.Tovik => "eagle-head",
                _ => "village",
            }, Affiliation(affiliation), Backdrop.Round);
    }

    private static Color32 Affiliation(global::Data.AnimalAffiliation affiliation) => affiliation switch
    {
        global::Data.AnimalAffiliation.Bear => C(140, 90, 60),
        global::Data.AnimalAffiliation.Wolf => C(96, 120, 160),
        global::Data.AnimalAffiliation.Tovik => C(80, 150, 120),
        _ => C(120, 120, 120),
    };
}
