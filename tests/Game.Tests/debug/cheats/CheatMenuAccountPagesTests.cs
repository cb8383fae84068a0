/*
 * Presses buttons on the account, profile, keys, tutorial and SDK cheat pages, then checks the
 * requests that reach the local server and the login, clipboard and flag changes they cause. Show
 * logs in, builds a page and draws it; a test then takes a Mark, acts, and waits with Idle before
 * looking at requests from that mark on. Login itself talks to the server, so without the mark its
 * traffic would mix with the page's. The skip and reset flags are static, so tests set the ones
 * they rely on before acting.
 */
using System.Text.Json.Nodes;
using Debug;
using Debug.Cheats;
using Engine;
using Game.Tests.net;
using Player;
using Profile;
using Tutorial;

namespace Game.Tests.debug.cheats;

/// <summary>The account, profile, keys and tutorial pages against the in-process local server.</summary>
public sealed class CheatMenuAccountPagesTests : LocalServerTest
{
    /// <summary>
    /// This class already inherits the server set-up, so it holds a GuiDriver itself instead of
    /// deriving from CheatGuiTest.
    /// </summary>
    private readonly GuiDriver m_Gui;

    public CheatMenuAccountPagesTests() => m_Gui = new GuiDriver(Backend);

    /// <summary>
    /// Both conditions are needed: a call can still be queued at a moment when none is being sent.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    /// <summary>
    /// One past the index of the newest request, or 0 when there is none. If the last index is 7
    /// the mark is 8, and filtering on r.Index &gt;= mark leaves only what came later.
    /// </summary>
    private int Mark() => Server.Received.Count == 0 ? 0 : Server.Received[^1].Index + 1;

    private List<string> CommandsSince(int mark)
    {
        // Waits first, so a request still on its way is counted too. That matters most when the
        // expected list is empty.
        Idle();
        return Server.Received.Where(r => r.Index >= mark).Select(r => r.Cmd ?? "").ToList();
    }

    /// <summary>
    /// Login comes first so the page is drawn with a player present. The page is returned because
    /// tests read its CloseMenu flag.
    /// </summary>
    private T Show<T>(bool inTutorial = false) where T : CheatMenuPage, new()
    {
        if (inTutorial) LoginInTutorial();
        else Login();
        Application.IsDevelopmentBuild = true;
        var page = new T();
        page.OnInitialize([]);
        m_Gui.Draw(page.DrawGUI);
        return page;
    }

    /// <summary>
    /// Takes the text field drawn most recently before the button, relying on a page drawing a
    /// field ahead of the button that uses it. With no such field, Last throws.
    /// </summary>
    private GuiControl FieldBefore(string button) =>
        DebugGui.Controls.TakeWhile(c => c.Text != button).Last(c => c.Kind == GuiControlKind.TextField);

    private void TypeBefore(string button, string text)
    {
        var field = FieldBefore(button).Rect.Center;
        // A press and release in the field gives it the focus, and the typed text then goes to it.
        m_Gui.Pointer(field, true);
        m_Gui.Pointer(field, false);
        m_Gui.Type(text);
    }

    [Fact]
    public void Set_on_keys_holds_the_key_before_any_answer_and_sends_it_alone()
    {
        var page = Show<CheatMenuKeys>();
        TypeBefore("Set", "Foo");
        int mark = Mark();
        var set = GuiDriver.Find("Set").Rect.Center;
        // The press is split into its two halves so the wallet can be checked right after the
        // button goes down, before the test waits for the server.
        m_Gui.Pointer(set, true);
        Assert.True(PlayerWallet.HasKey("Foo"));
        m_Gui.Pointer(set, false);
        Idle();
        var sent = Server.Received.Last(r => r.Index >= mark && r.Cmd == "key.add");
        var keys = JsonNode.Parse(sent.Body)!["payload"]!["keys"]!.AsObject();
        // DeepEquals compares the whole object, so a second key sent along with Foo would fail the
        // test.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse("""{"Foo":1}"""), keys), keys.ToJsonString());
        Assert.False(page.CloseMenu);
    }

