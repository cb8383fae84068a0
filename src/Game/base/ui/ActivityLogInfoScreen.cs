/*
 * Fills its widgets from one battle log entry and acts on that entry when a button is pressed.
 * Initialize stores the entry in m_BattleData, which the replay and profile handlers read later,
 * so they do nothing useful before it has run. It can be called again for another battle: the unit
 * panels and the replay routine are what carries over, and both are cleared first. Button
 * listeners last from OnAwake to OnDestroy, while the gesture handler is attached only while the
 * screen is enabled.
 */
using System.Collections;
using System.Globalization;
using Battle.Session;
using Cameras;
using Engine;
using Fx;
using UI;

namespace Base.UI;

/// <summary>
/// The information screen of a logged battle (screen type <see cref="ScreenType.ActivityLogInfo"/>): the opponent,
/// the trophies, the units sent and those injured, the rewards, and the buttons to the opponent's profile and, for a
/// defence, the replay once it is on the device. Any touch gesture closes it.
/// </summary>
public class ActivityLogInfoScreen : global::UI.Screen
{
    /// <summary>
    /// Compared with the names of the deployed units in ShowUnits, which gives a match no panel.
    /// </summary>
    public const string FLARE = "Sp_Gen_Flare";
    /// <summary>
    /// This and the next two are the keys by which Initialize asks the entry for its rewards.
    /// </summary>
    public const string OIL = "Oil";
    public const string METAL = "Metal";
    public const string INTEL = "Intel";
    public const string NO_ALLIANCE = "Text_Alliance_None";

    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_TrophyText;
    [Serialized] public Text? m_LevelText;
    [Serialized] public Text? m_AllianceText;
    /// <summary>The hidden unit panel the panels are copied from, beside it under the same parent.</summary>
    [Serialized] public ActivityLogUnitPanel? m_UnitTemplate;
    [Serialized] public Text? m_OilText;
    [Serialized] public Text? m_MetalText;
    [Serialized] public Text? m_IntelText;
    [Serialized] public SceneObject? m_CompletedLayer;
    [Serialized] public Button? m_ReBattleButton;
    [Serialized] public Button? m_InspectPlayerButton;
    [Serialized] public Button? m_ReplayButton;
    [Serialized] public Button? m_CloseButton;

    /// <summary>
    /// Null until Initialize, so each handler that reads it checks first.
    /// </summary>
    [NotSerialized] public ActivityLogScreen.BattleData? m_BattleData;
    /// <summary>
    /// The copies made for the current battle, without the template; ShowUnits destroys exactly
    /// these before building new ones.
    /// </summary>
    [NotSerialized] public readonly List<ActivityLogUnitPanel> m_UnitPanels = [];
    /// <summary>
    /// The running wait for the replay, kept so that a later Initialize can stop it; null for a
    /// battle that was not a defence.
    /// </summary>
    private Routine? m_ReplayRoutine;

    public ActivityLogInfoScreen() => m_Type = ScreenType.ActivityLogInfo;

    /// <summary>Shows the battle; panels of an earlier battle are removed.</summary>
    public void Initialize(ActivityLogScreen.BattleData entry)
    {
        m_BattleData = entry;
        LocUtil.AssignText(m_TitleText, entry.GetTitle());
        LocUtil.AssignText(m_NameText, entry.GetName());
        int trophies = entry.GetDeltaTrophies();
        if (m_TrophyText != null)
        {
            m_TrophyText.Value = ActivityLogItem.TrophyText(trophies);
            // A change of zero is coloured red as well, since only 1 or more counts as a gain.
            m_TrophyText.Color = trophies < 1 ? BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.NotEnoughRed) : Color.White;
        }
        LocUtil.AssignText(m_LevelText, entry.GetLevel().ToString(CultureInfo.InvariantCulture));
        string alliance = entry.GetAllianceName();
        // An empty alliance name is replaced by the localized text for having none.
        LocUtil.AssignText(m_AllianceText, alliance.Length > 0 ? alliance : LocUtil.Localize(NO_ALLIANCE));
        ShowUnits(entry.m_Info);

        bool defence = entry.IsDefence();
        // RewardText turns 250 into "-250" for a defence and "+250" otherwise; zero and negative
        // amounts both become "0".
        LocUtil.AssignText(m_OilText, RewardText(entry.GetReward(OIL), defence));
        LocUtil.AssignText(m_MetalText, RewardText(entry.GetReward(METAL), defence));
        int intel = entry.GetReward(INTEL);
        LocUtil.AssignText(m_IntelText, RewardText(intel, defence));
        // Intel is hidden when there is none, whereas oil and metal stay visible and show "0".
        m_IntelText?.SceneObject.SetActive(intel > 0);

