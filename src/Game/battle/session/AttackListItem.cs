using System.Collections;
using System.Globalization;
using Engine;
using UI;

namespace Battle.Session;

/// <summary>A row of the older attacked list: the attacker, the time, the trophies, and a replay button once the replay is on the device.</summary>
public class AttackListItem : Behaviour
{
    [Serialized] public Profile.InspectProfilePopup? m_ProfilePopup;
    [Serialized] public Text? m_Level;
    [Serialized] public Text? m_AttackerName;
    [Serialized] public Text? m_AllianceName;
    [Serialized] public Text? m_Time;
    [Serialized] public Text? m_Trophies;
    [Serialized] public Button? m_ReplayButton;

    [NotSerialized] public int m_AttackerPVPTier;
    [NotSerialized] public string m_Id = "";
    [NotSerialized] public string m_AttackerID = "";
    [NotSerialized] public int m_ReplayID = -1;
    private Routine? m_ReplayRoutine;

    protected override void Awake()
    {
        SceneObject.SetActive(false);
        m_ReplayButton?.OnClick.AddListener(OnReplayButtonClicked);
    }

    protected override void OnDestroy() => m_ReplayButton?.OnClick.RemoveListener(OnReplayButtonClicked);

    public void Initialize(int level, string name, string alliance, long time, int trophies, string id, string attackerID, int replayID, int pvpTier)
    {
        LocUtil.AssignText(m_Level, level.ToString(CultureInfo.InvariantCulture));
        LocUtil.AssignText(m_AttackerName, name);
        m_AllianceName?.SceneObject.SetActive(!string.IsNullOrEmpty(alliance));
        LocUtil.AssignText(m_AllianceName, alliance);
        LocUtil.AssignText(m_Time, UI.Util.SecondsToDayHrMin(time));
        if (m_Trophies != null)
        {
            m_Trophies.Value = trophies.ToString(CultureInfo.InvariantCulture);
            if (trophies >= 0) m_Trophies.Color = Color.White;
        }
        SceneObject.SetActive(true);
        m_Id = id;
        m_AttackerPVPTier = pvpTier;
        m_AttackerID = attackerID;
        m_ReplayID = replayID;
        if (m_ReplayRoutine != null) StopRoutine(m_ReplayRoutine);
        m_ReplayRoutine = StartRoutine(UpdateReplayButton());
    }

    /// <summary>Shows the replay button once the replay is on the device, asking for it when it was never asked for.</summary>
    public IEnumerator UpdateReplayButton()
    {
        m_ReplayButton?.SceneObject.SetActive(false);
        if (string.IsNullOrEmpty(m_AttackerID) || m_ReplayID == -1)
        {
            Log.Warning("UpdateReplayButton is failed because data is invalid.");
            yield break;
        }
        yield return ShowWhenReplayReady(m_ReplayID, m_ReplayButton);
    }

    /// <summary>
    /// Waits until a replay's file is on the device, asking for it when it was never asked for, then shows the button;
    /// a failed transfer drops the record, which ends the wait with the button hidden.
    /// </summary>
    public static IEnumerator ShowWhenReplayReady(int replayID, Button? replayButton)
    {
        var downloader = ReplayDownloader.Instance;
        var info = downloader?.GetReplayInfo(replayID) ?? downloader?.TryGetReplayURL(replayID);
        if (info == null)
        {
            Log.Warning("UpdateReplayButton is failed because replayInfo is null.");
            yield break;
        }
        while (!info.IsDone() && ReferenceEquals(downloader!.GetReplayInfo(replayID), info)) yield return null;
        replayButton?.SceneObject.SetActive(info.IsDone());
    }

    public void OnReplayButtonClicked()
    {
        if (string.IsNullOrEmpty(m_AttackerID))
        {
            Log.Warning("OnReplayButtonClicked is failed because data is invalid.");
            return;
        }
        BattleLogListItem.PlayReplay(m_ReplayID);
    }

    /// <summary>Shows the attacker's profile popup over the row.</summary>
    public void ClickContext(Transform trans)
    {
        int trophies = int.TryParse(m_Trophies?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int t) ? t : 0;
        Log.Info("[AttackListItem] PvP tier " + Map.PvpRankDB.GetTier(trophies).ToString(CultureInfo.InvariantCulture));
        Profile.OtherPlayerProfileScreen.ForRows()?.ReadLocalPlayerInfo(m_Id, m_AttackerName?.Value ?? "", m_AllianceName?.Value ?? "", int.TryParse(m_Level?.Value, NumberStyles.Integer,
            CultureInfo.InvariantCulture, out int level) ? level : 0, m_AttackerPVPTier);
        m_ProfilePopup?.OpenCard(trans.Position, m_AttackerName?.Value ?? "", m_AttackerID);
    }
}
