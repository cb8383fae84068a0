/*
 * Assembles two hidden object trees in code and assigns their parts to the fields of the
 * components that later fill them. BuildYourDeckPopup makes the popup with an empty card strip
 * and, through DeckCard, a card template; BuildPreviewCard makes the pre-battle card. Both cards
 * use the same frame, banner and ability row helpers, which take sizes because the cards differ in
 * scale. Parts are placed by an anchor in the parent, an offset from it and a size, so an anchor
 * with Y of 1 goes with negative Y offsets that reach down from the top edge.
 */
using System.Numerics;
using Engine;
using UI;
using Units;
using K = UI.ScreenTemplateKit;

namespace Events;

/// <summary>
/// The hero-company pieces of the pre-battle panel: the popup that presents the company as large cards, and the
/// hero card that takes the place of the deck cards once the popup closes. Both stay hidden in the template.
/// </summary>
public static class Event3Templates
{
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Vector2 DECK_CARD = new(200f, 300f);
    private static readonly Vector2 PREVIEW_CARD = new(120f, 180f);
    private static readonly Color CARD = new(0.2f, 0.22f, 0.3f, 1f);
    private static readonly Color COST = new(0.15f, 0.35f, 0.75f, 1f);

    /// <summary>The company popup over the whole panel; a press on its background closes it.</summary>
    public static Event3YourDeckPopup BuildYourDeckPopup(Transform parent)
    {
        var root = K.Panel(parent, "YourDeckPopup", CENTRE, Vector2.Zero, new Vector2(1240f, 560f), K.SHADE);
        var popup = root.AddComponent<Event3YourDeckPopup>();
        // The button sits on the root panel itself and uses that panel's image as its graphic, so
        // the shade behind the cards is the area to press.
        var background = root.AddComponent<Button>();
        background.TargetGraphic = root.GetComponent<Image>();
        popup.m_BackgroundCloseButton = background;
        K.Localised(K.Label(root.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(800f, 40f), 26), "Text_Event3_YourDeck_Title");
        var cards = SceneObject.CreateChild("Cards", root.Transform, rect: true);
        // The strip is as high as one deck card. Four cards with their gaps take 4 * 200 + 3 * 16
        // = 848 of its 1060 units, and a fifth brings the sum to 1064, so a change of card width
        // or spacing has to be checked against this width.
        K.Place(cards.RectTransform!, CENTRE, new Vector2(0f, -10f), new Vector2(1060f, DECK_CARD.Y));
        var layout = cards.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildControlWidth, layout.Spacing) = (false, false, 16f);
        popup.m_CardsParent = cards.Transform;
        // The template hangs from the popup root and not from the strip, so the strip's layout
        // group has no template among its children.
        popup.m_CardTemplate = DeckCard(root.Transform);
        root.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Builds the large card with its hero in the upper part and its follower along the foot. The
    /// card is returned inactive, so a copy of it has to be switched on before it shows.
    /// </summary>
    private static Event3YourDeckCardItem DeckCard(Transform parent)
    {
        var obj = Frame(parent, "DeckCardTemplate", DECK_CARD);
        var card = obj.AddComponent<Event3YourDeckCardItem>();
        card.m_CardFrame = obj.GetComponent<Image>();
        card.m_Portrait = K.Panel(obj.Transform, "Portrait", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(150f, 130f), Color.White).GetComponent<Image>();
        card.m_HeroNameText = K.Label(obj.Transform, "Name", new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(190f, 26f), 18);
        var cost = K.Panel(obj.Transform, "APPanel", new Vector2(0f, 1f), new Vector2(18f, -18f), new Vector2(30f, 30f), COST);
        card.m_APText = K.Label(cost.Transform, "Cost", CENTRE, Vector2.Zero, new Vector2(30f, 30f), 16);
        card.m_HeroLevelText = K.Label(obj.Transform, "Level", new Vector2(1f, 1f), new Vector2(-22f, -18f), new Vector2(40f, 24f), 16);
        (card.m_ClassBanner, card.m_ClassIcon) = Banner(obj.Transform, new Vector2(-14f, -60f), new Vector2(22f, 40f));
        card.m_AbilityParent = Row(obj.Transform, new Vector2(0f, 84f), new Vector2(190f, 30f), 4f);
        // Only the icon and the button are assigned here. Event3HeroAbilityListItem skips a
        // missing name text and bonus highlight, so on this card an ability is a bare picture and
        // its name appears in the tooltip.
        var item = K.Panel(obj.Transform, "AbilityTemplate", CENTRE, Vector2.Zero, new Vector2(28f, 28f), Color.White);
        // With 28 units an icon and gaps of 4, six icons take 6 * 28 + 5 * 4 = 188 of the row's
        // 190 units.
        item.AddComponent<LayoutElement>().PreferredWidth = 28f;
        var ability = item.AddComponent<Event3HeroAbilityListItem>();
        ability.m_Icon = item.GetComponent<Image>();
        ability.m_Button = item.AddComponent<Button>();
        item.SetActive(false);
        card.m_AbilityItemTemplate = ability;
        card.m_FollowerImage = K.Panel(obj.Transform, "Follower", new Vector2(0f, 0f), new Vector2(40f, 36f), new Vector2(56f, 56f), Color.White).GetComponent<Image>();
        card.m_FollowerNameText = K.Label(obj.Transform, "FollowerName", new Vector2(0.5f, 0f), new Vector2(30f, 50f), new Vector2(120f, 22f), 14);
        card.m_FollowerCountText = K.Label(obj.Transform, "FollowerCount", new Vector2(0.5f, 0f), new Vector2(30f, 26f), new Vector2(120f, 22f), 14);
        card.m_FollowerLevelText = K.Label(obj.Transform, "FollowerLevel", new Vector2(1f, 0f), new Vector2(-22f, 26f), new Vector2(40f, 22f), 14);
        obj.SetActive(false);
        return card;
    }

