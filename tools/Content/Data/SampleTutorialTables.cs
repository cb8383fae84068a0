using Engine;
using Profile;
using Sheets;
using Tutorial;

namespace Content.Data;

/// <summary>
/// The tutorial's tables: the sample heroes offered at the start, the intro conversation, the how-to popups, the
/// loading tips and the older loading hints.
/// </summary>
public static class SampleTutorialTables
{
    public const string INTRO_CONVERSATION = "Convo_Intro";
    public const string INTRO_BACKGROUND = "Dialogue_BG_Base";

    /// <summary>The player's first words once the hero is chosen, the hero's portrait on the right.</summary>
    public const string HERO_CONVERSATION = "Convo_HeroChosen";

    /// <summary>The story conversation on the first entry to the settlement after the on-rails lessons, and its key.</summary>
    public const string BASE_CONVERSATION = "Convo_Base_AfterFirstBattle";
    public const string BASE_CONVERSATION_KEY = "Convo_Base_AfterFirstBattle_Seen";

    /// <summary>The how-to popups the screens open, each with its own texts.</summary>
    public static readonly string[] HowToPopups =
    [
        "HowTo_Townsfolk", "HowTo_EditBase", "HowTo_Market", "HowTo_Events", "HowTo_Warbands", "HowTo_Clans", "HowTo_Leaderboards", "HowTo_Event_PvP",
    ];

    /// <summary>The three heroes a new player may take as avatar.</summary>
    public static IEnumerable<AvatarData> Heroes() =>
        new[] { "Sigrun", "Halvard", "Ylva" }.Select(name => new AvatarData
        {
            AvatarID = "avatar_hero_" + name.ToLowerInvariant(), ImageName = "Avatar_" + name, ThumbnailImageName = "Avatar_" + name + "_Thumb",
            DialogueImageName = "Dialogue_" + name, AvatarName = name, AvatarLocKey = "Text_Avatar_" + name, UnlockLocKey = "Text_Avatar_Starting_Unlock",
        });

