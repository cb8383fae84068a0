/*
 * Turns the term tables into one comma-separated text and packs it into an asset bundle. Build is
 * the way in for the bundle: it calls Text, which writes a header from the language list, then one
 * record per row of its own table and of the tables in the other text classes, passing each cell
 * through Quote. The language list, the header and the cells of every row share one column order,
 * and nothing checks that they agree. Nothing is cached, so each call writes the whole text again
 * from the tables.
 */
using System.Text;
using Engine;

namespace Content;

/// <summary>
/// The sample language source: the bundle "language_source" holding the text asset "LanguageSource", a
/// comma-separated term table with the header "Key,Name[code],..." and one row per key, as the client reads it.
/// </summary>
public static class LanguageSourceRecipe
{
    /// <summary>
    /// Handed to the BundleArchive constructor in Build, and separate from the asset name, which
    /// differs in both case and underscore. As a public constant it is copied into any assembly
    /// that refers to it, so after a change those assemblies have to be rebuilt or they go on using
    /// the old name. The name has no part in the text itself: changing it leaves the header and the
    /// rows as they were.
    /// </summary>
    public const string BUNDLE_NAME = "language_source";
    /// <summary>
    /// The name under which Build adds the result of Text to the archive. A reader therefore needs
    /// two names, the bundle's to find the archive and this one to find the text inside it, and a
    /// change to either has to be matched wherever the asset is loaded. Like the bundle name, it is
    /// compiled into the code that uses it.
    /// </summary>
    public const string ASSET_NAME = "LanguageSource";

    /// <summary>
    /// The order here fixes the columns: the language at index i takes its text from cell i + 1 of
    /// a row, since cell 0 is the key. English at index 0 reads cell 1 and Swedish at index 1 reads
    /// cell 2. Add a new language at the end; put at the front, it would take over the English
    /// texts and push the English heading onto the Swedish ones, in this class and in every other
    /// table joined in Text. Until the rows gain a fourth cell, a third language gets an empty
    /// column.
    /// </summary>
    private static readonly (string Name, string Code)[] s_Languages = [("English", "en"), ("Swedish", "sv")];