    /// <summary>A hero of the company on the pre-battle panel: hero, its abilities, guest banner and follower.</summary>
    public static Event3PreBattlePreviewCard BuildPreviewCard(Transform parent)
    {
        var obj = Frame(parent, "Event3PreviewCardTemplate", PREVIEW_CARD);
        var card = obj.AddComponent<Event3PreBattlePreviewCard>();
        var hero = K.Panel(obj.Transform, "Portrait", new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(100f, 96f), Color.White);
        card.m_Portrait = hero.GetComponent<Image>();
        // The portrait is itself the button for the hero, as the follower's picture is for the
        // follower; a press elsewhere on the card opens neither.
        card.m_HeroCardButton = hero.AddComponent<Button>();
        var cost = K.Panel(obj.Transform, "APPanel", new Vector2(0f, 1f), new Vector2(14f, -14f), new Vector2(26f, 26f), COST);
        card.m_APText = K.Label(cost.Transform, "Cost", CENTRE, Vector2.Zero, new Vector2(26f, 26f), 15);
        card.m_HeroLevelText = K.Label(obj.Transform, "Level", new Vector2(0.5f, 1f), new Vector2(0f, -114f), new Vector2(80f, 20f), 14);
        (card.m_ClassBanner, card.m_ClassIcon) = Banner(obj.Transform, new Vector2(-12f, -22f), new Vector2(20f, 36f));
        // The field holds the label's scene object and not its text, because Setup only switches
        // the banner on or off. The wording is fixed here by its localisation key.
        card.m_GuestBanner = K.Label(obj.Transform, "Guest", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(100f, 18f), 12).SceneObject;
        K.Localised(card.m_GuestBanner.GetComponent<Text>()!, "Text_PreBattle_Guest");
        card.m_GuestBanner.SetActive(false);
        card.m_AbilityIconParent = Row(obj.Transform, new Vector2(0f, 52f), new Vector2(110f, 22f), 2f);
        // The two icon templates differ only in object name and tint. AddIcon copies the white one
        // for the hero's spells and the yellow one for the company's abilities, so the tint is
        // what tells them apart.
        card.m_AbilityIconTemplate = AbilityIcon(obj.Transform, "AbilityIconTemplate", Color.White);
        card.m_BonusAbilityIconTemplate = AbilityIcon(obj.Transform, "BonusAbilityIconTemplate", new Color(1f, 0.85f, 0.3f, 1f));
        var follower = K.Panel(obj.Transform, "Follower", new Vector2(0f, 0f), new Vector2(26f, 22f), new Vector2(36f, 36f), Color.White);
        card.m_FollowerImage = follower.GetComponent<Image>();
        card.m_FollowerButton = follower.AddComponent<Button>();
        card.m_FollowerCountText = K.Label(obj.Transform, "FollowerCount", new Vector2(0.5f, 0f), new Vector2(14f, 22f), new Vector2(50f, 20f), 13);
        card.m_FollowerLevelText = K.Label(obj.Transform, "FollowerLevel", new Vector2(1f, 0f), new Vector2(-18f, 22f), new Vector2(30f, 20f), 13);
        // Hidden only after the buttons are assigned: when the card is switched on later, its
        // OnEnable finds them and connects the presses.
        obj.SetActive(false);
        return card;
    }

