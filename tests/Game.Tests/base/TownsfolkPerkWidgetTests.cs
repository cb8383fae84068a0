/*
 * Checks the townsfolk perk icons in the resource strip and the tooltip an icon opens. The
 * constructor installs small sheets, registers the strip's template, opens the strip and keeps its
 * widget, so a test begins with nobody seated. A test then writes seats into the player's wallet
 * with Seat, calls UpdatePerkInfo on the strip so that the widget picks them up, and reads the
 * outcome through Shown or ItemOf. The tooltip tests go on from there, opening the tooltip either
 * directly on the item or by a simulated tap.
 */
using Base.UI;
using Data;
using Engine;
using Player;
using UI;
using Units;

namespace Game.Tests.@base;

/// <summary>The seated townsfolk's perk icons in the resource strip and the townsfolk tooltip they open.</summary>
public sealed class TownsfolkPerkWidgetTests : GameTest
{
    private readonly ResourceCanvas m_Strip;
    private readonly TownsfolkPerkWidget m_Widget;

    // Animal seats need 0, 100, 200 points for levels 1-3; the Emissary seat 0, 50, 300. The smith has a row at every
    // level, the envoy (a bear on the Emissary seat) none at level 3.
    public TownsfolkPerkWidgetTests()
    {
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en")
            .SetTerm("Text_Smith", "Smith")
            .SetTerm("Text_Envoy1", "Envoy I")
            .SetTerm("Text_Envoy2", "Envoy II")
            .SetTerm("Text_Perk", "Perk {0}"));
        var slots = new List<TownsfolkSlotsData>();
        // The array holds the points needed for levels 1 to 3, read with level - 1. The animal
        // seats and the Emissary seat differ on purpose: 60 points is level 1 on Bear but level 2
        // on Emissary, which lets the tooltip test tell which seat's rows were used.
        foreach (var (seat, required) in new[] { ("Bear", new[] { 0, 100, 200 }), ("Wolf", [0, 100, 200]), ("Tovik", [0, 100, 200]), ("Emissary", [0, 50, 300]) })
            for (int level = 1; level <= 3; level++)
                slots.Add(new TownsfolkSlotsData { ID = seat + level, CoreID = seat, Level = level, RequiredTributeQuantity = required[level - 1] });
        // The multipliers 1.125 and 1.375 are exact in binary, so their percentages are true ties,
        // 12.5 and 37.5, and show the rounding to even: 12 and 38. "Flat" has multiplier 1, so its
        // added 3 is shown, and "Nothing" has neither.
        data.MemorySheets.Install()
            .Rows("TownsfolkSlots", [.. slots])
            .Rows("TownsfolkMembers",
                Member("Wolf_Smith", 1, "Text_Smith", "Half", AnimalAffiliation.Wolf),
                Member("Wolf_Smith", 2, "Text_Smith", "Flat", AnimalAffiliation.Wolf),
                Member("Wolf_Smith", 3, "Text_Smith", "Nothing", AnimalAffiliation.Wolf),
                Member("Envoy_Bear", 1, "Text_Envoy1", "Half", AnimalAffiliation.Bear),
                Member("Envoy_Bear", 2, "Text_Envoy2", "ThreeEighths", AnimalAffiliation.Bear))
            .Rows("TownsfolkAbilities",
                Ability("Half", 1.125f, 0f),
                Ability("ThreeEighths", 1.375f, 0f),
                Ability("Flat", 1f, 3f),
                Ability("Nothing", 1f, 0f))
            .Rows("TownsfolkAnimalAffiliations",
                new TownsfolkAnimalAffiliationData { ID = AnimalAffiliation.Bear, ImageName = "Icon_Bear" },
                new TownsfolkAnimalAffiliationData { ID = AnimalAffiliation.Wolf, ImageName = "Icon_Wolf" },
                new TownsfolkAnimalAffiliationData { ID = AnimalAffiliation.Tovik, ImageName = "Icon_Tovik" });
        var templates = ui.ScreenFixture.Install();
        // The template has to be registered before OpenScreen asks for this screen type. The
        // tooltip screen is instantiated separately because the tests reach it through
        // TooltipScreen.Get().
        templates.Add(ScreenType.ResourceBars, BaseScreenTemplates.BuildResourceBars());
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        m_Strip = (ResourceCanvas)ScreenManager.Get().OpenScreen(ScreenType.ResourceBars)!;
        m_Strip.Initialize();
        Runtime.Step(5);
        m_Widget = m_Strip.m_TownsfolkPerkWidget!;
    }

    /// <summary>
    /// The row ID joins core ID and level, such as Wolf_Smith2, while the avatar name uses the core
    /// ID alone, so the expected avatar is the same at each level. Bear members are the ones
    /// flagged as emissaries.
    /// </summary>
    private static TownsfolkMemberData Member(string id, int level, string name, string ability, AnimalAffiliation affiliation) => new()
    {
        ID = id + level, CoreID = id, SlotLevel = level, DisplayNameLoc = name, AbilityID = ability, Affiliation = affiliation,
        Emissary = affiliation == AnimalAffiliation.Bear, AvatarID = "Avatar_" + id,
    };

    /// <summary>
    /// The description term is "Perk {0}", so the text a test sees carries the value worked out
    /// from the multiplier or the added amount.
    /// </summary>
    private static TownsfolkAbilityData Ability(string id, float multiplier, float added) =>
        new() { ID = id, AbilityID = id, ValueMultiplier = multiplier, ValueAdded = added, TextAbilityDescription = "Text_Perk" };

    /// <summary>
    /// Writes the wallet record only; the icons change after a later refresh. A null member leaves
    /// a record with nobody in it, which differs from having no record. The Emissary seat is passed
    /// as None, with the envoy's animal in secondary. The default of 3600 keeps the seating
    /// running, and 0 lets the next timer update end it.
    /// </summary>
    private static void Seat(AnimalAffiliation seat, string? member, int points = 0, AnimalAffiliation secondary = AnimalAffiliation.None, double seconds = 3600) =>
        PlayerWalletData.AddTownsFolk(seat, new TownsFolkSlotData { affiliation = seat, ID = member, tributePoints = points, secondaryAffiliation = secondary, timeStamp = seconds });

    /// <summary>
    /// Single throws when a seat has no item or two, so a missing or doubled item fails here.
    /// </summary>
    private TownsfolkPerkWidgetItem ItemOf(AnimalAffiliation seat) => m_Widget.m_PerkWidgetItems.Single(i => i.m_AnimalAffiliation == seat);

    /// <summary>
    /// Lists the active items as seat=icon in the widget's own order, None, Bear, Wolf, Tovik,
    /// whatever order the seats were written in. With no active item the result is an empty string.
    /// </summary>
    private string Shown() => string.Join(" ", m_Widget.m_PerkWidgetItems.Where(i => i.SceneObject.ActiveSelf)
        .Select(i => i.m_AnimalAffiliation + "=" + CardSprites.RequestedOn(i.m_Icon)));

    [Fact]
    public void The_widget_makes_one_hidden_item_per_seat_once_with_the_emissary_first()
    {
        // The constructor has already initialized the strip, so this second call must leave four
        // items, not eight.
        m_Strip.Initialize();
        Assert.Equal([AnimalAffiliation.None, AnimalAffiliation.Bear, AnimalAffiliation.Wolf, AnimalAffiliation.Tovik],
            m_Widget.m_PerkWidgetItems.Select(i => i.m_AnimalAffiliation));
        Assert.Equal([true, false, false, false], m_Widget.m_PerkWidgetItems.Select(i => i.m_IsEmissary));
        Assert.All(m_Widget.m_PerkWidgetItems, i => Assert.False(i.SceneObject.ActiveSelf));
        Assert.All(m_Widget.m_PerkWidgetItems, i => Assert.Same(m_Widget.m_PerkWidgetItemsParent, i.Transform.Parent));
    }

    [Theory]
    // seats as seat:member[:secondary] ("~" no member): the icons shown
    [InlineData("Wolf:Wolf_Smith", "Wolf=Icon_Wolf")]
    [InlineData("None:Envoy_Bear:Bear", "None=Icon_Bear")]
    [InlineData("None:Envoy_Bear:Bear Bear:~ Tovik:Wolf_Smith", "None=Icon_Bear Tovik=Icon_Tovik")]
    // An empty member name still counts as seated; no record at all hides the item.
    [InlineData("Wolf: Bear:~", "Wolf=Icon_Wolf")]
    [InlineData("", "")]
    public void Seats_with_a_member_show_their_affiliation_icon_and_the_others_are_hidden(string seats, string shown)
    {
        // Removing empty entries turns the "" case into no seats at all. "Wolf: Bear:~" gives the
        // parts "Wolf:" and "Bear:~": the first has an empty member name and still shows, the
        // second becomes null and stays hidden.
        foreach (var seat in seats.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = seat.Split(':');
            var secondary = parts.Length > 2 ? Enum.Parse<AnimalAffiliation>(parts[2]) : AnimalAffiliation.None;
            Seat(Enum.Parse<AnimalAffiliation>(parts[0]), parts[1] == "~" ? null : parts[1], secondary: secondary);
        }
        m_Strip.UpdatePerkInfo();
        Assert.Equal(shown, Shown());
    }

    [Fact]
    public void A_seating_that_ends_hides_its_icon_on_the_seat_event()
    {
        Seat(AnimalAffiliation.Wolf, "Wolf_Smith");
        // A time of 0 does not hide the icon by itself: the assertion before the timer update
        // still expects Bear to be shown.
        Seat(AnimalAffiliation.Bear, "Envoy_Bear", seconds: 0);
        m_Strip.UpdatePerkInfo();
        Assert.Equal("Bear=Icon_Bear Wolf=Icon_Wolf", Shown());

        // No UpdatePerkInfo follows, so the widget has to refresh itself as a result of this call.
        PlayerWalletData.UpdateTownsFolkTimerBasedData();

        Assert.Equal("Wolf=Icon_Wolf", Shown());
    }

    /// <summary>
    /// For the envoy at 60 points the Emissary rows (0, 50, 300) give level 2 and the title "Envoy
    /// II", while the Bear rows (0, 100, 200) give level 1, ability "Half" and 12. At 120 points
    /// Bear reaches level 2 as well, so the ability becomes "ThreeEighths" and 38. At 300 both are
    /// level 3, where the envoy has no row, and both texts are empty.
    /// </summary>
    [Theory]
    // seat, member, its animal, points: title, description, banner icon
    [InlineData(AnimalAffiliation.Wolf, "Wolf_Smith", AnimalAffiliation.None, 0, "Smith", "Perk 12", "Icon_Wolf")] // 12.5 rounds to even
    [InlineData(AnimalAffiliation.Wolf, "Wolf_Smith", AnimalAffiliation.None, 150, "Smith", "Perk 3", "Icon_Wolf")]
    [InlineData(AnimalAffiliation.Wolf, "Wolf_Smith", AnimalAffiliation.None, 250, "Smith", "", "Icon_Wolf")] // neither multiplies nor adds
    // On the Emissary seat the title follows the Emissary rows, the ability the bear seat's rows.
    [InlineData(AnimalAffiliation.None, "Envoy_Bear", AnimalAffiliation.Bear, 60, "Envoy II", "Perk 12", "Icon_Bear")]
    [InlineData(AnimalAffiliation.None, "Envoy_Bear", AnimalAffiliation.Bear, 120, "Envoy II", "Perk 38", "Icon_Bear")]
    [InlineData(AnimalAffiliation.None, "Envoy_Bear", AnimalAffiliation.Bear, 300, "", "", "Icon_Bear")] // no row at level 3
    public void The_tooltip_shows_the_members_name_at_the_seat_level_and_its_ability_at_its_animals_level(AnimalAffiliation seat, string member,
        AnimalAffiliation animal, int points, string title, string description, string banner)
    {
        // Separate instances let Assert.Same tell which banner material was picked. The Emissary
        // seat must take the material of the envoy's animal, not one of its own.
        var materials = new Dictionary<AnimalAffiliation, Material> { [AnimalAffiliation.Bear] = new("bear"), [AnimalAffiliation.Wolf] = new("wolf") };
        Seat(seat, member, points, animal);
        m_Strip.UpdatePerkInfo();
        var item = ItemOf(seat);
        (item.m_BannerMatBear, item.m_BannerMatWolf, item.m_BannerMatTovik) = (materials[AnimalAffiliation.Bear], materials[AnimalAffiliation.Wolf], new Material("tovik"));

        item.OpenTooltip();

        var tooltip = Assert.IsType<TownsFolkToolTip>(TooltipScreen.Get()!.m_TownsFolkTooltip);
        Assert.True(tooltip.IsOpen());
        // The cached ID is built from the member's core ID, without the level.
        Assert.Equal("TownsFolkToolTip_" + member, tooltip.CachedId);
        Assert.Equal((title, description), (tooltip.m_Title!.Value, tooltip.m_Description!.Value));
        Assert.Equal((banner, "Avatar_" + member), (CardSprites.RequestedOn(tooltip.m_BannerIcon), CardSprites.RequestedOn(tooltip.m_Icon)));
        Assert.Same(materials[seat == AnimalAffiliation.None ? animal : seat], tooltip.m_Banner!.Material);
        Assert.Contains("Open Tooltip", Logs.Messages);
    }

    [Fact]
    public void A_tap_on_an_icon_opens_the_tooltip_below_it_and_the_next_release_closes_it()
    {
        Seat(AnimalAffiliation.Wolf, "Wolf_Smith");
        m_Strip.UpdatePerkInfo();
        var item = ItemOf(AnimalAffiliation.Wolf);
        Runtime.Step(2);
        var centre = Core.Util.ScreenRectForRectTransform(item.SceneObject.RectTransform!, null).Center;
        var tooltip = (TownsFolkToolTip)TooltipScreen.Get()!.m_TownsFolkTooltip!;

        // One frame with the pointer down and then a release make up the tap. The opening may take
        // up to 30 frames, and the three frames after it show that the same release does not also
        // close the tooltip.
        EventSystem.Current.SetPointer(0, centre, true);
        Runtime.Step();
        EventSystem.Current.SetPointer(0, centre, false);
        Assert.True(Runtime.StepUntil(tooltip.IsOpen, 30));
        Runtime.Step(3);
        Assert.True(tooltip.IsOpen(), "the release of the tap that opened it leaves it open");
        Assert.Equal("Smith", tooltip.m_Title!.Value);
        var opened = item.TooltipData()!.position!.Value;
        // The tooltip is placed 100 units under the icon's centre; a smaller Y is lower on the
        // screen.
        Assert.Equal((centre.X, centre.Y - 100f), (opened.X, opened.Y));

        // The closing press goes through the mouse button state, not the event system's pointer.
        // It needs a frame held and a frame released, since the release is what closes the
        // tooltip.
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step();
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step();
        Assert.False(tooltip.IsOpen());
    }
}
