/*
 * Installs in-memory sheet rows and then asks the static databases for them, so each test fills
 * the sheets it needs before its first lookup. Small helpers build the rows. Where an answer
 * depends on the player, the test creates the wallet first and then puts keys, an avatar or
 * preferences on it. The dialogue tests go from a row to its portrait names and then to a dialogue
 * box wired by hand, where side, speaker and italics come together.
 */
using Base;
using Engine;
using Player;
using Profile;
using Tutorial;
using UI;

namespace Game.Tests.tutorial;

/// <summary>
/// The avatar, dialogue, how-to popup, loading tip and hint tables: lookups and fallbacks, tips by the highest key
/// held, hint bounds, conversations from interleaved rows, portrait names and the dialogue box's text.
/// </summary>
public sealed class TutorialTablesTests : GameTest
{
    /// <summary>
    /// Each column gets its own suffix, so an assertion shows which column a getter read:
    /// Hero("Raven") has the image "Raven_Image" and the thumbnail "Raven_Thumb". A bare "Raven"
    /// would mean that the fallback to the id had been taken.
    /// </summary>
    private static AvatarData Hero(string id) => new()
    {
        AvatarID = id, ImageName = id + "_Image", ThumbnailImageName = id + "_Thumb", DialogueImageName = id + "_Dialogue", AvatarName = id + "_Name",
        AvatarLocKey = id + "_Desc",
    };

    private static data.MemorySheets Avatars(params AvatarData[] rows) => data.MemorySheets.Install().Rows(AvatarData.JSON_NAME, rows);

    [Fact]
    public void Avatar_names_fall_back_to_the_id_and_lookups_match_the_id_exactly()
    {
        // "Bare" fills only its id and an empty dialogue image, so the image, thumbnail and name
        // getters have nothing but the id to return. Raven has those columns filled and must not
        // fall back.
        Avatars(Hero("Raven"), new AvatarData { AvatarID = "Bare", DialogueImageName = "" });
        var bare = AvatarDB.GetAvatarDataByID("Bare")!;
        Assert.Equal(("Bare", "Bare", "Bare"), (bare.GetImageName(), bare.GetThumbnailImageName(), bare.GetAvatarName()));
        // The dialogue image and the texts have no fallback.
        Assert.Equal("", bare.DialogueImageName);
        var raven = AvatarDB.GetAvatarDataByID("Raven")!;
        Assert.Equal(("Raven_Image", "Raven_Thumb", "Raven_Name"), (raven.GetImageName(), raven.GetThumbnailImageName(), raven.GetAvatarName()));
        Assert.Equal("Raven_Desc", AvatarDB.GetLocKeyByID("Raven"));
        // "raven" differs from the installed id only in case, which catches a lookup that ignores
        // case. The empty string and null have to end as an ordinary miss, not as an exception.
        foreach (string? missing in new[] { "raven", "Crow", "", null })
        {
            Assert.Null(AvatarDB.GetAvatarDataByID(missing));
            Assert.Null(AvatarDB.GetLocKeyByID(missing));
            Assert.False(AvatarDB.IsAvatar(missing));
        }
        Assert.True(AvatarDB.IsAvatar("Raven"));
        // Raven's columns are filled, yet validation still gives Warning with a fixed text, so the
        // result says nothing about the row's content.
        Assert.Equal(Data.ValidationResult.Warning, raven.TryValidate(out string message));
        Assert.Equal("Dummy Validate Function implemented", message);
    }

    /// <summary>
    /// The order of these rows matters: the expected ids in HeldKeys are compared in sequence, so
    /// moving a row here changes what those cases must list.
    /// </summary>
    private static void Tips() => data.MemorySheets.Install().Rows(LoadingTipsData.JSON_NAME,
        new LoadingTipsData { ID = "start", TipLocKey = "Tip_Start", TutorialKeyMin = TutorialKey.None },
        new LoadingTipsData { ID = "battle", TipLocKey = "Tip_Battle", TutorialKeyMin = TutorialKey.FirstBattle },
        new LoadingTipsData { ID = "late", TipLocKey = "Tip_Late", TutorialKeyMin = TutorialKey.End });

