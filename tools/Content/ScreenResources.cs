/*
 * Turns the screen templates, animation clips, materials and shaders built in code into JSON
 * documents and saves them as one file each under a resources folder. Build gathers pairs of
 * resource path and JSON text from the template classes, then passes the whole list through
 * ScreenClips.Give, which fills in clips for controllers that have none. Write runs Build itself
 * and stores the result, so a caller who only wants the files needs that one call. ProfileScreens
 * and AllianceScreens are sublists of Build, nested one in the other, and share its writer. A
 * document's path is its identity: it becomes the file's relative location.
 */
using Engine;
using Flow;
using UI;

namespace Content;

/// <summary>The resource documents shipped beside the client: the screen templates ("Screens/" + screen type) and the shader programs (<see cref="ShaderResources"/>).</summary>
public static class ScreenResources
{
    /// <summary>The documents by resource path (without the extension), as the client's resources hold them.</summary>
    public static IReadOnlyList<(string Path, string Json)> Build()
    {
        // Registers from the assembly that declares ScreenManager, and does so ahead of the list
        // below because evaluating that list is what builds the templates and writes their
        // components. Type names matter again after writing: ScreenClips.Give looks up each
        // object's "type" in the assembly of ZevizController, and an object whose type is not
        // found there gets no clip, without an error.
        ComponentTypes.RegisterAll(typeof(ScreenManager).Assembly);
        // The animation types are registered before the first clip document is written.
        // ScreenClips.Clips is a lazy iterator, but the spread in the list below drains it inside
        // this method, so its calls to DataAssetDocument.Write run after this line. If one of them
        // reports a problem, Clips throws ContentValidationException naming the clip, and Build
        // ends with no result.
        ZevavadTypes.RegisterAll();
        // One writer serves the whole call: the inline entries use it, and it is handed to
        // NotificationResources, UnitScreenResources and ProfileScreens, which passes it on to
        // AllianceScreens. Each template is turned into JSON text as its entry is evaluated, so
        // the list holds finished strings and not live objects. Clips and materials do not go
        // through it; they have their own writers, DataAssetDocument and MaterialDocument.
        var writer = new DocumentWriter();
        // Give wraps the complete list, so a new screen gets its clips wherever its entry stands,
        // provided its path begins with ResourceScreenTemplates.FOLDER; other documents pass
        // through untouched. For example, a Screen subclass whose m_CloseController has an empty
        // animation list receives one entry pointing to SCREEN_CLOSE, starting at 0, and the
        // document is written out again indented. A list holding a real animation is kept, as is
        // an Alpha controller with a non-empty m_AlphaID. The result has the same order and count
        // as the input.
        return ScreenClips.Give(
        [
            .. ScreenClips.Clips(),
            .. ShaderResources.Build(),
            .. PassShaders.Renderers(),
            EffectMeshes.TesterMaterial(),
            .. UiAnimations.Build(),
            (ResourceScreenTemplates.FOLDER + DialogTemplates.CONFIRMATION_SCREEN, writer.Write(DialogTemplates.BuildConfirmationScreen()).ToJson()),
            (global::Game.GameInstaller.STATIC_MANAGERS, writer.Write(global::Game.GameInstaller.BuildStaticManagersTemplate()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.CharacterPromptingPopup), writer.Write(DialogTemplates.BuildCharacterPromptingPopup()).ToJson()),
            .. global::Tutorial.TutorialOverlayTemplates.All.Select(t => (ResourceScreenTemplates.FOLDER + t.Name, writer.Write(t.Build()).ToJson())),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.TutorialInfoPopup), writer.Write(global::Tutorial.TutorialPopupTemplates.BuildTutorialInfoPopup()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.TutorialBattlePopup), writer.Write(global::Tutorial.TutorialBattlePopupTemplates.BuildTutorialBattlePopup()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.TutorialHeroSelection), writer.Write(global::Tutorial.TutorialHeroSelectTemplates.BuildTutorialHeroSelect(
                Data.SampleTutorialTables.Heroes().Select(h => (h.AvatarID, h.ImageName, h.AvatarLocKey)).ToList())).ToJson()),
            .. NotificationResources.Build(writer),
            .. UnitScreenResources.Build(writer),
            (ResourceScreenTemplates.FOLDER + LoadingScreen.TEMPLATE, writer.Write(FlowScreenTemplates.BuildLoadingScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + ServerScreen.TEMPLATE, writer.Write(FlowScreenTemplates.BuildServerScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + InkTransitionScreen.TEMPLATE, writer.Write(FlowScreenTemplates.BuildInkTransitionScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + OverlayLoadingScreen.TEMPLATE, writer.Write(FlowScreenTemplates.BuildOverlayLoadingScreen()).ToJson()),
            .. global::Base.UI.BaseScreenTemplates.All.Select(t => (ResourceScreenTemplates.FOLDER + t.Type, writer.Write(t.Build()).ToJson())),
            .. global::Base.EditBaseScreenTemplates.All.Select(t => (ResourceScreenTemplates.FOLDER + t.Type, writer.Write(t.Build()).ToJson())),
            .. global::Base.LayoutCopyTemplates.All.Select(t => (ResourceScreenTemplates.FOLDER + t.Type, writer.Write(t.Build()).ToJson())),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.RallyPointInfo), writer.Write(global::Base.UI.RallyPointTemplates.BuildRallyPointInfo()).ToJson()),
            .. global::Map.UI.WorldMapScreenTemplates.All.Select(t => (ResourceScreenTemplates.FOLDER + t.Type, writer.Write(t.Build()).ToJson())),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.NeedCurrency), writer.Write(global::Economy.UI.NeedCurrencyScreen.BuildTemplate()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.BundleInfo), writer.Write(global::Economy.Store.StorePopupTemplates.BuildBundleInfoPopup()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.CargoInfo), writer.Write(global::Economy.Store.StorePopupTemplates.BuildCargoInfoScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.RateUsPopup), writer.Write(FlowScreenTemplates.BuildRateUsPopup()).ToJson()),
            (ResourceScreenTemplates.FOLDER + LoadingScreenManager.TEMPLATE, writer.Write(FlowScreenTemplates.BuildLoadingScreenManager()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.BattleRewards), writer.Write(global::Economy.UI.RewardScreenTemplates.BuildPostBattleRewards()).ToJson()),
            (ResourceScreenTemplates.FOLDER + global::Economy.UI.BattleRewardsTemplates.RESOURCE, writer.Write(global::Economy.UI.BattleRewardsTemplates.BuildScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.GachaCanvas), writer.Write(global::Economy.Cargo.CargoTemplates.BuildGachaSequence()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.EventHub), writer.Write(global::Events.EventScreenTemplates.BuildEventScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.MiniRewardsScreen), writer.Write(global::Economy.Rewards.RewardPopupTemplates.BuildMiniRewards()).ToJson()),
            .. global::Economy.Rewards.RewardPopupTemplates.RECEIVED_REWARDS_TYPES.Select(t => (ResourceScreenTemplates.FOLDER + t, writer.Write(global::Economy.Rewards.RewardPopupTemplates.BuildReceivedRewards(t)).ToJson())),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.BattleMode), writer.Write(global::Map.UI.BattleModeTemplates.BuildBattleMode()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.EventGraphScreen), writer.Write(global::Events.EventGraphScreenTemplates.BuildScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + global::Events.EventHubScreenTemplates.RESOURCE, writer.Write(global::Events.EventHubScreenTemplates.BuildScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.EventProgression), writer.Write(global::Events.EventProgressionTemplates.BuildProgressionScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.EventLeaderboard), writer.Write(global::Events.EventLeaderboardTemplates.BuildLeaderboardScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.EventLeaderboardReward), writer.Write(global::Events.EventLeaderboardTemplates.BuildRewardScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.TierRewardInfoScreen), writer.Write(global::Economy.Rewards.RewardPopupTemplates.BuildTierRewardInfo()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.Leaderboard), writer.Write(global::Goals.SeasonLeaderboardTemplates.BuildScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.Goals), writer.Write(global::Goals.GoalsScreenTemplates.BuildGoalsScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.News), writer.Write(global::Profile.NewsScreenTemplates.BuildNewsScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.LoginReward), writer.Write(global::Goals.LoginRewardScreenTemplates.BuildLoginRewardCanvas()).ToJson()),
            (ResourceScreenTemplates.FOLDER + global::Goals.LoginRewardScreenTemplates.OLDER_SCREEN_RESOURCE, writer.Write(global::Goals.LoginRewardScreenTemplates.BuildLoginRewardScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(global::Goals.AchievementScreen), writer.Write(global::Goals.AchievementScreenTemplates.BuildAchievementScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + global::Goals.TrophyLeaderboardTemplates.RESOURCE, writer.Write(global::Goals.TrophyLeaderboardTemplates.BuildScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.BattlePass), writer.Write(global::Goals.BattlePassScreenTemplates.BuildBattlePassScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.PlayerInfo), writer.Write(global::Goals.BattlePassScreenTemplates.BuildPlayerInfoScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.PlayerProgression), writer.Write(global::Profile.ProgressionScreenTemplates.BuildPlayerProgression()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.LevelUp), writer.Write(global::Profile.ProgressionScreenTemplates.BuildLevelUp()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.TierUp), writer.Write(global::Profile.ProgressionScreenTemplates.BuildTierUp()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.PerksScreen), writer.Write(PerksScreenRecipe.Build()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.UnitHUD), writer.Write(Battle.Session.BattleHudTemplates.BuildUnitHud()).ToJson()),
            .. Battle.Session.BattleHudTemplates.BannerMaterials().Select(m => (m.Name, MaterialDocument.Write(m))),
            .. global::Base.UI.BaseScreenTemplates.TownsfolkBannerMaterials().Select(m => (m.Name, MaterialDocument.Write(m))),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.UnitHowToBanner), writer.Write(Battle.Session.UnitHowToBannerTemplates.BuildUnitHowToBanner()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.ReplayHUD), writer.Write(Battle.Session.ReplayHudTemplates.BuildReplayHud()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.BattleLogs), writer.Write(Battle.Session.BattleLogTemplates.BuildBattleLogs()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.PlayerAttacked), writer.Write(Battle.Session.BattleLogTemplates.BuildPlayerAttacked()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.Store), writer.Write(global::Economy.UI.StoreScreenTemplates.BuildStoreScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.Marketplace), writer.Write(MarketplaceScreenRecipe.Build()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.BuyoutGacha), writer.Write(global::Economy.Gacha.BuyoutGachaScreen.BuildTemplate()).ToJson()),
            .. global::Economy.Cargo.CratePanelTemplates.All.Select(t => (ResourceScreenTemplates.FOLDER + t.Type, writer.Write(t.Build()).ToJson())),
            .. global::Economy.Store.BuildingPurchaseTemplates.All.Select(t => (ResourceScreenTemplates.FOLDER + t.Type, writer.Write(t.Build()).ToJson())),
            .. ProfileScreens(writer),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.ClanScreen), writer.Write(global::Social.ClanScreenTemplates.BuildClanScreen()).ToJson()),
            (ResourceScreenTemplates.FOLDER + nameof(ScreenType.OtherClanInfo), writer.Write(global::Social.ClanScreenTemplates.BuildOtherClanInfo()).ToJson()),
            .. global::Social.AllianceWarsScreenTemplates.All.Select(t => (ResourceScreenTemplates.FOLDER + t.Type, writer.Write(t.Build()).ToJson())),
        ]);
    }

    // The profile family: the local and other-player profiles, name entry, avatars, language chooser, credits and the flag materials.
    private static IEnumerable<(string, string)> ProfileScreens(DocumentWriter writer) =>
    [
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.PlayerProfileWithSettings), writer.Write(global::Profile.ProfileScreenTemplates.BuildProfileScreen()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.OtherPlayerProfile), writer.Write(global::Profile.ProfileScreenTemplates.BuildOtherPlayerScreen()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.PlayerName), writer.Write(global::Profile.ProfileScreenTemplates.BuildNameEntry()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.AvatarSelection), writer.Write(global::Profile.ProfileScreenTemplates.BuildAvatarSelection()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.ChooseLanguage), writer.Write(global::Profile.ProfileScreenTemplates.BuildChooseLanguage()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.Credits), writer.Write(global::Profile.ProfileScreenTemplates.BuildCredits()).ToJson()),
        .. global::Profile.ProfileScreenTemplates.FlagMaterials().Select(m => (m.Name, MaterialDocument.Write(m))),
        // The older family, reached by class name under the same screen types.
        (ResourceScreenTemplates.FOLDER + nameof(global::Profile.PlayerProfileScreen), writer.Write(global::Profile.OlderProfileTemplates.BuildPlayerProfileScreen()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(global::Profile.OtherPlayerProfileScreen), writer.Write(global::Profile.OlderProfileTemplates.BuildOtherPlayerProfileScreen()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(global::Profile.ChooseLanguageScreen), writer.Write(global::Profile.OlderProfileTemplates.BuildChooseLanguageScreen()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.PlayerContextMenu), writer.Write(global::Social.SocialScreenTemplates.BuildPlayerContextMenu()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.Friends), writer.Write(global::Social.SocialScreenTemplates.BuildFriends()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.Social), writer.Write(global::Social.AllianceChatTemplates.BuildSocial()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.ChatWidget), writer.Write(global::Social.AllianceChatTemplates.BuildChatWidget()).ToJson()),
        .. AllianceScreens(writer),
    ];

    // The older alliance screen with its panels, another alliance's page, and the alliance forms' screens.
    private static IEnumerable<(string, string)> AllianceScreens(DocumentWriter writer) =>
    [
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.AllianceUI), writer.Write(global::Social.AllianceScreenTemplates.BuildAllianceScreen()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.AllianceInfo), writer.Write(global::Social.AllianceScreenTemplates.BuildAllianceInfo()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.AllianceLeave), writer.Write(global::Social.AllianceScreenTemplates.BuildLeaveScreen()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.AllianceUpdate), writer.Write(global::Social.AllianceScreenTemplates.BuildUpdateScreen()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.AllianceBannerPicker), writer.Write(global::Social.AllianceScreenTemplates.BuildBannerPicker()).ToJson()),
        (ResourceScreenTemplates.FOLDER + nameof(ScreenType.DonationUnitSelector), writer.Write(global::Social.AllianceScreenTemplates.BuildDonationUnitSelector()).ToJson()),
    ];

    /// <summary>Writes the documents under a resources folder; answers the files written.</summary>
    public static IReadOnlyList<string> Write(string resourcesRoot)
    {
        // Collects the file paths in document order, one for each document. Two documents with the
        // same path would give two equal entries but a single file, holding the later text.
        var written = new List<string>();
        // The foreach evaluates Build once, before its first pass, and Build returns a finished
        // list. A template or clip that fails therefore throws before any file is touched. A
        // failure during the loop is different: the files already written stay on disk and the
        // exception reaches the caller in place of the list. The loop only creates or overwrites,
        // so a file from an earlier run whose document is no longer built remains in the folder.
        foreach (var (path, json) in Build())
        {
            // The extension is appended to the resource path before the two parts are joined,
            // since the paths from Build carry none. With the root "out", the document
            // "Screens/Goals" becomes out, then Screens, then Goals followed by the extension.
            // Appending, rather than replacing an extension, keeps any dot that is part of a
            // resource name. The path must be relative: Path.Combine drops the root when its
            // second argument is rooted.
            string file = Path.Combine(resourcesRoot, path + Resources.DOCUMENT_EXTENSION);
            // Resource paths contain folders, and File.WriteAllText does not create missing ones.
            // CreateDirectory makes every missing level, the root included, and does nothing when
            // the folder exists, so repeating it for each document is harmless. The null-forgiving
            // mark holds because GetDirectoryName gives null only for a null path or a bare root,
            // and this path ends in a file name.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // Replaces any existing content, in UTF-8 without a byte order mark. The closing
            // newline is added only here, so text taken straight from Build differs from the file
            // by that one character; a comparison of the two has to allow for it.
            File.WriteAllText(file, json + "\n");
            // Added after the write has returned, so a path enters the list only once its file is
            // complete. It is relative or absolute just as resourcesRoot was.
            written.Add(file);
        }
        return written;
    }
}
