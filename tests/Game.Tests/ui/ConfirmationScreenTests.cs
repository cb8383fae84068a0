/*
 * Checks the confirmation dialogs: the single shared ConfirmationScreen, the simpler
 * ConfirmationPopup and the CharacterPromptingPopup. The constructor installs a small English
 * source, so that expected texts can be told from their keys. Create builds a template in code,
 * instantiates it and hands out the live copy's parts; tests then open the dialog, invoke button
 * clicks directly and look at visibility and recorded callbacks. Other tests send the shipped
 * templates through their document form, or open the shipped prompt through the screen manager.
 */
using Economy;
using Engine;
using UI;

namespace Game.Tests.ui;

public sealed class ConfirmationScreenTests : GameTest
{
    /// <summary>
    /// Holds the parts of the instantiated copy, not of the template, since only the copy is opened
    /// and clicked.
    /// </summary>
    private sealed class Dialog
    {
        public required ConfirmationScreen Screen;
        public required Button Confirm, Cancel, Close;
        public required Text Title, Description, ConfirmLabel;
    }

    public ConfirmationScreenTests()
    {
        // Text_Missing is left out on purpose, so a test can see what is shown for a key without a
        // term.
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en")
            .SetTerm("Text_Q", "Really?").SetTerm("Text_Desc", "It costs").SetTerm("Text_Yes", "Yes").SetTerm("Text_No", "No")
            .SetTerm("Text_Popup_Title", "Popup"));
    }

    /// <summary>
    /// Builds a bare template, wires its fields and returns an instance of it. The close time
    /// affects only the cross, because the wait is added to the close controller alone.
    /// </summary>
    private static Dialog Create(float closeSeconds = 0.5f)
    {
        var template = SceneObject.CreateTemplate("ConfirmationScreen", rect: true);
        template.AddComponent<Canvas>();
        var screen = template.AddComponent<ConfirmationScreen>();
        screen.m_Depth = ScreenDepth.ToolTip;
        Text Label(string name, Transform parent) => SceneObject.CreateChild(name, parent, rect: true).AddComponent<Text>();
        Button MakeButton(string name) => SceneObject.CreateChild(name, template.Transform, rect: true).AddComponent<Button>();
        screen.m_TitleText = Label("Title", template.Transform);
        screen.m_SubText = Label("Sub", template.Transform);
        screen.m_DescriptionText = Label("Description", template.Transform);
        screen.m_ConfirmButton = MakeButton("Confirm");
        screen.m_ConfirmButtonText = Label("Label", screen.m_ConfirmButton.Transform);
        screen.m_CancelButton = MakeButton("Cancel");
        screen.m_CancelButtonText = Label("Label", screen.m_CancelButton.Transform);
        // The empty second slot makes the dialog cope with a close button that was never assigned.
        screen.m_CloseButtons = [MakeButton("Close"), null];
        screen.m_CloseController.Animations.Add(new ZevizReference(new ZevavadWait(closeSeconds)));

        var copy = SceneObject.Instantiate(template).GetComponent<ConfirmationScreen>()!;
        // The copy starts hidden, so a later IsShowing can only come from the test's own open
        // call.
        copy.SetScreenVisibility(false);
        return new Dialog
        {
            Screen = copy, Confirm = copy.m_ConfirmButton!, Cancel = copy.m_CancelButton!, Close = copy.m_CloseButtons[0]!,
            Title = copy.m_TitleText!, Description = copy.m_DescriptionText!, ConfirmLabel = copy.m_ConfirmButtonText!,
        };
    }

    /// <summary>
    /// An empty key hides its button. The cross appears only when there is a confirm button and no
    /// cancel button; with both keys empty the dialog has no button at all.
    /// </summary>
    [Theory]
    [InlineData("Text_Yes", "Text_No", true, true, false)]
    [InlineData("Text_Yes", "", true, false, true)]
    [InlineData("", "Text_No", false, true, false)]
    [InlineData("", "", false, false, false)]
    public void OpenConfirm_button_matrix(string confirmKey, string cancelKey, bool confirm, bool cancel, bool crosses)
    {
        var d = Create();
        d.Screen.OpenConfirm("Text_Q", "Text_Missing", confirmKey, cancelKey, null, null);

        Assert.True(d.Screen.IsShowing);
        Assert.Equal((confirm, cancel, crosses), (d.Confirm.SceneObject.ActiveSelf, d.Cancel.SceneObject.ActiveSelf, d.Close.SceneObject.ActiveSelf));
        // A key without a term is shown as the key itself, so a missing translation stays visible.
        Assert.Equal(("Really?", "Text_Missing"), (d.Title.Value, d.Description.Value));
        Assert.False(d.Screen.m_SubText!.SceneObject.ActiveSelf);
        // The label of a hidden confirm button is emptied too, so no text from an earlier opening
        // stays behind.
        Assert.Equal(confirm ? "Yes" : "", d.ConfirmLabel.Value);
    }

    [Fact]
    public void Confirm_and_cancel_hide_at_once_and_the_cross_waits_for_its_animation()
    {
        var d = Create();
        var calls = new List<string>();
        d.Screen.OpenConfirm("Text_Q", "Text_Desc", "Text_Yes", "Text_No", () => calls.Add("yes"), () => calls.Add("no"));
        d.Confirm.OnClick.Invoke();
        // No frame has run since the click, so hiding happens inside the click itself and does not
        // wait for the close animation.
        Assert.False(d.Screen.IsShowing);

        d.Screen.OpenConfirm("Text_Q", "Text_Desc", "Text_Yes", "Text_No", () => calls.Add("yes"), () => calls.Add("no"));
        d.Cancel.OnClick.Invoke();
        Assert.False(d.Screen.IsShowing);

        // The cancel key has to be empty here, as the cross is not offered next to a cancel
        // button.
        d.Screen.OpenConfirm("Text_Q", "Text_Desc", "Text_Yes", "", () => calls.Add("yes"), () => calls.Add("no"));
        d.Close.OnClick.Invoke();
        Assert.True(d.Screen.IsShowing);
        // Five frames are about 0.17 seconds, short of the 0.5 second wait; with fifteen more it
        // is about 0.67 and the dialog has closed.
        Runtime.Step(5);
        Assert.True(d.Screen.IsShowing);
        Runtime.Step(15);
        Assert.False(d.Screen.IsShowing);
        // The cross adds no entry: on this screen closing calls neither callback, unlike in
        // ConfirmationPopup.
        Assert.Equal(["yes", "no"], calls);
    }

    [Fact]
    public void A_second_open_replaces_content_and_callbacks()
    {
        var d = Create();
        var calls = new List<string>();
        d.Screen.Open(new ConfirmationInfo { LocalizedTitleText = "First", ConfirmButtonCallback = () => calls.Add("first") });
        // The dialog is still open from the first call. The new info must replace the old one
        // whole, or the click below would also run the first callback.
        d.Screen.Open(new ConfirmationInfo { LocalizedTitleText = "Second", ConfirmButtonCallback = () => calls.Add("second"), ShowSubText = true, LocalizedSubtitleText = "Sub" });
        Assert.Equal("Second", d.Title.Value);
        Assert.True(d.Screen.m_SubText!.SceneObject.ActiveSelf);
        d.Confirm.OnClick.Invoke();
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void One_dialog_lives_and_a_later_copy_destroys_itself()
    {
        // Creation order decides: the first copy stays the instance, and the later one logs the
        // conflict and is gone after a frame.
        var first = Create().Screen;
        var second = Create().Screen;
        Runtime.Step();
        Assert.Same(first, ConfirmationScreen.Instance);
        Assert.False(second.IsAlive);
        Assert.True(Logs.Contains("ConfirmationScreen already exists! Found in scene: "));
        // The sorting order comes from the depth set on the template, so the depth must survive
        // instantiation and reach the canvas.
        Assert.Equal(UI.Screen.GetUpdatedDepth(ScreenDepth.ToolTip), first.GetCanvas()!.SortingOrder);
    }

    [Fact]
    public void ConfirmationPopup_localises_its_template_keys_and_counts_closing_as_cancel()
    {
        var template = SceneObject.CreateTemplate("Popup", rect: true);
        var popup = template.AddComponent<ConfirmationPopup>();
        // The keys are set on the template before it is instantiated, so the copy has to carry
        // them for the short Init to find its texts.
        popup.m_TitleLoc = "Text_Popup_Title";
        popup.m_DescriptionLoc = "Text_Desc";
        popup.m_TitleText = SceneObject.CreateChild("Title", template.Transform, true).AddComponent<Text>();
        popup.m_DescriptionText = SceneObject.CreateChild("Desc", template.Transform, true).AddComponent<Text>();
        popup.m_ConfirmButton = SceneObject.CreateChild("Ok", template.Transform, true).AddComponent<Button>();
        popup.m_CancelButton = SceneObject.CreateChild("No", template.Transform, true).AddComponent<Button>();
        popup.m_CloseButton = SceneObject.CreateChild("X", template.Transform, true).AddComponent<Button>();
        var live = SceneObject.Instantiate(template).GetComponent<ConfirmationPopup>()!;
        // Starting inactive shows that Init itself switches the popup on.
        live.SceneObject.SetActive(false);
        var calls = new List<string>();

        live.Init(() => calls.Add("ok"), () => calls.Add("cancel"));
        Assert.True(live.SceneObject.ActiveSelf);
        Assert.Equal(("Popup", "It costs"), (live.m_TitleText!.Value, live.m_DescriptionText!.Value));
        // The close button runs the cancel callback, so a caller hears about each way of
        // declining.
        live.m_CloseButton!.OnClick.Invoke();
        Assert.False(live.SceneObject.ActiveSelf);

        // Without localisation the strings are shown as given. The same popup is used again, so
        // the new callbacks must replace those of the first Init.
        live.Init("Plain title", "Plain text", () => calls.Add("ok"), null, needsLoc: false);
        Assert.Equal("Plain title", live.m_TitleText.Value);
        live.m_ConfirmButton!.OnClick.Invoke();
        Assert.Equal(["cancel", "ok"], calls);
    }

    [Fact]
    public void CharacterPromptingPopup_takes_one_press_per_opening_and_hides_the_price_without_currency()
    {
        var obj = SceneObject.CreateUI("Prompt");
        obj.SetActive(false);
        var popup = obj.AddComponent<CharacterPromptingPopup>();
        popup.m_BuyLayout = SceneObject.CreateChild("Buy", obj.Transform, true);
        popup.m_Cost = SceneObject.CreateChild("Cost", popup.m_BuyLayout.Transform, true).AddComponent<Text>();
        int confirms = 0, cancels = 0;

        // With no currency the whole buy layout is hidden, even though a cost text is given; the
        // second call shows that it can come back.
        popup.Populate("Title", "Go?", "Yes", "No", () => confirms++, () => cancels++, "100", CurrencyType.None);
        Assert.False(popup.m_BuyLayout.ActiveSelf);
        popup.Populate("Title", "Go?", "Yes", "No", () => confirms++, () => cancels++, "100", CurrencyType.Currency_HardCurrency);
        Assert.True(popup.m_BuyLayout.ActiveSelf);
        Assert.Equal("100", popup.m_Cost.Value);

        // Only the first press counts: the cancel and the second confirm are ignored, which leaves
        // one confirm and no cancel.
        popup.ButtonConfirmed();
        popup.ButtonCancel();
        popup.ButtonConfirmed();
        Assert.Equal((1, 0), (confirms, cancels));
        Assert.True(popup.HasPressed);
    }

    /// <summary>
    /// The template goes to a document, to JSON text, back through the parser and into a new
    /// template, so a field lost on the way would show up as a dialog that no longer works.
    /// </summary>
    [Fact]
    public void The_shipped_dialog_template_survives_its_document_and_works()
    {
        ComponentTypes.RegisterAll(typeof(ConfirmationScreen).Assembly);
        var writer = new DocumentWriter(asset => asset.Name);
        var document = writer.Write(DialogTemplates.BuildConfirmationScreen());
        Assert.Empty(writer.Problems);
        var template = DocumentReader.BuildTemplate(SceneDocument.Parse(document.ToJson()), new NamedAssets())!;

        var dialog = SceneObject.Instantiate(template).GetComponent<ConfirmationScreen>()!;
        // Instantiating is enough to become the instance; no frame or open call is needed first.
        Assert.Same(dialog, ConfirmationScreen.Instance);
        int confirms = 0;
        dialog.OpenConfirm("Text_Q", "Text_Desc", "Text_Yes", "", () => confirms++, null);
        Assert.Equal("Really?", dialog.m_TitleText!.Value);
        dialog.m_CloseButtons[0]!.OnClick.Invoke();
        // Two frames are enough for the cross here, whereas the template from Create waits half a
        // second.
        Runtime.Step(2);
        Assert.False(dialog.IsShowing);
        dialog.OpenConfirm("Text_Q", "Text_Desc", "Text_Yes", "", () => confirms++, null);
        dialog.m_ConfirmButton!.OnClick.Invoke();
        // The one confirm comes from the second opening; closing the first by its cross confirmed
        // nothing.
        Assert.Equal(1, confirms);

        var promptDocument = writer.Write(DialogTemplates.BuildCharacterPromptingPopup());
        // The writer is the same as before, so its list of problems must still be empty after both
        // documents.
        Assert.Empty(writer.Problems);
        Assert.NotNull(DocumentReader.BuildTemplate(SceneDocument.Parse(promptDocument.ToJson()), new NamedAssets()));
    }

    [Fact]
    public void Endpoint_popups_show_a_single_accept_button()
    {
        // The popup call below is given no dialog, so it needs this live screen to show itself in.
        var d = Create();
        int accepted = 0;
        // A confirm button without a cancel button would normally bring the cross, but Dismissable
        // set to false holds it back, so accepting is the only way out.
        global::Net.EndpointManager.ShowConfirmation(new global::Net.EndpointConfirmation("Text_Q", "Text_Desc", "Text_Yes", () => accepted++, Dismissable: false));
        Assert.Equal((true, false, false), (d.Confirm.SceneObject.ActiveSelf, d.Cancel.SceneObject.ActiveSelf, d.Close.SceneObject.ActiveSelf));
        Assert.Equal(("Really?", "It costs", "Yes"), (d.Title.Value, d.Description.Value, d.ConfirmLabel.Value));
        Assert.False(d.Screen.Info!.Dismissable);
        d.Confirm.OnClick.Invoke();
        Assert.Equal(1, accepted);
    }

    [Fact]
    public void Language_source_assets_feed_the_lookup()
    {
        LocUtil.UpdateSourcesFromAsset(new TextAsset(LocUtil.ASSET_NAME, System.Text.Encoding.UTF8.GetBytes("Key,English[en]\nText_Q,From asset\n")));
        Assert.Equal("From asset", LocUtil.Localize("Text_Q"));
        // Text that cannot be read as a source leaves the loaded terms in place, so a bad asset
        // does not blank the texts.
        LocUtil.UpdateSourcesFromAsset(new TextAsset(LocUtil.ASSET_NAME, System.Text.Encoding.UTF8.GetBytes("not a source")));
        Assert.Equal("From asset", LocUtil.Localize("Text_Q"));
    }

    [Fact]
    public void The_shipped_prompt_accepts_one_press_per_opening()
    {
        var templates = ScreenFixture.Install();
        templates.Add(ScreenType.CharacterPromptingPopup, DialogTemplates.BuildCharacterPromptingPopup());
        var manager = ScreenManager.Get();
        int confirms = 0;

        // The second round shows that the press guard is reset by a new opening and not kept for
        // the life of the popup.
        for (int opening = 1; opening <= 2; opening++)
        {
            var popup = manager.OpenScreen<CharacterPromptingPopup>(ScreenType.CharacterPromptingPopup)!;
            // Opening takes some frames, and the popup is filled only once it is both open and
            // initialised.
            Assert.True(Runtime.StepUntil(() => popup.IsOpen() && popup.IsInitialized, 10));
            popup.Populate("Title", "Go?", "Yes", "No", () => confirms++, null, "50", CurrencyType.Currency_HardCurrency);
            var confirm = popup.SceneObject.GetComponentsInChildren<Button>().Single(b => b.Name == "ConfirmButton");
            confirm.OnClick.Invoke();
            confirm.OnClick.Invoke();
            // Two clicks in a row add one confirm, so the total equals the number of the opening:
            // 1, then 2.
            Assert.Equal(opening, confirms);
            Assert.False(popup.IsOpen());
            // The popup stops counting as open at once, but its object stays active while it
            // closes; the next round waits until that is over.
            Assert.True(Runtime.StepUntil(() => !popup.SceneObject.ActiveSelf, 30));
        }
    }

    /// <summary>
    /// Resolves each asset name to nothing, so the rebuilt dialogs have to work without their art.
    /// </summary>
    private sealed class NamedAssets : IAssetResolver
    {
        public EngineObject? Resolve(string name, Type type) => null;
    }
}