    /// <summary>
    /// Each case gives the keys in the order they are added, then the expected tip ids in sheet
    /// order. Keys are written with nameof because the wallet takes them as strings. TheBeast also
    /// opens "late", so it ranks no lower than End.
    /// </summary>
    public static TheoryData<string[], string[]> HeldKeys => new()
    {
        { [], ["start"] },
        { [nameof(TutorialKey.GameIntro)], ["start"] },
        // The band opens at its key and stays open above it; the highest key held counts, not the last added.
        { [nameof(TutorialKey.FirstBattle)], ["start", "battle"] },
        { [nameof(TutorialKey.Lumberyard), nameof(TutorialKey.GameIntro)], ["start", "battle"] },
        { [nameof(TutorialKey.End)], ["start", "battle", "late"] },
        { [nameof(TutorialKey.TheBeast)], ["start", "battle", "late"] },
    };

    [Theory]
    [MemberData(nameof(HeldKeys))]
    public void Tips_are_those_of_the_highest_key_held(string[] held, string[] expected)
    {
        // The wallet has to exist before keys are added to it. In the first case it stays without
        // keys, and "start" is still available because its minimum is None.
        PlayerWallet.Create();
        Tips();
        foreach (string key in held) PlayerWallet.AddKey(key);
        var available = LoadingTipsDB.Get()!.GetTipsAvailableAtTutorialKey(PlayerWallet.HighestTutorialKeyAchieved());
        Assert.Equal(expected, available.Select(t => t.ID));
        var drawn = new HashSet<string>();
        // Seeds 0 to 39 are fixed, so the set of drawn tips is the same on each run. At most three
        // tips are available, which leaves plenty of draws for each of them to turn up.
        for (int seed = 0; seed < 40; seed++)
        {
            Rand.Seed(seed);
            var tip = LoadingTipsDB.Get()!.GetRandomLoadingTip()!;
            // Setting the same seed again must repeat the draw, down to the same row object. This
            // fails if the choice depends on anything besides Rand, such as the tip drawn before.
            Rand.Seed(seed);
            Assert.Same(tip, LoadingTipsDB.Get()!.GetRandomLoadingTip());
            drawn.Add(tip.ID);
        }
        // Every available tip can come up, and none other.
        Assert.Equal(expected.Order(), drawn.Order());
    }

