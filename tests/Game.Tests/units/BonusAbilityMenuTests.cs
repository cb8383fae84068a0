/*
 * Checks the bonus ability pop-up on a hand-built object tree driven by scripted mouse input. Menu
 * builds the tree and installs an input script that reads m_Pointer and m_Held whenever it runs,
 * so a test moves the mouse just by changing those fields. Release does so over two steps, at a
 * point worked out from PopupCentre, and depends on Menu having run first.
 */
using System.Numerics;
using Economy.UI;
using Engine;
using Units;

namespace Game.Tests.units;

/// <summary>The bonus ability pop-up: its fixed ability items, its unit items, and a release outside it closing it.</summary>
public sealed class BonusAbilityMenuTests : GameTest
{
    private Vector2 m_Pointer;
    private bool m_Held;

    private BonusAbilityMenu Menu()
    {
        Input.Script = s =>
        {
            s.MousePosition = m_Pointer;
            s.MouseButtons[0] = m_Held;
        };
        var canvas = SceneObject.CreateUI("Canvas").AddComponent<Canvas>();
        var root = SceneObject.CreateChild("BonusAbilities", canvas.Transform, rect: true);
        // Stays off until the references are set and is switched on last, so the menu first
        // becomes active with its button, popup and items in place.
        root.SetActive(false);
        var menu = root.AddComponent<BonusAbilityMenu>();
        menu.m_OpenButton = SceneObject.CreateChild("Open", root.Transform, rect: true).AddComponent<Button>();
        var popup = SceneObject.CreateChild("Menu", root.Transform, rect: true);
        popup.RectTransform!.SizeDelta = new Vector2(200f, 200f);
        (menu.m_Menu, menu.m_PopupRect) = (popup, popup.RectTransform);
        // Two items are the whole capacity, which makes a third ability one too many.
        for (int i = 0; i < 2; i++)
        {
            var item = SceneObject.CreateChild("Ability" + i, popup.Transform, rect: true).AddComponent<BonusAbilityListItem>();
            item.m_NameText = item.SceneObject.AddComponent<Text>();
            menu.m_AbilityItems.Add(item);
        }
        var unit = SceneObject.CreateChild("UnitTemplate", popup.Transform, rect: true);
        // The template is off, yet an item added from it must end up active.
        unit.SetActive(false);
        menu.m_UnitItemTemplate = unit.AddComponent<BonusUnitListItem>();
        menu.m_UnitsParent = popup.Transform;
        root.SetActive(true);
        return menu;
    }

    private Vector2 PopupCentre(BonusAbilityMenu menu) => Core.Util.ScreenRectForRectTransform(menu.m_PopupRect!, null).Center;

    /// <summary>
    /// The first step sees the button down and the second sees it up at the same point; without the
    /// held step there would be no release to react to.
    /// </summary>
    private void Release(Vector2 at)
    {
        m_Pointer = at;
        m_Held = true;
        Runtime.Step(1);
        m_Held = false;
        Runtime.Step(1);
    }

    [Fact]
    public void Abilities_fill_the_fixed_items_and_one_more_is_refused_while_units_get_items_of_their_own()
    {
        var menu = Menu();
        Assert.Equal((true, false), (menu.m_OpenButton!.SceneObject.ActiveSelf, menu.m_Menu!.ActiveSelf));

        foreach (string name in new[] { "Shield wall", "Volley", "Berserk" }) menu.AddAbilityItem("", name);
        menu.AddUnitItem("Unit_Footman");

        Assert.Equal(["Shield wall", "Volley"], menu.m_AbilityItems.Select(i => i.m_AbilityName));
        Assert.Single(Logs.Messages, m => m == BonusAbilityMenu.TOO_MANY_ABILITIES);
        var unit = Assert.Single(menu.m_UnitItems);
        Assert.Equal("Unit_Footman", unit.m_UnitName);
        Assert.True(unit.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_open_menu_stays_for_a_release_inside_it_and_closes_for_one_outside()
    {
        var menu = Menu();
        menu.m_OpenButton!.OnClick.Invoke();
        Assert.Equal((false, true), (menu.m_OpenButton.SceneObject.ActiveSelf, menu.m_Menu!.ActiveSelf));

        Release(PopupCentre(menu));
        Assert.True(menu.m_Menu.ActiveSelf);

        // The popup is 200 wide, so its edge lies about 100 from the centre and a shift of 300
        // clears it.
        Release(PopupCentre(menu) + new Vector2(300f, 0f));
        Assert.Equal((true, false), (menu.m_OpenButton.SceneObject.ActiveSelf, menu.m_Menu.ActiveSelf));
    }
}
