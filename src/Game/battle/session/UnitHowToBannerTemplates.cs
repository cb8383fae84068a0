/*
 * Builds the object tree of the how-to banner in code and hands its parts to UnitHowToBannerScreen
 * through that component's public fields. BuildUnitHowToBanner creates the root and the screen
 * component first, because InfoPanel and Relations write into that component while they add their
 * objects. The screen later picks entries from the arrays by the numeric value of its Page and
 * MenuType enums, so the order of the elements here must match those enums. Texts that depend on
 * the card are left for the screen to fill, while fixed headings and hints get their localisation
 * key here.
 */
using System.Numerics;
using Engine;
using UI;
using static UI.ScreenTemplateKit;

namespace Battle.Session;

/// <summary>
/// The how-to banner's template ("Screens/UnitHowToBanner"): an info page holding the unit panel (picture, deploy
/// texts, class banner, the classes it beats and the classes that beat it) and the spell panel, an ability page for
/// heroes, the page tabs with their arrows, and the okay button.
/// </summary>
public static class UnitHowToBannerTemplates
{
    /// <summary>
    /// Slots per relation row. The screen treats three classes as unit classes (Light, Shock and
    /// Ranged), so a card weak to Unit fills three slots when the class table has one row for each.
    /// The screen skips entries past the end of these arrays, so a fourth class would not be shown.
    /// </summary>
    public const int LIST_ITEMS = 3;

    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color PAGE = new(0.16f, 0.17f, 0.21f, 1f);
    private static readonly Color CIRCLE = new(0.45f, 0.45f, 0.5f, 1f);
    private static readonly Color TAB_DESELECTED = new(0.34f, 0.36f, 0.42f, 1f);