    [Fact]
    public void Without_a_tip_for_the_key_an_ordinary_line_is_written_and_none_is_drawn()
    {
        PlayerWallet.Create();
        // The only tip needs FirstBattle and the new wallet holds no key, so the list to draw from
        // is empty although the sheet is not.
        data.MemorySheets.Install().Rows(LoadingTipsData.JSON_NAME, new LoadingTipsData { ID = "battle", TutorialKeyMin = TutorialKey.FirstBattle });
        Assert.Null(LoadingTipsDB.Get()!.GetRandomLoadingTip());
        // Single fails on two matches as well as on none, so the one draw above has to write this
        // line exactly once.
        var line = Assert.Single(Logs.Entries, e => e.Message == LoadingTipsDB.NO_TIP_LINE);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Each failing case breaks one bound only: level 3 and tier 3 lie above the maximum of 2, and
    /// level 0 lies below the minimum of 1. The passing cases sit on the bounds themselves.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 2, true)]
    [InlineData(2, 1, true)]
    [InlineData(3, 1, false)]
    [InlineData(2, 3, false)]
    [InlineData(0, 1, false)]
    public void A_hint_suits_a_headquarters_level_and_tier_within_both_inclusive_bounds(int level, int tier, bool valid)
    {
        var hint = new LoadingHint { m_PlayerLevelMin = 1, m_PlayerLevelMax = 2, m_PvPTierMin = 1, m_PvPTierMax = 2 };
        // Asked before this test has installed a settlement and a wallet, the hint has to answer
        // false instead of throwing.
        Assert.False(hint.IsValid());
        @base.SettlementFixture.Install();
        PlayerWallet.Create();
        PlayerWalletData.SetPvPTier(tier, false);
        // The level is read from the headquarters building, so level 2 is set up by owning
        // "Build_HQ02". Level 0 adds no building and stands for a player without a headquarters.
        if (level > 0) PlayerBaseData.AddBuilding(@base.SettlementFixture.Owned("Build_HQ0" + level, "hq"));
        Assert.Equal(valid, hint.IsValid());
    }

    [Fact]
    public void A_conversation_keeps_sheet_order_across_lines_of_another()
    {
        DialogueData Line(string id, string core) => new() { m_DialogueID = id, m_DialogueCoreID = core };
        // The rows alternate between the two conversations, so a grouping that stopped at the
        // first foreign row would return only "a1" for A.
        data.MemorySheets.Install().Rows(DialogueData.JSON_NAME, Line("a1", "A"), Line("b1", "B"), Line("a2", "A"), Line("b2", "B"), Line("a3", "A"));
        Assert.Equal(["a1", "a2", "a3"], DialogueDB.GetConversation("A")!.ConversationBlock.Select(l => l.m_DialogueID));
        Assert.Equal(["b1", "b2"], DialogueDB.GetConversation("B")!.ConversationBlock.Select(l => l.m_DialogueID));
        Assert.Null(DialogueDB.GetConversation("C"));
        Assert.Null(DialogueDB.GetConversation(null));
    }

    // pref: null for no preference, else its value.
    [Theory]
    [InlineData(null, "Mine_Dialogue", "Mine_Image")]
    [InlineData("Chosen", "Chosen_Dialogue", "Chosen_Dialogue")]
    // An id without a row leaves the portrait name empty, so that side keeps its portrait.
    [InlineData("", "", "")]
    [InlineData("Unknown", "", "")]
    public void Player_avatar_portraits_follow_the_chosen_preference_per_side(string? pref, string left, string right)
    {
        Avatars(Hero("Mine"), Hero("Chosen"));
        PlayerWallet.Create();
        // The wallet's avatar counts only while no preference is stored. The sides then differ:
        // the left takes the dialogue image and the right the plain image. With a preference, both
        // take the dialogue image.
        PlayerWalletData.SetAvatar("Mine");
        var prefs = new Dictionary<string, string>();
        // An empty string is stored like any other preference, so it is looked up, finds no row
        // and gives empty names. It does not fall back to "Mine".
        if (pref != null) prefs[DialogueData.CHOSEN_AVATAR_PREF] = pref;
        PlayerWalletData.InitPlayerPrefsFromLogin(prefs, "u1");
        var line = new DialogueData { m_LeftUnitImageName = DialogueData.PLAYER_AVATAR, m_RightUnitImageName = DialogueData.PLAYER_AVATAR };
        Assert.Equal((left, right), (line.GetLeftUnitImageName(), line.GetRightUnitImageName()));
        // Names other than the player avatar marker pass through unchanged, and an empty one stays
        // empty.
        var named = new DialogueData { m_LeftUnitImageName = "Chief", m_RightUnitImageName = "" };
        Assert.Equal(("Chief", ""), (named.GetLeftUnitImageName(), named.GetRightUnitImageName()));
    }

    [Fact]
    public void A_player_avatar_without_a_row_gives_an_empty_name()
    {
        Avatars(Hero("Mine"));
        PlayerWallet.Create();
        // "Gone" has no row, and null preferences count as none chosen, so the lookup of the
        // wallet's own avatar is the one that misses. The id is not used as a substitute here,
        // unlike in the avatar's own name getters.
        PlayerWalletData.SetAvatar("Gone");
        PlayerWalletData.InitPlayerPrefsFromLogin(null, "u1");
        var line = new DialogueData { m_LeftUnitImageName = DialogueData.PLAYER_AVATAR, m_RightUnitImageName = DialogueData.PLAYER_AVATAR };
        Assert.Equal(("", ""), (line.GetLeftUnitImageName(), line.GetRightUnitImageName()));
    }

    /// <summary>
    /// Asterisks pair up from left to right and stay in the text; only what stands between them is
    /// wrapped. In "***" the first two enclose an empty text and the third has no partner, which
    /// gives "*&lt;i&gt;&lt;/i&gt;**".
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a *b* c", "a *<i>b</i>* c")]
    [InlineData("*one* and *two*", "*<i>one</i>* and *<i>two</i>*")]
    [InlineData("lone * star", "lone * star")]
    [InlineData("*a* b *c", "*<i>a</i>* b *c")]
    [InlineData("**", "*<i></i>*")]
    [InlineData("***", "*<i></i>**")]
    [InlineData("", "")]
    public void Asterisk_pairs_wrap_their_text_in_italics(string text, string expected) =>
        Assert.Equal(expected, StoryDialogueBox.InsertItalics(text));

    /// <summary>
    /// The text location names the speaker's side, and the layout shown is the opposite one: Right
    /// switches on the left layout and puts "Right_Name" in it.
    /// </summary>
    [Theory]
    [InlineData(ConvoStep.TextLocation.Right, true, "Right_Name")]
    [InlineData(ConvoStep.TextLocation.Left, false, "Left_Name")]
    public void A_line_sits_on_the_side_away_from_its_speaker_under_the_speakers_name(ConvoStep.TextLocation side, bool leftLayout, string name)
    {
        var box = new SceneObject("Box").AddComponent<StoryDialogueBox>();
        box.m_LeftLayout = SceneObject.CreateUI("LeftLayout", box.Transform);
        box.m_RightLayout = SceneObject.CreateUI("RightLayout", box.Transform);
        // Gives each text an object of its own under its layout, so switching a layout off hides
        // its line and its name together.
        Text TextIn(SceneObject parent) => SceneObject.CreateUI("Text", parent.Transform).AddComponent<Text>();
        (box.m_TextLeft, box.m_CharacterNameLeft) = (TextIn(box.m_LeftLayout), TextIn(box.m_LeftLayout));
        (box.m_TextRight, box.m_CharacterNameRight) = (TextIn(box.m_RightLayout), TextIn(box.m_RightLayout));
        box.SetDialogueBox(new DialogueData { m_TextLocation = side, m_TextConvoLocKey = "Line *key*", m_LeftUnitNameLoc = "Left_Name", m_RightUnitNameLoc = "Right_Name" });
        Assert.Equal((leftLayout, !leftLayout), (box.m_LeftLayout.ActiveSelf, box.m_RightLayout.ActiveSelf));
        var (text, speaker) = leftLayout ? (box.m_TextLeft, box.m_CharacterNameLeft) : (box.m_TextRight, box.m_CharacterNameRight);
        // Italics are applied to the localized text, not to the key, so the expected value
        // localizes first and wraps the marked word afterwards.
        Assert.Equal(LocUtil.Localize("Line *key*").Replace("*key*", "*<i>key</i>*", StringComparison.Ordinal), text.Value);
        Assert.Equal(LocUtil.Localize(name), speaker.Value);
    }

    [Fact]
    public void A_popup_is_found_by_its_id_only()
    {
        data.MemorySheets.Install().Rows(TutorialPopupData.JSON_NAME, new TutorialPopupData { ID = "HowTo_Market", Header1 = "H1" });
        Assert.Equal("H1", TutorialPopupDB.GetPopupByID("HowTo_Market")!.Header1);
        Assert.Null(TutorialPopupDB.GetPopupByID("HowTo_Clans"));
        Assert.Null(TutorialPopupDB.GetPopupByID(null));
        // Only the popup sheet has been given rows here, so this also covers a tip lookup in a
        // table without rows.
        Assert.Null(LoadingTipsDB.GetLoadingTipByID("none"));
    }
}