    // Key, then one translation per language above; an empty cell leaves the term untranslated there.
    private static readonly string[][] s_Terms =
    [
        ["Text_BTN_Accept", "Accept", "Godkänn"],
        ["Text_BTN_Cancel", "Cancel", "Avbryt"],
        // The crate reveal's last button.
        ["Ads_Button_EXIT", "Exit", "Avsluta"],
        ["Text_BTN_Next", "Next", "Nästa"],
        // The layout editor.
        ["Text_BTN_Base", "Base", "Bas"],
        ["TEXT_BTN_Active", "Active", "Aktiv"],
        ["TEXT_BTN_Inactive", "Inactive", "Inaktiv"],
        ["Text_Toast_SavedBase", "The {0} layout was saved", "Den {0} layouten sparades"],
        ["Text_EditBase_CancelEditing_Title", "Unsaved changes", "Osparade ändringar"],
        ["Text_EditBase_CancelEditing_Desc", "Throw away the changes to this layout?", "Kasta ändringarna i layouten?"],
        ["Text_EditBase_SaveOrDiscard", "Save the changes to this layout or throw them away?", "Spara ändringarna i layouten eller kasta dem?"],
        ["Text_EditBase_BackOrDiscard", "This layout is over a limit and cannot be saved. Throw away the changes?", "Layouten är över en gräns och kan inte sparas. Kasta ändringarna?"],
        ["Text_EditBase_Save", "Save", "Spara"],
        ["Text_EditBase_Discard", "Discard", "Kasta"],
        ["Text_EditBase_InUse", "In use", "Används"],
        ["Text_EditBase_InUse_Facility_Desc", "Every copy of this building stands in the layout.", "Alla exemplar av byggnaden står i layouten."],
        ["Text_TIP_CantSaveTooHigh_Title", "Over a limit", "Över en gräns"],
        ["Text_TIP_CantSaveTooHigh_Desc", "Bring the build and action points within the headquarters' limits to save.", "Håll bygg- och handlingspoängen inom högkvarterets gränser för att spara."],
        ["Text_TIP_CantSaveNoChange_Title", "Nothing to save", "Inget att spara"],
        ["Text_TIP_CantSaveNoChange_Desc", "This layout has no unsaved changes.", "Layouten har inga osparade ändringar."],
        ["Text_TIP_CantActivateTooHigh_Title", "Cannot activate", "Kan inte aktiveras"],
        ["Text_TIP_CantActivateTooHigh_Desc", "Save the layout and keep it within the limits to activate it.", "Spara layouten och håll den inom gränserna för att aktivera den."],
        ["Text_EditBase_RemoveAllFacilitiesAndUnits", "Remove everything", "Ta bort allt"],
        ["Text_EditBase_RemoveAllFacilitiesAndUnits_Desc", "Take every building and defender out of this layout?", "Ta bort alla byggnader och försvarare ur layouten?"],
        ["Text_EditBase_RemoveAll", "Remove buildings", "Ta bort byggnader"],
        ["Text_EditBase_RemoveAll_Desc", "Take every building out of this layout?", "Ta bort alla byggnader ur layouten?"],
        ["Text_EditBase_RemoveAllUnits", "Remove defenders", "Ta bort försvarare"],
        ["Text_EditBase_RemoveAllUnits_Desc", "Take every defender off the rally points?", "Ta bort alla försvarare från samlingsplatserna?"],
        ["Text_EditBase_Tooltip_CopyDisabled", "Cannot copy", "Kan inte kopieras"],
        ["Text_EditBase_Tooltip_CopyDisabled_Desc", "Save or discard the changes before copying.", "Spara eller kasta ändringarna innan du kopierar."],
        ["Text_EditBase_Tooltip_DiscardDisabled", "Nothing to discard", "Inget att kasta"],
        ["Text_EditBase_Tooltip_DiscardDisabled_Desc", "This layout has no unsaved changes.", "Layouten har inga osparade ändringar."],
        ["Text_EditBase_InUse_Desc", "This card already defends this layout as often as it may.", "Kortet försvarar redan layouten så ofta det får."],
        ["Text_In_Use", "In use", "Används"],
        ["Text_EditBase_CopyBase_Title", "Copy layout", "Kopiera layout"],
        ["Text_EditBase_Copy", "Copy", "Kopiera"],
        ["Text_EditBase_CopyOver_Desc", "Copy this layout over layout {0}", "Kopiera layouten över layout {0}"],
        ["Text_EditBase_ConfirmCopy", "Copy layout", "Kopiera layout"],
        ["Text_EditBase_ConfirmCopy_Desc", "Copy layout {0} over layout {1}?", "Kopiera layout {0} över layout {1}?"],
        ["Text_EditBase_CantCopy_Toast", "The active layout only takes a layout within its limits.", "Den aktiva layouten tar bara en layout inom gränserna."],
        ["Text_EditBase_SwitchLandscape_Title", "Landscapes", "Landskap"],
        ["Text_EditBase_CurrentLandscape", "Current", "Nuvarande"],
        ["Text_Landscape_0", "Fjord", "Fjord"],
        ["Text_Landscape_0_Desc", "The settlement by the water.", "Bosättningen vid vattnet."],
        ["Text_Landscape_1", "Highlands", "Högland"],
        ["Text_Landscape_1_Desc", "Not open yet.", "Inte öppet än."],
        ["text_rallypointspanel_title", "Defenders", "Försvarare"],
        ["text_rallypointspanel_info_title", "Rally point", "Samlingsplats"],
        ["text_rallypointspanel_info_desc", "Heroes and followers placed here defend the settlement.", "Hjältar och följare här försvarar bosättningen."],
        ["Text_FE_Loading", "Loading", "Laddar"],
        ["Text_FE_Installing", "Installing", "Installerar"],
        ["Text_UI_MaintenanceMode_Title", "Maintenance", "Underhåll"],
        ["Text_UI_MaintenanceMode_Description", "The server is being maintained.{n}Please try again soon.", "Servern underhålls.{n}Försök igen snart."],
        ["Text_UI_VersionExpired_Title", "Update required", "Uppdatering krävs"],
        ["Text_UI_VersionExpired_Description", "This version can no longer play.{n}Please update the game.", "Den här versionen kan inte längre spela.{n}Uppdatera spelet."],
        ["Text_UI_NewAssets_Title", "New content", "Nytt innehåll"],
        ["Text_UI_NewAssets_Description", "New content is available and will be downloaded now.", "Nytt innehåll finns och hämtas nu."],
        ["Text_ERROR_NetworkTitle", "Connection problem", "Anslutningsproblem"],
        ["Text_ERROR_NetworkMessage", "The server could not be reached.", "Servern kunde inte nås."],
        ["Text_StorageFull_Title", "Storage full", "Lagringen är full"],
        ["Text_StorageFull_Desc", "Free some space on the device and try again.", "Frigör utrymme på enheten och försök igen."],
        ["Text_AlreadyLoggedIn_Title", "Logged in elsewhere", "Inloggad på annat håll"],
        ["Text_AlreadyLoggedIn_Desc", "This account was opened on another device.", "Kontot öppnades på en annan enhet."],
        ["Text_ENUM_Valor", "Valor", "Tapperhet"],
        ["Text_TIP_Valor_Desc", "Earned by helping your clan.", "Förtjänas genom att hjälpa klanen."],
        ["Text_ENUM_Currency_HardCurrency", "Gems", "Ädelstenar"],
        ["Text_ENUM_Currency_Gold", "Gold", "Guld"],
        ["Text_ENUM_Currency_Oil", "Oil", "Olja"],
        ["Text_ENUM_Currency_Metal", "Metal", "Metall"],
        ["Text_ENUM_Currency_Unit", "Credits", "Krediter"],
        ["Text_ENUM_Currency_PersistentEventCurrency", "Event tokens", "Evenemangsmärken"],
        ["Text_TIP_HardCurrency_Desc", "Spent in the store.", "Används i butiken."],
        ["Text_TIP_Intel_Desc", "Produced by your base.", "Produceras av basen."],
        ["Text_TIP_Oil_Desc", "Produced by your derricks.", "Produceras av oljetornen."],
        ["Text_TIP_Minerals_Desc", "Produced by your mines.", "Produceras av gruvorna."],
        ["Text_TIP_Credits_Desc", "Spent on units.", "Används till enheter."],
        ["Text_TIP_PersistentEventCurrency_Desc", "Earned in events.", "Förtjänas i evenemang."],
        // The sample live events' titles and texts, under the keys their schedule and component rows give.
        ["Text_Event_Local_1_Title", "Raven Raids", "Korpräder"],
        ["Text_Event_Local_1_Subtitle", "Win raids in a row for more event points.", "Vinn räder i rad för fler evenemangspoäng."],
        ["Text_Event_Local_2_Title", "Winter Siege", "Vinterbelägring"],
        ["Text_Event_Local_2_Subtitle", "Coming soon: ready your warband.", "Kommer snart: gör ditt krigarfölje redo."],
        ["Text_Event_PvP_Desc", "Attack other settlements to earn event points.", "Anfall andra bosättningar för att tjäna evenemangspoäng."],
        // The clocks: the battle's and its pre-battle countdown among them.
        ["Text_TIMER_Seconds", "{0}s", "{0} s"],
        ["Text_TIMER_Minutes", "{0}m", "{0} min"],
        ["Text_TIMER_MinutesSeconds", "{0}m {1}s", "{0} min {1} s"],
        ["Text_TIMER_HoursMinutes", "{0}h {1}m", "{0} h {1} min"],
        ["Text_TIMER_DaysHours", "{0}d {1}h", "{0} d {1} h"],
        // The battle HUD's retreat and its confirmation.
        ["Text_BTN_Retreat", "Retreat", "Retirera"],
        ["Text_BTN_Battle", "Battle", "Strid"],
        ["Text_BTN_Back", "Back", "Tillbaka"],
        ["Text_PreBattle_Guest", "Guest", "Gäst"],
        // The enemy base before a battle and a viewed base: the objectives explained and a rally point's defenders.
        ["Text_Prebattle_GreatHall_Info", "Destroy the great hall to win the battle.", "Förstör storhallen för att vinna striden."],
        ["Text_Prebattle_Storehouse_Info", "The storehouse keeps the resources you can loot.", "Förrådet rymmer resurserna du kan plundra."],
        ["Text_Prebattle_Treasury_Info", "The treasury keeps riches you can loot.", "Skattkammaren rymmer rikedomar du kan plundra."],
        ["Text_ViewBase_RallyPointsInfo_NoUnitsAssigned", "No defenders posted", "Inga försvarare utsatta"],
        ["Text_EditBase_ListItem_LevelIndicator", "Level {0}", "Nivå {0}"],
        ["Text_Event3_YourDeck_Title", "Your company", "Ditt kompani"],
        // The deck builder's header, marks and toggles.
        ["text_warbands", "Warbands", "Krigarskaror"],
        ["text_deckbuilder_cardreplace", "Choose a card to replace", "Välj ett kort att byta ut"],
        ["text_inuse", "In use", "Används"],
        ["text_notavailable", "Not owned", "Saknas"],
        ["Text_All", "All", "Alla"],
        ["Text_Heroes", "Heroes", "Hjältar"],
        ["Text_Followers", "Followers", "Följeslagare"],
        ["Text_Owned", "Owned", "Ägda"],
        ["Text_ShowAll", "Show all", "Visa alla"],
        // The objectives the pre-battle panel names.
        ["Text_Objective_PvP_Main_Prefix", "Destroy the headquarters", "Förstör högkvarteret"],
        ["Text_Objective_PvP_Side1_Prefix", "Destroy the storehouse", "Förstör förrådet"],
        ["Text_Objective_PvP_Side2_Prefix", "Destroy the treasury", "Förstör skattkammaren"],
        ["Text_Objective_Campaign_Main_Prefix", "Win the battle", "Vinn striden"],
        ["Text_Objective_Event_Main_Prefix", "Destroy the headquarters", "Förstör högkvarteret"],
        ["Text_Objective_Event_Side1_Prefix", "Destroy the storehouse", "Förstör förrådet"],
        ["Text_Objective_Event_Side2_Prefix", "Destroy the treasury", "Förstör skattkammaren"],
        ["Text_PreBattle_EventPerks_Info", "The event grants both sides these abilities in this battle.", "Evenemanget ger båda sidor dessa förmågor i denna strid."],
        ["Text_PreBattle_RallyPoints_Stat_Desc", "Units of each class waiting at the defender's rally points.", "Enheter av varje klass som väntar vid försvararens samlingsplatser."],
        ["text_battlebutton_cannotenterbattle_title_tooltip", "Warband incomplete", "Krigarskaran är ofullständig"],
        ["text_battlebutton_cannotenterbattle_desc_tooltip", "Fill all nine slots of the deck to enter battle.", "Fyll alla nio platser i leken för att gå i strid."],
        ["Text_Battlebutton_Cannotenterbattle_Desc2_Tooltip", "Put all of your cards in the deck to enter battle.", "Lägg alla dina kort i leken för att gå i strid."],
        ["Text_PreBattleSelection_PVP_ConfirmRetreat_Desc", "Leave before the battle starts?", "Lämna innan striden börjar?"],
        ["Text_Battle_CommonBattle_ConfirmRetreat_Title", "Retreat?", "Retirera?"],
        ["Text_Battle_PVP_ConfirmRetreat_Desc", "Leave the battle now? It counts as lost.", "Lämna striden nu? Den räknas som förlorad."],
        ["Text_Battle_ConfirmRetreat_ConfirmButton_Text", "Retreat", "Retirera"],
        ["Text_Battle_ConfirmRetreat_CancelButton_Text", "Fight on", "Strid vidare"],
        // The name a player has until they choose one.
        ["Text_PlayerName_Default", "Chieftain", "Hövding"],
        // The post-battle rewards screen.
        ["Text_UI_Victory", "Victory!", "Seger!"],
        ["Text_UI_Defeat", "Defeat", "Nederlag"],
        ["Text_UI_BattleResult", "Battle over", "Striden är över"],
        ["Text_UI_NoRewardsUnlocked", "Nothing new unlocked", "Inget nytt upplåst"],
        ["Text_UI_ReturnToSettlement", "Settlement", "Bosättning"],
        ["Text_UI_ReturnToMap", "World map", "Världskarta"],
        ["Text_UI_ReturnToEvent", "Event", "Evenemang"],
        ["Text_UI_ReturnToClanWar", "Clan war", "Klankrig"],
        ["Text_Saga_LootClaimed", "Already claimed", "Redan hämtad"],
        ["Text_Saga_LootClaimed_Desc", "You won this reward before.", "Du har redan vunnit denna belöning."],
        ["Text_Marketplace_NoStorageSpace_Label", "No storage space", "Inget lagerutrymme"],
        ["Text_UI_MaxCapacityTooltip_SomeItemsAreFull", "Some of your storage is full: upgrade it to keep more.", "Delar av ditt lager är fullt: bygg ut det för att rymma mer."],
        // The world map's campaign tab.
        ["Text_WorldMap_CampaignLocked_Title", "Locked", "Låst"],
        ["Text_WorldMap_CampaignLockedByStars_Desc", "Win the previous battle with three stars to open this one.", "Vinn förra striden med tre stjärnor för att öppna denna."],
        ["Text_WorldMap_CampaignLockedByLvl_Desc", "Needs longship level {0}.", "Kräver långskeppsnivå {0}."],
        ["Text_WorldMap_CampaignRewards", "Rewards", "Belöningar"],
        // The world map's PvP tab lock and the node popup's price.
        ["Text_WorldMap_PvPLocked_Title", "Raids locked", "Räder låsta"],
        ["Text_WorldMap_PvPLocked_Desc", "Finish the first lessons of your settlement to raid other players.", "Slutför bosättningens första lektioner för att plundra andra spelare."],
        ["Text_WorldMap_NotEnoughHacksilver_Title", "Not enough hacksilver", "Inte tillräckligt med hacksilver"],
        ["Text_WorldMap_NotEnoughHacksilver_Desc", "You need more hacksilver to start this battle.", "Du behöver mer hacksilver för att starta denna strid."],
        ["Text_BTN_Attack", "Attack", "Anfall"],
        // The sample quests: their names, and the descriptions of their kinds.
        ["Text_Quests_Daily_Win2_Name", "First victories", "Första segrarna"],
        ["Text_Quests_Daily_Keys_Name", "Into battle", "Ut i strid"],
        ["Text_Quests_Daily_Collect_Name", "Gatherer", "Samlare"],
        ["Text_quest_win_battles_Name", "Battle-hardened", "Stridshärdad"],
        ["Text_Quests_Daily_DeployUnits_Name", "Muster the host", "Samla hären"],
        ["Text_Quests_Main_PlayBattles_PVP_Name", "First raid", "Första räden"],
        ["Text_Quests_Header_Daily", "Daily quests", "Dagliga uppdrag"],
        ["Text_Quests_Header_Weekly", "Weekly quests", "Veckans uppdrag"],
        ["Text_Quests_Header_Event", "Event quests", "Evenemangsuppdrag"],
        ["Text_Quests_Header_Main", "Main quests", "Huvuduppdrag"],
        ["Text_Quests_Timer_Refreshes", "Refreshes in", "Förnyas om"],
        ["Text_Quests_Timer_EndsIn", "Ends in", "Slutar om"],
        ["Text_Quests_NoQuestsAvailable", "No quests available", "Inga uppdrag"],
        ["Text_Quests_NoMoreQuestsRemaining", "No more quests for now", "Inga fler uppdrag just nu"],
        ["Text_UI_Collect", "Collect", "Hämta"],
        ["Text_Quest_WinBattles_Desc", "Win {0} battles", "Vinn {0} strider"],
        ["Text_Quest_PlayBattles_Desc", "Fight {0} battles", "Utkämpa {0} strider"],
        ["Text_Quest_CollectResources_Desc", "Collect resources {0} times", "Samla resurser {0} gånger"],
        ["Text_Quest_DeployType_Desc", "Deploy {0} units", "Sätt in {0} enheter"],
        // The how-to banners: their headings and buttons, and each sample deck card's deploy text.
        ["Text_DeployType_Heading", "Deploy", "Utplacering"],
        ["Text_DeployType_Field", "anywhere on the field", "var som helst på fältet"],
        ["Text_DeployType_Field_Desc", "Drag the card onto the field: it takes effect where you let go.", "Dra kortet till fältet: det verkar där du släpper det."],
        ["Text_DeployType_Ability", "hero ability", "hjälteförmåga"],
        ["Text_DeployType_Ability_Desc", "Deploy the hero and fill its rage, then tap the ability.", "Sätt in hjälten och fyll dess raseri, tryck sedan på förmågan."],
        ["Text_DeployType_Flare", "command", "order"],
        ["Text_DeployType_Flare_Desc", "Drag it to where the squad should go.", "Dra den dit truppen ska gå."],
        ["Text_HowTo_StrongAgainst", "Strong against", "Stark mot"],
        ["Text_HowTo_WeakAgainst", "Weak against", "Svag mot"],
        ["Text_HowTo_Tab_Info", "Unit", "Enhet"],
        ["Text_HowTo_Tab_Ability", "Ability", "Förmåga"],
        ["Text_HowTo_AbilityHint", "Fill the hero's rage, then tap the ability to use it.", "Fyll hjältens raseri och tryck sedan på förmågan."],
        ["Text_HowTo_Okay", "Got it", "Uppfattat"],
        ["Text_HowTo_Unit_Footman_Deploy", "Drag the card onto the field: four footmen hold the line.", "Dra kortet till fältet: fyra fotsoldater håller linjen."],
        ["Text_HowTo_Unit_Archer_Deploy", "Place archers behind your front line; they shoot from afar.", "Placera bågskyttar bakom frontlinjen; de skjuter på avstånd."],
        ["Text_HowTo_Unit_Ram_Deploy", "Send the ram at buildings: it ignores units.", "Skicka murbräckan mot byggnader: den bryr sig inte om enheter."],
        ["Text_HowTo_Hero_Astrid_Deploy", "Deploy Astrid where the fight is thickest.", "Sätt in Astrid där striden är som hårdast."],
        ["Text_HowTo_Hero_Bjorn_Deploy", "Deploy Bjorn to lead your light troops.", "Sätt in Björn för att leda ditt lätta folk."],
        ["Text_HowTo_Hero_Eira_Deploy", "Deploy Eira behind the line to strike from range.", "Sätt in Eira bakom linjen för att slå på avstånd."],
        ["Text_HowTo_Sp_Fireball_Deploy", "Drag the fireball onto a group of enemies.", "Dra eldklotet över en grupp fiender."],
        ["Text_HowTo_Sp_Barrage_Deploy", "Drag the barrage onto the enemy: shells fall all round the point.", "Dra spärrelden mot fienden: granater faller runt punkten."],
        ["Text_HowTo_Sp_HealField_Deploy", "Drop the healing field on your wounded soldiers.", "Släpp läkefältet på dina sårade soldater."],
        ["Text_HowTo_Sp_FootmanWave_Deploy", "Drop the card where footmen should hold: a new wave comes when the last has fallen.", "Släpp kortet där fotsoldater ska hålla: en ny våg kommer när den förra har fallit."],
        ["Text_HowTo_Sp_Reveal_Deploy", "Drop the card to uncover hidden enemies around it.", "Släpp kortet för att avslöja dolda fiender runt det."],
        // The login calendars.
        ["TXT_LOGIN_REWARD_TITLE", "Login rewards", "Inloggningsbelöningar"],
        ["TXT_LOGIN_REWARD_REFRESH", "Next reward in", "Nästa belöning om"],
        ["TXT_LOGIN_REWARD_TODAY", "Today", "Idag"],
        ["TXT_LOGIN_REWARD_DAY", "Day {0}", "Dag {0}"],
        ["TXT_LOGIN_REWARD_CLAIMED_TITLE", "Claimed", "Hämtad"],
        ["TXT_LOGIN_REWARD_CLAIMED_DESCRIPTION", "You have taken this day's reward.", "Du har hämtat dagens belöning."],
        ["TXT_LOGIN_REWARD_WEEKLY_SIDEPANEL", "{0} days to the week's reward", "{0} dagar till veckans belöning"],
        ["TXT_LOGIN_REWARD_MONTHLY_SIDEPANEL", "{0} days to the month's reward", "{0} dagar till månadens belöning"],
        ["Text_UI_MaxCapacityTooltip_CantCollect", "Your storage is full: upgrade it to collect this reward.", "Ditt lager är fullt: bygg ut det för att hämta belöningen."],
        ["Text_UI_MaxCapacityTooltip_PartialCollect", "Only {0} fits in your storage.", "Bara {0} ryms i ditt lager."],
        // The HUD's collection widget: its count-down to the next stack, its ready text and its tooltip.
        ["Text_TimerHMS", "{0}:{1}:{2}", "{0}:{1}:{2}"],
        ["Text_Collect", "Collect!", "Hämta!"],
        ["Text_UI_ResourceCollection_Tooltip_Title", "Resource stacks", "Resursstaplar"],
        ["Text_UI_ResourceCollection_Tooltip_Desc", "The next stack is ready in {0}:{1}:{2}.", "Nästa stapel är klar om {0}:{1}:{2}."],
        // The sample townsfolk's names and the descriptions of their abilities by what they modify.
        ["Text_Townsfolk_Farmer_Name", "Farmer", "Bonde"],
        ["Text_Townsfolk_Woodcutter_Name", "Woodcutter", "Vedhuggare"],
        ["Text_Townsfolk_Hunter_Name", "Hunter", "Jägare"],
        ["Text_Townsfolk_Smith_Name", "Smith", "Smed"],
        ["Text_Townsfolk_Trader_Name", "Trader", "Handlare"],
        ["Text_Townsfolk_Scout_Name", "Scout", "Spejare"],
        ["Text_Townsfolk_Emissary_Steward_Name", "Steward", "Förvaltare"],
        ["Text_Townsfolk_Emissary_Builder_Name", "Master builder", "Byggmästare"],
        ["Text_Townsfolk_Ability_HPUnits_Desc", "Your units have {0}% more health.", "Dina enheter har {0} % mer hälsa."],
        ["Text_Townsfolk_Ability_HPBuild_Desc", "Your defences have {0}% more health.", "Ditt försvar har {0} % mer hälsa."],
        ["Text_Townsfolk_Ability_DmgFollower_Desc", "Your units deal {0}% more damage.", "Dina enheter gör {0} % mer skada."],
        ["Text_Townsfolk_Ability_DmgBuild_Desc", "Your defences deal {0}% more damage.", "Ditt försvar gör {0} % mer skada."],
        ["Text_Townsfolk_Ability_APGeneration_Desc", "Action points come {0}% faster.", "Handlingspoäng kommer {0} % snabbare."],
        ["Text_Townsfolk_Ability_RefreshCount_Desc", "{0} more opponent refreshes.", "{0} fler motståndarbyten."],
        ["Text_Townsfolk_Ability_PenningCost_Desc", "Hacksilver costs are {0}% lower.", "Hacksilverkostnader är {0} % lägre."],
        ["Text_Townsfolk_Ability_MaterialCost_Desc", "Building upgrades cost {0}% less.", "Byggnadsuppgraderingar kostar {0} % mindre."],
        // The regions each longship level opens.
        ["Text_Region_1_Title", "The home fjord", "Hemfjorden"],
        ["Text_Region_1_Desc", "Calm waters around your settlement.", "Lugna vatten kring din bosättning."],
        ["Text_Region_2_Title", "The skerries", "Skären"],
        ["Text_Region_2_Desc", "Rocky isles where raiders hide.", "Klippiga öar där plundrare gömmer sig."],
        ["Text_Region_3_Title", "The open sea", "Öppna havet"],
        ["Text_Region_3_Desc", "Far shores and richer foes.", "Fjärran kuster och rikare fiender."],
        ["Text_BuildingScreen_StorageCapacity", "Storage", "Lager"],
        // The marketplace screen and its resource market.
        ["Text_Marketplace_Title", "Marketplace", "Marknad"],
        ["Text_Marketplace_Tab_Resources", "Resources", "Resurser"],
        ["Text_Marketplace_Tab_ClanTrading", "Clan trading", "Klanhandel"],
        ["Text_Marketplace_Tab_Exotic", "Exotic merchant", "Exotisk handlare"],
        ["Text_Marketplace_ResourceTimer", "New wares", "Nya varor"],
        ["Text_Marketplace_ExoticTimer", "Merchant's wares", "Handlarens varor"],
        ["Text_Marketplace_Quantity", "x{0}", "x{0}"],
        ["Text_Marketplace_ItemOwned_Label", "Bought", "Köpt"],
        ["Text_Marketplace_ItemPurchased_Toast", "{0} bought", "{0} köpt"],
        ["Text_Marketplace_NoStorageSpace_Tooltip_Description", "Your storage is full: make room before buying more.", "Ditt förråd är fullt: gör plats innan du köper mer."],
        ["Text_UI_PurchaseConfirmationPopup_Tite", "Confirm purchase", "Bekräfta köp"],
        ["Text_UI_PurchaseConfirmationPopup_Exotic_Title", "Exotic purchase", "Exotiskt köp"],
        ["Text_Marketplace_PurchaseConfirmation_Desc", "Buy {1} {2}?", "Köpa {1} {2}?"],
        ["Text_Marketplace_PartialPurchaseConfirmation_Desc", "Only {0} of the {1} {2} fit into your storage. Buy anyway?", "Bara {0} av {1} {2} får plats i förrådet. Köpa ändå?"],
        ["Text_Marketplace_SellConfirmation_Desc", "Sell {1} {2} to your clan?", "Sälja {1} {2} till klanen?"],
        ["Text_Marketplace_Grade1", "Small lots", "Små partier"],
        ["Text_Marketplace_Grade2", "Medium lots", "Medelstora partier"],
        ["Text_Marketplace_Grade3", "Large lots", "Stora partier"],
        ["Text_Marketplace_Grade1_Desc", "The range of a small lot at this level.", "Storleken på ett litet parti på denna nivå."],
        ["Text_Marketplace_Grade2_Desc", "The range of a medium lot at this level.", "Storleken på ett medelstort parti på denna nivå."],
        ["Text_Marketplace_Grade3_Desc", "The range of a large lot at this level.", "Storleken på ett stort parti på denna nivå."],
        ["Text_Currency_Gold", "Gold", "Guld"],
        ["Text_Currency_Oil", "Oil", "Olja"],
        ["Text_Currency_Metal", "Metal", "Metall"],
        ["Text_Currency_Hacksilver", "Hacksilver", "Hacksilver"],
        // The marketplace's clan trading and exotic merchant tabs.
        ["Text_Marketplace_ClanTrading_Purchase_Desc", "Buy resources from your clan's stock.", "Köp resurser ur klanens förråd."],
        ["Text_Marketplace_ClanTrading_Sell_Desc", "Sell your resources into your clan's stock.", "Sälj dina resurser till klanens förråd."],
        ["Text_Marketplace_ClanTrading_Buy", "Buy", "Köp"],
        ["Text_Marketplace_ClanTrading_Sell", "Sell", "Sälj"],
        ["Text_Marketplace_ClanTrading_Available", "{0} available", "{0} tillgängliga"],
        ["Text_Marketplace_ClanTrading_Locked_Desc", "Needs storehouse level {0}", "Kräver förrådsnivå {0}"],
        ["Text_Marketplace_ItemSold_Toast", "{0} sold to your clan", "{0} såld till klanen"],
        ["Text_Marketplace_NoItemsSelected_Title", "Nothing chosen", "Inget valt"],
        ["Text_Marketplace_NoItemsSelectedForPurchase_Desc", "Choose how much to buy first.", "Välj först hur mycket du vill köpa."],
        ["Text_Marketplace_NoItemsSelectedForSale_Desc", "Choose how much to sell first.", "Välj först hur mycket du vill sälja."],
        ["Text_Marketplace_NoAvailableForPurchase_Title", "Out of stock", "Slut i lager"],
        ["Text_Marketplace_NoAvailableForPurchase_Desc", "Your clan has none of this to sell.", "Klanen har inget av detta att sälja."],
        ["Text_Marketplace_NoAvailableForSale_Title", "Nothing to sell", "Inget att sälja"],
        ["Text_Marketplace_NoAvailableForSale_Desc", "You have none of this to sell.", "Du har inget av detta att sälja."],
        ["Text_Marketplace_Exotic_Bought", "{0} bought", "{0} köpta"],
        ["Text_Toast_BuildingAdded", "{0} added to your settlement", "{0} tillagd i din bosättning"],
        ["Language_English", "English", "Engelska"],
        ["Language_Swedish", "Swedish", "Svenska"],
        // The crate panel, its popup and the battle cargo.
        ["Text_CARGO_FreeCargo", "Free crate", "Gratis låda"],
        ["Text_CARGO_StarCargo", "Crates won in battle wait here to be unlocked", "Lådor vunna i strid väntar här på att låsas upp"],
        ["Text_CARGO_EmptySlot", "Empty", "Tom"],
        ["Text_CARGO_ShipmentName", "crate", "låda"],
        ["Text_CARGO_PvPTierLabel", "PvP tier", "PvP-nivå"],
        [global::Economy.Store.StorePopupTemplates.AT_LEAST_KEY, "At least", "Minst"],
        ["Text_STORE_Tier", "Tier", "Nivå"],
        ["Text_STORE_BundleDuration", "Ends in", "Slutar om"],
        ["Text_STORE_TutorialCargo", "Tutorial", "Övning"],
        ["Text_ENUM_Free", "Free", "Gratis"],
        ["Text_STORE_PlatformStore", "Platform store", "Plattformsbutik"],
        ["Text_STORE_PurchaseRefused_Title", "Purchase refused", "Köpet nekades"],
        ["Text_STORE_PurchaseComplete_Title", "Purchase complete", "Köpet klart"],
        ["Text_STORE_PurchaseComplete_Desc", "You bought {0}.", "Du köpte {0}."],
        ["Text_STORE_PurchaseRefused_Desc", "The server did not sell you this offer. Nothing was charged.", "Servern sålde inte detta erbjudande till dig. Inget drogs."],
        ["Text_STORE_PurchaseRefused_PlatformStore", "This offer is sold through the platform store only and cannot be bought here. Nothing was charged.",
            "Detta erbjudande säljs bara i plattformsbutiken och kan inte köpas här. Inget drogs."],
        ["Text_BUILD_PurchaseRefused_Title", "Building refused", "Bygget nekades"],
        ["Text_BUILD_PurchaseRefused_Desc", "The server did not sell you this building. Nothing was charged.", "Servern sålde inte denna byggnad till dig. Inget drogs."],
        ["Text_BUILD_UpgradeRefused_Title", "Upgrade refused", "Uppgraderingen nekades"],
        ["Text_BUILD_UpgradeRefused_Desc", "The server did not upgrade this building. What the upgrade cost was given back.",
            "Servern uppgraderade inte denna byggnad. Det uppgraderingen kostade gavs tillbaka."],
        ["Text_BUILD_ChangeRefused_Title", "Change refused", "Ändringen nekades"],
        ["Text_BUILD_ChangeRefused_Desc", "The server did not take this change to your settlement. Nothing was taken.",
            "Servern tog inte emot denna ändring av din bosättning. Inget togs."],
        ["Text_STORE_Cargo_Bronze_x3", "3 Bronze crates", "3 bronslådor"],
        ["Text_STORE_Cargo_Bronze_x3_Desc", "Three bronze crates, opened one after another.", "Tre bronslådor, som öppnas en efter en."],
        [global::Net.ServerInterface.CRATE_REFUSED_TITLE_KEY, "Crate not opened", "Lådan öppnades inte"],
        [global::Net.ServerInterface.CRATE_REFUSAL_KEY, "The server did not open this crate. Nothing was taken.", "Servern öppnade inte lådan. Inget drogs."],
        ["Text_ENUM_Bronze", "Bronze", "Brons"],
        ["Text_ENUM_Silver", "Silver", "Silver"],
        ["Text_ENUM_Gold", "Gold", "Guld"],
        ["Text_ENUM_Titanium", "Titanium", "Titan"],
        ["Text_ENUM_Platinum", "Platinum", "Platina"],
        ["Text_ENUM_Victory", "Victory", "Seger"],
        ["Text_BattleCargo_CargoUnavailable", "Battle cargo is spent until it refills", "Stridslasten är slut tills den fylls på"],
        ["Text_BattleCargo_ResetConfirm_Title", "Refill the battle cargo", "Fyll på stridslasten"],
        ["Text_BattleCargo_ResetConfirm_Desc", "Refill the battle cargo now for {0} gems?", "Fylla på stridslasten nu för {0} ädelstenar?"],
        ["Text_BattleCargo_ResetConfirm_Button", "Refill", "Fyll på"],
        ["Text_UI_Event_Survival_Requirement_MustOwnCardOfLevel", "Own {1} at level {0}", "Äg {1} på nivå {0}"],
        ["Text_UI_Leaderboards", "Leaderboards", "Topplistor"],
        ["Text_UI_Go", "Go", "Kör"],
        ["Text_UI_ComingSoon", "Coming soon", "Kommer snart"],
        ["Text_UI_Store", "Store", "Butik"],
        ["Text_EventHub_BuyoutGacha", "Event chest", "Evenemangskista"],
        ["Text_SpecOps_PostPhaseBody", "The operation is over.", "Operationen är över."],
        ["Text_Survival_PostPhaseBody", "The survival run is over.", "Överlevnadsloppet är över."],
    ];