    [Theory]
    [InlineData(typeof(CheatMenuKeys), "Set")]
    [InlineData(typeof(CheatMenuProfile), "Unlock Avatar")]
    [InlineData(typeof(CheatMenuProfile), "Open profile")]
    public void A_button_over_an_empty_field_sends_nothing_and_keeps_the_menu_open(Type pageType, string button)
    {
        // Repeats the steps of Show, whose type argument must be known at compile time, while here
        // the page type arrives as a Type value.
        Login();
        Application.IsDevelopmentBuild = true;
        var page = (CheatMenuPage)Activator.CreateInstance(pageType)!;
        page.OnInitialize([]);
        m_Gui.Draw(page.DrawGUI);
        int keys = PlayerWalletData.GetKeys().Count();
        int mark = Mark();
        m_Gui.Press(button);
        Assert.Empty(CommandsSince(mark));
        Assert.False(page.CloseMenu);
        // An unchanged key count shows that the empty text wasn't added locally either, which the
        // server's log couldn't reveal.
        Assert.Equal(keys, PlayerWalletData.GetKeys().Count());
    }

    [Fact]
    public void Unlock_avatar_sends_the_typed_id_and_copy_uid_puts_the_players_id_on_the_clipboard()
    {
        var page = Show<CheatMenuProfile>();
        TypeBefore("Unlock Avatar", "avatar_wolf");
        int mark = Mark();
        m_Gui.Press("Unlock Avatar");
        Idle();
        var sent = Server.Received.Last(r => r.Index >= mark && r.Cmd == "dev.add_avatars");
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse("""["avatar_wolf"]"""), JsonNode.Parse(sent.Body)!["payload"]!["avatarids"]));
        Assert.True(page.CloseMenu);

        // Cleared by hand, so the last assertion shows that Copy UID closes the menu by itself.
        page.CloseMenu = false;
        m_Gui.Press("Copy UID");
        Assert.Equal(PlayerWallet.GetUserID(), ((RecordingClipboard)Application.Clipboard).Text);
        Assert.True(page.CloseMenu);
    }

    [Fact]
    public void Switch_account_stores_the_id_and_asks_for_a_login()
    {
        // Set to true beforehand, so finding it false later proves that the switch cleared it.
        DevStartScreen.RESET_ACCOUNT = true;
        var page = Show<CheatMenuChangeAccount>();
        TypeBefore("Switch Account", "user-77");
        int requests = Flow.LoginRequests;
        m_Gui.Press("Switch Account");
        Assert.Equal("user-77", AccountsManager.Instance!.GetPlayerID());
        Assert.False(DevStartScreen.RESET_ACCOUNT);
        Assert.True(Flow.LoginRequests > requests);
        Assert.True(page.CloseMenu);
    }

    [Fact]
    public void The_tutorial_page_marks_held_keys_done_and_shows_nothing_without_a_chunk_player()
    {
        var page = Show<CheatMenuTutorial>(inTutorial: true);
        Assert.False(GuiDriver.Drawn("Skip All Tutorial"));
        // Without a chunk player the page draws no control at all, not merely no skip button.
        Assert.Empty(DebugGui.Controls);

        new SceneObject("Chunks").AddComponent<TutorialChunkPlayer>();
        // Makes sure no on-rails key is held yet, so the DONE marks below come from the two keys
        // added next.
        Assert.DoesNotContain(CheatMenuTutorial.OnRailsKeys(), PlayerWallet.HasTutorialKey);
        PlayerWallet.AddKey(TutorialKey.GameIntro);
        PlayerWallet.AddKey(TutorialKey.FirstBattle);
        Runtime.Step();
        // Buttons drawn ahead of the first key are dropped, which leaves the key buttons in their
        // order.
        var keys = DebugGui.Controls.Where(c => c.Kind == GuiControlKind.Button).Select(c => c.Text)
            .SkipWhile(t => t != "GameIntro" + CheatMenuTutorial.DONE_SUFFIX).ToList();
        Assert.Equal(["GameIntro-DONE", "FirstBattle-DONE", "Lumberyard"], keys.Take(3));
        Assert.Equal("End", keys[^1]);
        // Neither of these two names may be offered as a place to skip to.
        Assert.DoesNotContain("LastOnRailsChunk", keys);
        Assert.DoesNotContain("None", keys);
        Assert.False(GuiDriver.Drawn("Skip Current Chunk"));

        int requests = Flow.LoginRequests;
        m_Gui.Press("Skip All Tutorial");
        Assert.True(DevStartScreen.SKIP_TUTORIAL);
        Assert.True(DevStartScreen.SKIP_OFFRAIL_TUTORIAL);
        Assert.True(Flow.LoginRequests > requests);
        Assert.False(page.CloseMenu);

        // A held key's button does nothing.
        requests = Flow.LoginRequests;
        m_Gui.Press("GameIntro-DONE");
        Assert.Equal(requests, Flow.LoginRequests);
    }

    [Theory]
    [InlineData("Skip On Rails Tutorial", true, false)]
    [InlineData("Lumberyard", false, false)]   // a key not held yet: the tutorial skips to it, which the next login plays from
    public void A_tutorial_skip_asks_for_a_login_with_its_flags_and_leaves_the_menu_open(string button, bool skipTutorial, bool skipOffRails)
    {
        var page = Show<CheatMenuTutorial>(inTutorial: true);
        new SceneObject("Chunks").AddComponent<TutorialChunkPlayer>();
        // The flags start opposite to what the on-rails skip should leave, so that case proves
        // both were written.
        DevStartScreen.SKIP_TUTORIAL = false;
        DevStartScreen.SKIP_OFFRAIL_TUTORIAL = true;
        Runtime.Step();
        int requests = Flow.LoginRequests;
        m_Gui.Press(button);
        Assert.True(Flow.LoginRequests > requests);
        Assert.Equal(skipTutorial, DevStartScreen.SKIP_TUTORIAL);
        // Only the on-rails case uses the skipOffRails argument. Skipping to a single key must
        // leave this flag at the true set above.
        Assert.Equal(skipTutorial ? skipOffRails : true, DevStartScreen.SKIP_OFFRAIL_TUTORIAL);
        Assert.False(page.CloseMenu);
    }

    [Fact]
    public void Sdk_shows_and_hides_the_platform_button_in_turn_and_sign_out_asks_for_a_login()
    {
        var page = Show<CheatMenuSDK>();
        // Pages and login have logged by now, so only messages after this count belong to the two
        // presses.
        int mark = Logs.Messages.Count();
        m_Gui.Press("kestrix button");
        m_Gui.Press("kestrix button");
        var calls = Logs.Messages.Skip(mark).Where(m => m.Contains("KestrixSdk.", StringComparison.Ordinal) && m.Contains("KestrixAccessButton", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, calls.Count);
        Assert.Single(calls, c => c.Contains("ShowKestrixAccessButton", StringComparison.Ordinal));
        Assert.Single(calls, c => c.Contains("HideKestrixAccessButton", StringComparison.Ordinal));

        int requests = Flow.LoginRequests;
        m_Gui.Press("sign out");
        Assert.True(Flow.LoginRequests > requests);
        Assert.False(page.CloseMenu);
    }

    [Fact]
    public void Unlock_all_avatars_sends_every_avatar_row_and_closes_the_menu()
    {
        // Put in place before the page is shown, so the avatar list consists of just these two
        // rows.
        data.MemorySheets.Install().Rows(AvatarData.JSON_NAME,
            new AvatarData { AvatarID = "avatar_wolf" }, new AvatarData { AvatarID = "avatar_raven" });
        var page = Show<CheatMenuProfile>();
        int mark = Mark();
        m_Gui.Press("Unlock all Avatars");
        Idle();
        var sent = Server.Received.Last(r => r.Index >= mark && r.Cmd == "dev.add_avatars");
        // Arrays compare in order, so the ids must be sent in the order of the rows.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse("""["avatar_wolf","avatar_raven"]"""), JsonNode.Parse(sent.Body)!["payload"]!["avatarids"]), sent.Body);
        Assert.True(page.CloseMenu);
    }
}
