/*
 * Checks how tag displays follow the breadcrumb store and how a counter badge shows its number. A
 * test changes the store, steps a frame or two, then reads the display's active state and its
 * child picture. Tag displays and BadgeNotification.Push do nothing until a tutorial key is in the
 * player's wallet, so tests that expect a reaction from a display add that key first.
 */
using Engine;
using Player;
using Tutorial;
using UI;

namespace Game.Tests.ui;

public class BadgeDisplayTests : GameTest
{
    /// <summary>
    /// Creates the wallet before adding the key to it; call this before building a display that
    /// should react.
    /// </summary>
    private static void CompleteOnRailsTutorial()
    {
        new SceneObject("PlayerWallet").AddComponent<PlayerWallet>();
        PlayerWallet.AddKey(TutorialKey.LastOnRailsChunk.ToString());
    }

    private static UIBreadcrumbBehaviour Display(params string[] tags)
    {
        var obj = SceneObject.CreateUI("HudIcon");
        // The object stays inactive while the fields are set, so the display first evaluates with
        // its type, tags and states in place.
        obj.SetActive(false);
        var display = obj.AddComponent<UIBreadcrumbBehaviour>();
        display.m_Type = UIBreadcrumbBehaviour.Type.Tags;
        display.m_Tags = [.. tags];
        // The order is the priority: New stands first and wins when badges of both states share
        // the tag.
        display.m_States =
        [
            new UIBreadcrumbBehaviour.BreadcrumbState { m_Name = Breadcrumb.NewStateName, m_Prefab = SceneObject.CreateTemplate("NewPicture", rect: true) },
            new UIBreadcrumbBehaviour.BreadcrumbState { m_Name = Breadcrumb.AvailableStateName, m_Prefab = SceneObject.CreateTemplate("AvailablePicture", rect: true) },
        ];
        obj.SetActive(true);
        return display;
    }

    [Fact]
    public void A_tag_display_prefers_the_earlier_state_and_drops_its_picture_when_the_last_badge_goes()
    {
        CompleteOnRailsTutorial();
        var display = Display("Hamburger");
        // A is only available and B only new, so removing B must fall back to Available, and
        // removing A must leave neither state nor child.
        Breadcrumb.GetOrCreate("A", false, true, "Hamburger");
        Breadcrumb.GetOrCreate("B", true, false, "Hamburger");
        Runtime.Step(1);
        Assert.Equal(Breadcrumb.NewStateName, display.ActiveStateName);
        Assert.Single(display.Transform, c => c.SceneObject.Name.StartsWith("NewPicture"));

        BreadcrumbManager.Instance.Remove("B");
        Runtime.Step(1);
        Assert.Equal(Breadcrumb.AvailableStateName, display.ActiveStateName);
        BreadcrumbManager.Instance.Remove("A");
        Runtime.Step(1);
        Assert.Null(display.ActiveStateName);
        Assert.Empty(display.Transform);
    }

    [Fact]
    public void An_inactive_display_ignores_changes_and_is_evaluated_when_it_becomes_active()
    {
        CompleteOnRailsTutorial();
        var display = Display("T");
        display.SceneObject.SetActive(false);
        Breadcrumb.GetOrCreate("A", true, false, "T");
        Runtime.Step(2);
        Assert.Null(display.ActiveStateName);

        display.SceneObject.SetActive(true);
        Runtime.Step(1);
        Assert.Equal(Breadcrumb.NewStateName, display.ActiveStateName);
    }

    [Fact]
    public void Displays_stay_inert_before_the_on_rails_tutorial_is_complete()
    {
        // The tutorial key is left out here; otherwise this badge would give the New state, as in
        // the test above.
        var display = Display("T");
        Breadcrumb.GetOrCreate("A", true, false, "T");
        Runtime.Step(2);
        Assert.Null(display.ActiveStateName);
    }

    [Theory]
    [InlineData(150, "99", true)]
    [InlineData(7, "7", true)]
    [InlineData(0, "", false)]
    public void Counter_badges_cap_at_99_and_hide_below_1(int count, string text, bool shown)
    {
        var obj = SceneObject.CreateUI("Badge");
        var badge = obj.AddComponent<BadgeNotification>();
        badge.m_Badge = SceneObject.CreateChild("Image", obj.Transform, rect: true).AddComponent<Image>();
        badge.m_Counter = SceneObject.CreateChild("Counter", obj.Transform, rect: true).AddComponent<Text>();
        badge.SetCounter(count);
        Assert.Equal(text, badge.m_Counter.Value);
        Assert.Equal(shown, badge.m_Badge.SceneObject.ActiveSelf);
        // The cap applies to the text only: 150 shows "99" while the count stays 150.
        Assert.Equal(shown ? count : 0, badge.GetCurrentCount());
    }

    [Fact]
    public void A_push_before_the_tutorial_is_complete_changes_nothing()
    {
        var badge = SceneObject.CreateUI("Badge").AddComponent<BadgeNotification>();
        badge.Push(5);
        Assert.Equal(0, badge.GetCurrentCount());
    }
}