        m_CompletedLayer?.SetActive(false);
        m_ReBattleButton?.SceneObject.SetActive(entry.GetActivityType() is ActivityType.PVEDefeat or ActivityType.PVPDefeat);
        // ProfilePopup repeats this condition, so change the two together.
        m_InspectPlayerButton?.SceneObject.SetActive(entry.IsPvP() || defence);
        // Hidden for every battle at first; for a defence the routine started below takes over the
        // button.
        m_ReplayButton?.SceneObject.SetActive(false);
        // The routine of an earlier battle works on the same button, so it is stopped before a new
        // one starts; otherwise it could reveal the button for the wrong replay.
        if (m_ReplayRoutine != null) StopRoutine(m_ReplayRoutine);
        m_ReplayRoutine = defence ? StartRoutine(UpdateReplayButton()) : null;
    }

    /// <summary>"0" below one, else the amount signed: taken from the base in a defence, won otherwise.</summary>
    public static string RewardText(int amount, bool defence) =>
        amount < 1 ? "0" : (defence ? "-" : "+") + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the replay button once the defence's replay is on the device.</summary>
    public IEnumerator UpdateReplayButton()
    {
        // Hidden here too, because the method is public and can be started without Initialize.
        m_ReplayButton?.SceneObject.SetActive(false);
        if (m_BattleData == null)
        {
            Log.Warning("UpdateReplayButton is failed because BattleData is null.");
            yield break;
        }
        // The waiting is left to the nested routine, which gets the replay id as it is at this
        // moment; a later change of m_BattleData does not reach it.
        yield return AttackListItem.ShowWhenReplayReady(m_BattleData.GetReplayID(), m_ReplayButton);
    }

    public void OnReplayButtonClicked()
    {
        if (m_BattleData == null)
        {
            Log.Warning("OnReplayButtonClicked is failed because replayInfo is null.");
            return;
        }
        BattleLogListItem.PlayReplay(m_BattleData.GetReplayID());
    }

    /// <summary>The opponent's profile, for PvP battles and defences.</summary>
    public void ProfilePopup()
    {
        // The null check and the pattern give a local entry, so the calls below all read the same
        // battle.
        if (m_BattleData is not { } entry || !(entry.IsPvP() || entry.IsDefence())) return;
        // The opponent's details are handed over before the screen is opened. If ForRows gives
        // null, this step is skipped and the screen is still opened.
        Profile.OtherPlayerProfileScreen.ForRows()?.ReadLocalPlayerInfo(entry.GetOppID(), entry.GetName(), entry.GetAllianceName(), entry.GetLevel(), entry.GetPvPTier());
        ScreenManager.Get().OpenScreen<Profile.OtherPlayerProfileScreen>(ScreenType.OtherPlayerProfile);
    }

    public void ButtonBattle() { }

    protected override void OnAwake()
    {
        base.OnAwake();
        // Each listener added here has its counterpart in OnDestroy; a new button needs both.
        m_InspectPlayerButton?.OnClick.AddListener(ProfilePopup);
        m_ReplayButton?.OnClick.AddListener(OnReplayButtonClicked);
        m_ReBattleButton?.OnClick.AddListener(ButtonBattle);
        m_CloseButton?.OnClick.AddListener(Close);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Tied to enabling rather than to OnAwake, so a disabled screen does not react to touches
        // meant for others.
        GestureProcessor.AddGestureEventHandler(OnGesture);
    }

    protected override void OnDisable()
    {
        GestureProcessor.RemoveGestureEventHandler(OnGesture);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        m_InspectPlayerButton?.OnClick.RemoveListener(ProfilePopup);
        m_ReplayButton?.OnClick.RemoveListener(OnReplayButtonClicked);
        m_ReBattleButton?.OnClick.RemoveListener(ButtonBattle);
        m_CloseButton?.OnClick.RemoveListener(Close);
        base.OnDestroy();
    }

    /// <summary>
    /// The position is ignored: where the gesture happens makes no difference.
    /// </summary>
    private void OnGesture(System.Numerics.Vector3 position) => Close();

    // The units sent, flares left out, uninjured ones first; then the injured ones greyed.
    private void ShowUnits(ActivityLogScreen.BattleData.Info? info)
    {
        // The panels' objects must be destroyed before the list is cleared, as the list is the
        // only record of them here. This also happens when the new battle has no info, so no old
        // units remain.
        foreach (var panel in m_UnitPanels) SceneObject.Destroy(panel.SceneObject);
        m_UnitPanels.Clear();
        if (m_UnitTemplate == null || info == null) return;
        // Missing lists count as empty, and null names inside them are skipped.
        var injured = info.injured_units ?? [];
        // Units are matched by name. With A, B and Sp_Gen_Flare deployed and B injured, this loop
        // adds A and the next adds B as injured.
        foreach (string unit in info.deployed_units ?? [])
            if (unit != null && unit != FLARE && Array.IndexOf(injured, unit) < 0) AddUnit(unit, false);
        foreach (string unit in injured)
            if (unit != null) AddUnit(unit, true);
    }

    private void AddUnit(string unit, bool injured)
    {
        // The template is known to be set, because ShowUnits returns early without it. The copy
        // joins the template's parent, and so lands among the other panels.
        var panel = SceneObject.Instantiate(m_UnitTemplate!, m_UnitTemplate!.Transform.Parent);
        // The template is kept hidden, so its copy has to be switched on.
        panel.SceneObject.SetActive(true);
        panel.Setup(unit, injured);
        m_UnitPanels.Add(panel);
    }
}