    /// <summary>The bundle for the data set ("DataABM").</summary>
    public static BundleArchive Build() => new BundleArchive(BUNDLE_NAME).AddText(ASSET_NAME, Text());

    /// <summary>The asset's text.</summary>
    public static string Text()
    {
        // Starts with the heading of the key column, so that each later heading can bring its own
        // comma in front and no separator is left over at the end of the line. The word has no
        // comma, quote or line break in it, which is why it can go in without passing through
        // Quote. The builder is local to the call, so calls share no half-written text.
        var sb = new StringBuilder("Key");
        // Name and code are joined before quoting, because the heading is a single cell: were a
        // name to contain a comma, the quotes would have to enclose the bracketed code as well.
        // The comma is appended outside Quote, as it separates cells and must stay bare. The two
        // present entries give English[en] and Swedish[sv]; square brackets need no quoting, so
        // both are written as they stand. This loop and the cell loop below both follow
        // s_Languages, which keeps the number of headings equal to the number of translation
        // cells.
        foreach (var (name, code) in s_Languages) sb.Append(',').Append(Quote(name + "[" + code + "]"));
        // Closes the header, which now reads Key,English[en],Swedish[sv], before any row is
        // written. Without it the first key would run on from the last heading and the first term
        // would be lost in the header. A plain line feed is used rather than AppendLine, whose
        // line ending depends on the platform, so the tool gives the same text on Windows and
        // elsewhere.
        sb.Append('\n');
        // Concat chains the tables lazily and keeps their order: the rows of s_Terms come first,
        // those of ScreenWordTexts last, and no combined copy is built. Unlike Union it drops
        // nothing, so a key found in two tables yields two records; look through the other tables
        // before adding a key. A table reaches the asset only by being named in this chain, so a
        // new text class needs its own Concat here. Its Terms must be a sequence of string arrays
        // laid out like s_Terms, and it must not be null, as Concat throws on a null sequence.
        foreach (var row in s_Terms.Concat(Data.SampleSurvival.Terms).Concat(Data.SampleBattlePass.Terms).Concat(Data.SurvivalScreenTexts.Terms).Concat(Data.SamplePerks.Terms)
            .Concat(Data.SeasonLeaderboardTexts.Terms).Concat(Data.TrophyLeaderboardTexts.Terms).Concat(SampleTexts.Terms)
            .Concat(ProgressionTexts.Terms).Concat(ProfileShareTexts.Terms)
            .Concat(NewsTexts.Terms)
            .Concat(StoreContentsTexts.Terms)
            .Concat(CutsceneTexts.Terms)
            .Concat(SummonTexts.Terms)
            .Concat(PassiveKindTexts.Terms)
            .Concat(AttackFamilyTexts.Terms)
            .Concat(ProfileTexts.Terms)
            .Concat(ClanTexts.Terms)
            .Concat(AllianceChatTexts.Terms)
            .Concat(CodeTexts.Terms)
            .Concat(ObjectiveBattleTexts.Terms)
            .Concat(TutorialTexts.Terms)
            .Concat(LessonTexts.Terms)
            .Concat(StoryTexts.Terms)
            .Concat(LookupTexts.Terms)
            .Concat(FriendsAndLinkingTexts.Terms)
            .Concat(TutorialOverlayTexts.Terms)
            .Concat(WardenTexts.Terms)
            .Concat(AllianceScreenTexts.Terms)
            .Concat(ClanWarTexts.Terms)
            .Concat(HudTexts.Terms)
            .Concat(ScreenWordTexts.Terms))
        {
            // The key is the one cell a row cannot do without: an empty row throws here with an
            // index error and no text is returned, whereas missing translations are tolerated
            // below. It goes through Quote because some keys come from members of other classes,
            // such as StorePopupTemplates.AT_LEAST_KEY, and are not visible in this table. The
            // case of a key is kept exactly, so Text_Heroes and text_warbands go out as they are
            // spelt in their rows.
            sb.Append(Quote(row[0]));
            // Counts from 1, since cell 0 was the key, up to and including the number of
            // languages, so i takes the values 1 and 2 at present. The row for Text_UI_Victory
            // becomes Text_UI_Victory,Victory!,Seger!. A row with only a key and an English text
            // has length 2, so at i = 2 the test fails and an empty cell follows the comma; this
            // keeps the column count equal to the header's. Cells beyond the last language are
            // left out silently. Marks such as {0} and {n} are copied as plain characters, with
            // nothing filled in here.
            for (int i = 1; i <= s_Languages.Length; i++) sb.Append(',').Append(Quote(i < row.Length ? row[i] : ""));
            // Ends the record whatever the length of the row, the last one included. This line
            // feed stays outside Quote on purpose: a bare one means the end of a record, while one
            // inside a cell is enclosed in quotes and belongs to the text. Moving it into the cell
            // loop would split a term into one record per language.
            sb.Append('\n');
        }
        // The result holds one header and one record per joined row, and ends with a line feed, so
        // code that splits it on line feeds gets an empty last piece. Splitting that way is also
        // wrong for a cell that contains a line break, which spans several lines of the text; a
        // reader has to follow the quotes. What is returned is a string, so letters such as å, ä
        // and ö are still characters here and no byte encoding has been chosen yet.
        return sb.ToString();
    }

    /// <summary>
    /// Writes one cell by the usual CSV rule. IndexOfAny gives -1 when the field has no comma,
    /// double quote, line feed or carriage return, and the field is then returned unchanged; that
    /// covers the empty cell, and also a text with only a semicolon. Otherwise inner quotes are
    /// doubled first and the outer pair is added afterwards, so the outer pair is not doubled
    /// itself: say "hi" becomes "say ""hi""". Call it once per cell, because a second pass would
    /// quote the quotes. A null field throws.
    /// </summary>
    private static string Quote(string field) =>
        field.IndexOfAny([',', '"', '\n', '\r']) < 0 ? field : "\"" + field.Replace("\"", "\"\"") + "\"";
}
