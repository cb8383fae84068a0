using Engine;
using Events;

namespace Content.Pictures;

public static partial class PictureTable
{
    // The survival graph screen: its layered background, the node and branch widgets' parts, the battle popup's
    // stars and unknown foe, and the battle button's glyph.
    private static IEnumerable<Picture> Survival()
    {
        yield return Scene(EventGraphScreen.EVENT_MAP_IMAGE, "castle-ruins", C(96, 128, 88), DAY, "mountains", "pine-tree", "village", "watchtower") with { Width = WIDE, Height = WIDE_HEIGHT };
        // The clouds and smoke lie over the graph as thin veils: their own alpha, since a loaded sprite fades in to full
        // alpha whatever its image's colour held, and a thicker veil washed the nodes out.
        yield return new Picture(EventGraphScreen.EVENT_CLOUDS_IMAGE, "clouds", new Color32(235, 240, 248, 40), Backdrop.Pattern) { Width = 256, Height = 144 };
        yield return new Picture(EventGraphScreen.EVENT_SMOKE_IMAGE_1, "smoke", new Color32(150, 150, 160, 40), Backdrop.Pattern) { Width = 256, Height = 144 };
        yield return new Picture(EventGraphScreen.EVENT_SMOKE_IMAGE_2, "smoke", new Color32(130, 130, 140, 40), Backdrop.Pattern) { Width = 256, Height = 144 };
        yield return new Picture(EventGraphScreen.EVENT_SMOKE_IMAGE_3, "smoke", new Color32(110, 110, 120, 40), Backdrop.Pattern) { Width = 256, Height = 144 };
        // The crossed swords beside the battle button's word, light on its gold face.
        yield return new Picture(EventGraphScreenTemplates.BATTLE_GLYPH_SPRITE, "crossed-swords", C(250, 246, 236), Backdrop.Icon);
        foreach (var (sprite, icon, tint, backdrop) in new[]
                 {
                     (EventGraphWidgetTemplates.NODE_SPRITE, "rally-the-troops", C(200, 170, 110), Backdrop.Round),
                     (EventGraphWidgetTemplates.SELECTED_SPRITE, "rally-the-troops", C(255, 232, 130), Backdrop.Round),
                     (EventGraphWidgetTemplates.COMPLETE_SPRITE, "check-mark", C(60, 200, 80), Backdrop.Round),
                     (EventGraphWidgetTemplates.ARROW_SPRITE, "plain-arrow", C(245, 245, 245), Backdrop.Icon),
                     (EventGraphWidgetTemplates.OPEN_SPRITE, "padlock-open", C(70, 190, 90), Backdrop.Round),
                     (EventGraphWidgetTemplates.LOCKED_SPRITE, "padlock", C(190, 60, 60), Backdrop.Round),
                     (EventGraphWidgetTemplates.HQ_SPRITE, "castle", C(170, 120, 60), Backdrop.Round),
                     (EventGraphWidgetTemplates.STAR_SPRITE, "round-star", C(250, 204, 60), Backdrop.Icon),
                 })
            yield return new Picture(sprite, icon, tint, backdrop);
        // The foe a node shows until its opponent's hero is known: a hood without a face.
        yield return new Picture(EventGraphWidgetTemplates.OPPONENT_SPRITE, "executioner-hood", C(96, 52, 48), Backdrop.Portrait) { Ink = BONE, Width = 128, Height = 128 };
        // A branch's line is stretched between two nodes: a plain white plate the graph tints; the level badge's face
        // is a plate of its own colour behind the level's number.
        yield return new Picture(EventGraphWidgetTemplates.LINE_SPRITE, "", C(255, 255, 255), Backdrop.Plate);
        yield return new Picture(EventGraphWidgetTemplates.LEVEL_BADGE_SPRITE, "", C(38, 51, 89), Backdrop.Plate);
    }
}