    public static IEnumerable<StartingAvatar> StartingAvatars() =>
        Heroes().Select((hero, i) => new StartingAvatar { m_ID = "start_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), AvatarID = hero.AvatarID });

    /// <summary>The intro conversation: a chieftain and the player over the settlement.</summary>
    public static IEnumerable<DialogueData> Dialogue()
    {
        DialogueData Line(int step, string key) => new()
        {
            m_DialogueID = INTRO_CONVERSATION + "_" + step.ToString(System.Globalization.CultureInfo.InvariantCulture), m_DialogueCoreID = INTRO_CONVERSATION,
            m_DialogueStepIndex = step, m_BackgroundImageID = INTRO_BACKGROUND, m_LeftUnitNameLoc = "Text_Dialogue_Name_Chieftain",
            m_RightUnitNameLoc = "Text_Dialogue_Name_Player", m_TextConvoLocKey = key,
        };
        var first = Line(1, "Text_Dialogue_Intro_1");
        first.m_LeftUnitImageName = "Dialogue_Chieftain";
        first.m_TimeOut = 4f;
        // The side that speaks: the chieftain on the left, then the player on the right.
        first.m_TextLocation = ConvoStep.TextLocation.Left;
        yield return first;
        var second = Line(2, "Text_Dialogue_Intro_2");
        second.m_RightUnitImageName = DialogueData.PLAYER_AVATAR;
        second.m_TextLocation = ConvoStep.TextLocation.Right;
        yield return second;
        var third = Line(3, "Text_Dialogue_Intro_3");
        third.m_LeftUnitImageName = "Dialogue_Chieftain_Armed";
        third.m_LeftUnitSlide = true;
        third.m_TextLocation = ConvoStep.TextLocation.Left;
        yield return third;
        foreach (var line in Story(HERO_CONVERSATION, ("Dialogue_Chieftain", "Text_Dialogue_Hero_1", ConvoStep.TextLocation.Left), (DialogueData.PLAYER_AVATAR, "Text_Dialogue_Hero_2", ConvoStep.TextLocation.Right)))
            yield return line;
        foreach (var line in Story(BASE_CONVERSATION, ("Dialogue_Chieftain", "Text_Dialogue_Base_1", ConvoStep.TextLocation.Left), (DialogueData.PLAYER_AVATAR, "Text_Dialogue_Base_2", ConvoStep.TextLocation.Right)))
            yield return line;
        foreach (var line in SampleAchievables.TipLines()) yield return line;
    }

    /// <summary>
    /// A conversation over the settlement: the chieftain's portrait on the left, the player's (or another) on the right.
    /// Its first line names both sides' portraits, since a side a line leaves empty keeps what the last conversation
    /// showed there: the line after the hero choice showed the portrait from before it.
    /// </summary>
    public static IEnumerable<DialogueData> Story(string core, params (string Portrait, string Key, ConvoStep.TextLocation Side)[] lines)
    {
        string? PortraitOf(ConvoStep.TextLocation side) => lines.Where(l => l.Side == side).Select(l => l.Portrait).FirstOrDefault();
        for (int i = 0; i < lines.Length; i++)
        {
            var (portrait, key, side) = lines[i];
            var line = new DialogueData
            {
                m_DialogueID = core + "_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), m_DialogueCoreID = core, m_DialogueStepIndex = i + 1,
                m_BackgroundImageID = INTRO_BACKGROUND, m_LeftUnitNameLoc = "Text_Dialogue_Name_Chieftain", m_RightUnitNameLoc = "Text_Dialogue_Name_Player",
                m_TextConvoLocKey = key, m_TextLocation = side,
            };
            if (side == ConvoStep.TextLocation.Left) line.m_LeftUnitImageName = portrait;
            else line.m_RightUnitImageName = portrait;
            if (i == 0)
            {
                line.m_LeftUnitImageName = PortraitOf(ConvoStep.TextLocation.Left) ?? "";
                line.m_RightUnitImageName = PortraitOf(ConvoStep.TextLocation.Right) ?? "";
            }
            yield return line;
        }
    }

    public static IEnumerable<TutorialPopupData> Popups() => HowToPopups.Select(id => new TutorialPopupData
    {
        ID = id, BackgroundImage = "HowTo_BG", PopupTitle = "Text_" + id + "_Title",
        Header1 = "Text_" + id + "_Header1", Content1 = "Text_" + id + "_Content1", Icon1 = "HowTo_Icon_1",
        Header2 = "Text_" + id + "_Header2", Content2 = "Text_" + id + "_Content2", Icon2 = "HowTo_Icon_2",
    });

    /// <summary>Tips from the first loading on; later ones once the first battle and the settlement lessons are done.</summary>
    public static IEnumerable<LoadingTipsData> Tips() =>
    [
        new() { ID = "tip_walls", TipLocKey = "Text_LoadingTip_Walls", ImagePath = "LoadingBG_Default", TutorialKeyMin = TutorialKey.None },
        new() { ID = "tip_cards", TipLocKey = "Text_LoadingTip_Cards", ImagePath = "LoadingBG_Default", TutorialKeyMin = TutorialKey.None },
        new() { ID = "tip_counters", TipLocKey = "Text_LoadingTip_Counters", ImagePath = "LoadingBG_Default", TutorialKeyMin = TutorialKey.FirstBattle },
        new() { ID = "tip_raids", TipLocKey = "Text_LoadingTip_Raids", ImagePath = "LoadingBG_Default", TutorialKeyMin = TutorialKey.FinalBattle },
    ];

    public static IEnumerable<LoadingHint> Hints()
    {
        var early = new LoadingHint { m_PlayerLevelMin = 1, m_PlayerLevelMax = 3, m_PvPTierMin = 1, m_PvPTierMax = 2 };
        early.SetTextName("Text_LoadingHint_Early");
        var later = new LoadingHint { m_PlayerLevelMin = 4, m_PlayerLevelMax = 20, m_PvPTierMin = 1, m_PvPTierMax = 10 };
        later.SetTextName("Text_LoadingHint_Later");
        return [early, later];
    }

    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText(StartingAvatar.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(StartingAvatar.JSON_NAME, StartingAvatars())));
        bin.AddText(DialogueData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(DialogueData.JSON_NAME, Dialogue())));
        bin.AddText(TutorialPopupData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(TutorialPopupData.JSON_NAME, Popups())));
        bin.AddText(LoadingTipsData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(LoadingTipsData.JSON_NAME, Tips())));
        bin.AddText(LoadingHint.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(LoadingHint.JSON_NAME, Hints())));
    }
}
