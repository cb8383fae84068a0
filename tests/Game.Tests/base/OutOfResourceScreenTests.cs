/*
 * Exercises the out-of-resource popup from its template: which rows an opening fills, which
 * animation plays, how the buttons close it and how the static opening finds it. The helper Popup
 * makes an instance whose animations last long enough to be observed, and Rows turns the visible
 * rows into one string to compare. The popup registers itself as a static instance, so a second
 * one made while the first lives is destroyed, and the static opening depends on the first still
 * being there.
 */
using Base.UI;
using Economy;
using Engine;
using UI;

namespace Game.Tests.@base;

/// <summary>The out-of-resource popup: its rows per opening, its first-open animation, its buttons and the one popup per scene.</summary>
public sealed class OutOfResourceScreenTests : GameTest
{
    public OutOfResourceScreenTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        data.MemorySheets.Install().Rows(CurrencyData.JSON_NAME, Enum.GetValues<CurrencyType>()
            .Select(t => new CurrencyData { CurrencyID = t, ImageName = "Icon_" + t, MissingResourceName = "Missing_" + t }).ToArray());
    }

    /// <summary>
    /// The flag and the waits are set on the template before it is instantiated, so the instance
    /// starts with them. Each controller gets a 0.2 s wait, which lets the tests catch it while it
    /// is playing. The frame stepped at the end completes the popup's start-up, after which it is
    /// hidden until opened.
    /// </summary>
    private static OutOfResourceScreen Popup(bool useFirstOpen = true)
    {
        var template = BaseScreenTemplates.BuildOutOfResourcePopup();
        var popup = template.GetComponent<OutOfResourceScreen>()!;
        popup.useFirstOpen = useFirstOpen;
        foreach (var controller in new[] { popup.firstOpenController!, popup.openController!, popup.closeController! })
            controller.Animations.Add(new ZevizReference(new ZevavadWait(0.2f)));
        var made = SceneObject.Instantiate(template).GetComponent<OutOfResourceScreen>()!;
        Runtime.Step();
        return made;
    }

    /// <summary>
    /// Inactive rows are left out, so a row that is hidden but still holds an earlier opening's
    /// text does not count. Gold 200 and oil 5 give "Missing_Currency_Gold
    /// X200,Missing_Currency_Oil X5".
    /// </summary>
    private static string Rows(OutOfResourceScreen popup) =>
        string.Join(",", popup.resourceItems.Where(r => r.SceneObject.ActiveSelf).Select(r => r.resourceHeadingText!.Value + " " + r.resourceQuantityText!.Value));

    [Fact]
    public void The_first_opening_plays_its_own_animation_later_ones_the_open_one_and_a_new_opening_replaces_the_rows()
    {
        var popup = Popup();
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal(4, popup.resourceItems.Count);
        popup.Open(new Dictionary<CurrencyType, int> { [CurrencyType.Currency_Gold] = 200, [CurrencyType.Currency_Oil] = 5 });
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal("Missing_Currency_Gold X200,Missing_Currency_Oil X5", Rows(popup));
        Assert.True(popup.firstOpenController!.IsPlaying());
        Assert.False(popup.openController!.IsPlaying());
        // No frame passes between the two openings, so the first animation is still running. The
        // second opening has to stop it, start the ordinary one and hide the row that is no longer
        // needed.
        popup.Open(new Dictionary<CurrencyType, int> { [CurrencyType.Currency_Metal] = 9 });
        Assert.Equal("Missing_Currency_Metal X9", Rows(popup));
        Assert.False(popup.firstOpenController.IsPlaying());
        Assert.True(popup.openController.IsPlaying());
    }

    /// <summary>
    /// Five currencies meet four rows: the fifth, XP, is dropped and an error is logged, but the
    /// popup still opens.
    /// </summary>
    [Fact]
    public void More_than_four_currencies_log_the_error_and_show_the_first_four_then_one_currency_shows_only_the_first_row()
    {
        var popup = Popup(useFirstOpen: false);
        popup.Open(new Dictionary<CurrencyType, int>
        {
            [CurrencyType.Currency_Gold] = 1, [CurrencyType.Currency_Oil] = 2, [CurrencyType.Currency_Metal] = 3,
            [CurrencyType.Currency_HardCurrency] = 4, [CurrencyType.Currency_XP] = 5,
        });
        Assert.Contains("[OutOfResourceScreen] Error! This screen can only show a maximum of 4 missing items at a time.", Logs.Messages);
        Assert.Equal("Missing_Currency_Gold X1,Missing_Currency_Oil X2,Missing_Currency_Metal X3,Missing_Currency_HardCurrency X4", Rows(popup));
        Assert.True(popup.openController!.IsPlaying());
        // All four rows are visible from the opening before, so this one must also hide the last
        // three.
        popup.Open(CurrencyType.Currency_Oil, 12);
        Assert.Equal("Missing_Currency_Oil X12", Rows(popup));
        Assert.Same(popup.resourceItems[0], popup.resourceItems.Single(r => r.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData("okay")]
    [InlineData("close")]
    [InlineData("background")]
    public void Every_button_closes_the_popup_once_its_closing_animation_ends(string which)
    {
        var popup = Popup();
        popup.Open(CurrencyType.Currency_Gold, 1);
        // The "background" case falls to the default arm.
        var button = which switch { "okay" => popup.okayButton!, "close" => popup.closeButton!, _ => popup.bgCloseButton! };
        button.OnClick.Invoke();
        // Right after the click the popup is still active, because the closing animation has to
        // finish first.
        Assert.True(popup.SceneObject.ActiveSelf);
        // The 0.2 s wait takes about six frames at 30 a second; the limit of ten leaves some room
        // and keeps a popup that never closes from looping forever.
        for (int i = 0; i < 10 && popup.SceneObject.ActiveSelf; i++) Runtime.Step();
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_popup_in_the_scene_destroys_itself_and_the_static_opening_uses_the_first()
    {
        var first = Popup();
        // The helper's own frame step gives the second popup time to find the first and destroy
        // itself, so the returned reference is already dead.
        var second = Popup();
        Assert.Contains(Logs.Messages, m => m.StartsWith("OutOfResoureceScreen already exists! Found in scene: ", StringComparison.Ordinal));
        Assert.False(second.IsAlive);
        Assert.Same(first, OutOfResourceScreen.Instance);
        // The result tells the caller whether there was a popup to show the deficit in.
        Assert.True(OutOfResourceScreen.OpenDeficit(CurrencyType.Currency_Metal, 3));
        Assert.Equal("Missing_Currency_Metal X3", Rows(first));
        // The first one gone, the static opening says that nothing shows.
        SceneObject.Destroy(first.SceneObject);
        // A frame passes so that the destruction has taken effect before the static instance is
        // read.
        Runtime.Step();
        Assert.Null(OutOfResourceScreen.Instance);
        Assert.False(OutOfResourceScreen.OpenDeficit(new Dictionary<CurrencyType, int> { [CurrencyType.Currency_Gold] = 1 }));
    }
}