    // A card's frame, sized for the row it stands in.
    private static SceneObject Frame(Transform parent, string name, Vector2 size)
    {
        var obj = K.Panel(parent, name, CENTRE, Vector2.Zero, size, CARD);
        // The preferred width repeats the panel's own width, so a layout group that reads either
        // value gives the card the same room.
        obj.AddComponent<LayoutElement>().PreferredWidth = size.X;
        return obj;
    }

    // The class banner at the card's top right, with the class icon on it.
    private static (Image Banner, Image Icon) Banner(Transform parent, Vector2 position, Vector2 size)
    {
        var banner = K.Panel(parent, "Banner", new Vector2(1f, 1f), position, size, Color.White);
        // The icon is a square derived from the banner's width, set against the banner's top. A
        // banner 22 wide gets an 18 by 18 icon placed 11 below the top edge; the banner's height
        // plays no part.
        var icon = K.Panel(banner.Transform, "ClassIcon", new Vector2(0.5f, 1f), new Vector2(0f, -size.X / 2f), new Vector2(size.X - 4f, size.X - 4f), Color.White);
        return (banner.GetComponent<Image>()!, icon.GetComponent<Image>()!);
    }

    // The row of ability icons near the card's foot.
    private static Transform Row(Transform parent, Vector2 position, Vector2 size, float spacing)
    {
        var row = SceneObject.CreateChild("Abilities", parent, rect: true);
        K.Place(row.RectTransform!, new Vector2(0.5f, 0f), position, size);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildControlWidth, layout.Spacing) = (false, false, spacing);
        return row.Transform;
    }

    /// <summary>
    /// Makes an inactive icon whose picture and button share one object, so the whole picture can
    /// be pressed. At 20 units each with gaps of 2, five icons take 5 * 20 + 4 * 2 = 108 of the
    /// preview card's 110-unit row.
    /// </summary>
    private static AbilityIconPreBattle AbilityIcon(Transform parent, string name, Color tint)
    {
        var obj = K.Panel(parent, name, CENTRE, Vector2.Zero, new Vector2(20f, 20f), tint);
        obj.AddComponent<LayoutElement>().PreferredWidth = 20f;
        var icon = obj.AddComponent<AbilityIconPreBattle>();
        icon.m_Icon = obj.GetComponent<Image>();
        icon.m_Button = obj.AddComponent<Button>();
        obj.SetActive(false);
        return icon;
    }
}