    public static SceneObject BuildUnitHowToBanner()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.UnitHowToBanner), rect: true);
        Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<UnitHowToBannerScreen>();
        screen.Type = ScreenType.UnitHowToBanner;
        screen.Depth = ScreenDepth.Stack;
        var shade = SceneObject.CreateChild("Shade", root.Transform, rect: true);
        Stretch(shade.RectTransform!);
        shade.AddComponent<Image>().Color = SHADE;
        var panel = Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(940f, 580f)).Transform;

        // The screen instantiates this circle for the listed classes. It is kept inactive so the
        // pattern itself does not show, which is why AddClassIcon activates the copy it makes.
        screen.m_CounterClassCirclePrefab = Circle(root.Transform, "CounterClassCircle", Vector2.Zero);
        screen.m_CounterClassCirclePrefab.SceneObject.SetActive(false);

        var info = Panel(panel, "InfoPage", CENTRE, new Vector2(0f, 30f), new Vector2(900f, 480f), PAGE);
        // Has the same position and size as the info page, so only one of the two may be active at
        // a time. It starts hidden, and SwitchPages toggles both from then on.
        var ability = Panel(panel, "AbilityPage", CENTRE, new Vector2(0f, 30f), new Vector2(900f, 480f), PAGE);
        ability.SetActive(false);
        // Indexed by Page: Info is 0 and Ability is 1. The length also serves as NumPages, which
        // limits the right arrow.
        screen.m_PageGOs = [info, ability];

        var unit = InfoPanel(info.Transform, "UnitInfo", screen, out var unitTexts);
        var spell = InfoPanel(info.Transform, "SpellInfo", screen, out var spellTexts);
        spell.SetActive(false);
        // Indexed by MenuType, with Unit as 0 and Spell as 1, like the five arrays below.
        // SetupMainInfo uses one index for all of them, so swapping the order in just one would
        // write a spell's text into the hidden unit panel.
        screen.m_InfoPanels = [unit, spell];
        screen.m_TitleInfoPage = [unitTexts.Title, spellTexts.Title];
        screen.m_HowToText = [unitTexts.HowTo, spellTexts.HowTo];
        screen.m_UnitImage = [unitTexts.Picture, spellTexts.Picture];
        screen.m_DeployTitle = [unitTexts.DeployTitle, spellTexts.DeployTitle];
        screen.m_DeployInstructions = [unitTexts.Deploy, spellTexts.Deploy];
        // Only the unit panel gets the relation rows, as the screen switches both containers off
        // for a spell.
        Relations(unit.Transform, screen);

        screen.m_TitleAbilityPage = Label(ability.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(860f, 44f), 28);
        screen.m_AbilityImage = Panel(ability.Transform, "AbilityImage", new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(320f, 320f), Color.White).GetComponent<Image>();
        screen.m_ActiveAbilityIcon = Panel(ability.Transform, "ActiveAbilityIcon", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(80f, 80f), Color.White).GetComponent<Image>();
        screen.m_ActiveAbilityTitle = Label(ability.Transform, "ActiveAbilityTitle", CENTRE, new Vector2(200f, 120f), new Vector2(380f, 36f), 22);
        screen.m_ActiveAbilityDesc = Label(ability.Transform, "ActiveAbilityDesc", CENTRE, new Vector2(200f, 40f), new Vector2(400f, 100f), 16);
        // Not stored on the screen, because its text is the same for all heroes and needs only the
        // key set below.
        var abilityDeploy = Label(ability.Transform, "DeployHint", CENTRE, new Vector2(200f, -80f), new Vector2(400f, 60f), 16);
        Localised(abilityDeploy, "Text_HowTo_AbilityHint");

        var controls = SceneObject.CreateChild("PageControls", panel, rect: true);
        Place(controls.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(420f, 44f));
        // Holds the arrows and tabs together, so the screen can hide them with one call for cards
        // that are not heroes or when the carousel is unwanted.
        screen.m_PageControls = controls;
        screen.m_PageLeftButton = ButtonWithLabel(controls.Transform, "PageLeft", new Vector2(-180f, 0f), out var left, new Vector2(50f, 40f));
        left.Value = "<";
        screen.m_PageRightButton = ButtonWithLabel(controls.Transform, "PageRight", new Vector2(180f, 0f), out var right, new Vector2(50f, 40f));
        right.Value = ">";
        var tabs = new List<UnitHowToTabButton>();
        // One tab per page, in Page order, since the screen's OnAwake initialises tab i with
        // (Page)i. A further page needs an enum value, a page object and a tab here.
        for (int i = 0; i < 2; i++)
        {
            // The tabs sit at x = -55 and 55. Being 100 wide, they leave a gap of 10 between them.
            var tab = ButtonWithLabel(controls.Transform, "PageTab" + i, new Vector2(-55f + i * 110f, 0f), out var tabLabel, new Vector2(100f, 40f), 16);
            Localised(tabLabel, i == 0 ? "Text_HowTo_Tab_Info" : "Text_HowTo_Tab_Ability");
            var button = tab.SceneObject.AddComponent<UnitHowToTabButton>();
            button.m_Button = tab;
            button.m_Icon = tab.SceneObject.GetComponent<Image>();
            // The selected tab takes the button colour: a white face hid its white label.
            (button.m_SelectedColor, button.m_DeselectedColor) = (BUTTON, TAB_DESELECTED);
            tabs.Add(button);
        }
        // Needs a second pass: the list is complete only after the loop, and a tab has to know its
        // siblings as well as itself. Filling this inside the loop would leave the first tab
        // without the second.
        foreach (var tab in tabs) tab.m_AllTabButtons = [.. tabs];
        screen.m_PageIndexButtons = [.. tabs];

        // A child of the panel rather than of the page controls, so it can show while those are
        // hidden. The screen hides it when a hero's banner is set up and brings it back on the
        // ability page.
        screen.m_OkayButton = ButtonWithLabel(panel, "OkayButton", Vector2.Zero, out var okay, new Vector2(180f, 50f));
        // Moves the button to the panel's bottom right corner, replacing the position given at
        // creation.
        Place(screen.m_OkayButton.SceneObject.RectTransform!, new Vector2(1f, 0f), new Vector2(-120f, 34f), new Vector2(180f, 50f));
        Localised(okay, "Text_HowTo_Okay");
        return root;
    }

    /// <summary>
    /// Carries the parts of one info panel back to the builder, which pairs the unit's and the
    /// spell's into the screen's arrays.
    /// </summary>
    private readonly record struct InfoTexts(Text Title, Text HowTo, Image Picture, Text DeployTitle, Text Deploy);

    // One card kind's panel on the info page: title, picture, how-to text, the deploy texts and the class banner.
    private static SceneObject InfoPanel(Transform page, string name, UnitHowToBannerScreen screen, out InfoTexts texts)
    {
        var obj = SceneObject.CreateChild(name, page, rect: true);
        Stretch(obj.RectTransform!);
        var title = Label(obj.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(60f, -30f), new Vector2(700f, 44f), 28);
        var picture = Panel(obj.Transform, "UnitImage", new Vector2(0f, 0.5f), new Vector2(160f, 20f), new Vector2(260f, 300f), Color.White).GetComponent<Image>()!;
        var howTo = Label(obj.Transform, "HowToText", new Vector2(0f, 0.5f), new Vector2(160f, -170f), new Vector2(280f, 60f), 16);
        var deployTitle = Label(obj.Transform, "DeployTitle", new Vector2(0.5f, 1f), new Vector2(90f, -90f), new Vector2(560f, 30f), 20);
        var deploy = Label(obj.Transform, "DeployInstructions", new Vector2(0.5f, 1f), new Vector2(90f, -130f), new Vector2(560f, 50f), 16);
        texts = new InfoTexts(title, howTo, picture, deployTitle, deploy);

        var banner = Panel(obj.Transform, "CounterClassBanner", new Vector2(0f, 1f), new Vector2(60f, -60f), new Vector2(70f, 90f), Color.White);
        var classBanner = banner.AddComponent<UnitHowToCounterClassBanner>();
        classBanner.m_CounterClassBanner = banner.GetComponent<Image>();
        classBanner.m_CounterClassIcon = Panel(banner.Transform, "Icon", CENTRE, new Vector2(0f, 8f), new Vector2(48f, 48f), Color.White).GetComponent<Image>();
        var button = banner.AddComponent<Button>();
        button.TargetGraphic = classBanner.m_CounterClassBanner;
        classBanner.m_Button = button;
        // Appends instead of assigning, because this method runs once per card kind and the second
        // call must keep the first banner. SetupAndOpen then initialises both banners with the
        // same class row, whichever panel is showing.
        screen.m_CounterClassBanners = [.. screen.m_CounterClassBanners, classBanner];
        return obj;
    }

    // The two rows of the unit panel: the card's own class, then the classes it beats (or that beat it).
    private static void Relations(Transform unitPanel, UnitHowToBannerScreen screen)
    {
        // The rows are 110 high with centres at y = 20 and -110, so 130 apart with a gap of 20.
        var advantages = RelationRow(unitPanel, "Advantages", "Text_HowTo_StrongAgainst", 20f, out var ownInAdvantages, out var advantageItems, out var advantageAnims);
        var weaknesses = RelationRow(unitPanel, "Weaknesses", "Text_HowTo_WeakAgainst", -110f, out var ownInWeaknesses, out var weaknessItems, out var weaknessAnims);
        screen.m_AdvantageContainer = advantages;
        screen.m_WeaknessContainer = weaknesses;
        screen.m_MyClassInAdvantages = ownInAdvantages;
        screen.m_MyClassInWeaknesses = ownInWeaknesses;
        screen.m_AdvantageListItems = advantageItems;
        screen.m_WeaknessListItems = weaknessItems;
        screen.m_AdvantageAnimContainers = advantageAnims;
        screen.m_WeaknessAnimContainers = weaknessAnims;
    }

    private static SceneObject RelationRow(Transform parent, string name, string headingKey, float y, out CounterClassCircleIcon own, out SceneObject[] items,
        out Transform[] anims)
    {
        var row = SceneObject.CreateChild(name, parent, rect: true);
        Place(row.RectTransform!, CENTRE, new Vector2(150f, y), new Vector2(560f, 110f));
        // The heading starts over the first listed class, beside the card's own class: centred over the whole row it
        // stood over empty slots when the list was short.
        var heading = Label(row.Transform, "Heading", new Vector2(0.5f, 1f), new Vector2(50f, -14f), new Vector2(300f, 26f), 18);
        heading.Alignment = TextAnchor.MiddleLeft;
        Localised(heading, headingKey);
        own = Circle(row.Transform, "MyClass", new Vector2(-220f, -14f));
        // Both arrays share an index: the screen activates items[i] and puts the class icon under
        // anims[i].
        items = new SceneObject[LIST_ITEMS];
        anims = new Transform[LIST_ITEMS];
        for (int i = 0; i < LIST_ITEMS; i++)
        {
            var item = SceneObject.CreateChild("Item" + i, row.Transform, rect: true);
            // The centres run at x = -60, 50 and 160, to the right of the card's own class at
            // -220.
            Place(item.RectTransform!, CENTRE, new Vector2(-60f + i * 110f, -14f), new Vector2(80f, 80f));
            // An inner object that fills the item and becomes the parent of the instantiated icon.
            // The screen destroys those icons before it fills the rows again, while the item and
            // this container stay for reuse.
            var anim = SceneObject.CreateChild("Anim", item.Transform, rect: true);
            Stretch(anim.RectTransform!);
            items[i] = item;
            anims[i] = anim.Transform;
        }
        return row;
    }

    // A round class icon: its coloured background, the class icon over it and a tooltip button.
    private static CounterClassCircleIcon Circle(Transform parent, string name, Vector2 position)
    {
        // Serves both the hidden pattern and the fixed icons of the card's own class. The
        // component sits on the outer object, where AddClassIcon looks for it on the copy.
        var obj = Panel(parent, name, CENTRE, position, new Vector2(64f, 64f), CIRCLE);
        var icon = obj.AddComponent<CounterClassCircleIcon>();
        icon.m_Bg = obj.GetComponent<Image>();
        icon.m_Icon = Panel(obj.Transform, "Icon", CENTRE, Vector2.Zero, new Vector2(44f, 44f), Color.White).GetComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = icon.m_Bg;
        icon.m_TTButton = button;
        return icon;
    }
}
