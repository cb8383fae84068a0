using System.Globalization;
using Base;
using Base.UI;
using Core;
using Engine;
using Player;
using UI;
using Units;

namespace Profile;

/// <summary>
/// The headquarters level-up screen opened after an upgrade: the new level, the old and new building-point and
/// action-point caps, and the buildings the level unlocks (more of a building, or a new level of one).
/// </summary>
public class LevelUpScreen : UI.Screen
{
    [Serialized] public Text? m_LevelText;
    [Serialized] public Text? m_PreviousLevelText;
    [Serialized] public Text? m_APOldText;
    [Serialized] public Text? m_APNewText;
    [Serialized] public Text? m_BPOldText;
    [Serialized] public Text? m_BPNewText;
    [Serialized] public UnlockedBuildingPanel? m_UnlockedBuildingSource;
    [Serialized] public string m_BuildEntranceAudioEventID = "";
    [Serialized] public Button? m_CloseButton;
    // The masked view the row of unlocked buildings scrolls in; its content is the row.
    [Serialized] public ScrollRect? m_UnlockedBuildingsScroll;

    [NotSerialized] public readonly Dictionary<string, SceneObject> m_UnlockedBuildingPanels = new(StringComparer.Ordinal);
    [NotSerialized] public BuildingData? m_HQBuildingData;

    protected override void OnAwake()
    {
        m_UnlockedBuildingSource?.SceneObject.SetActive(false);
        m_CloseButton?.OnClick.AddListener(() => Close());
    }

    protected override void OnOpen()
    {
        if (PlayerBase.Get() != null) PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
        int level = BrinUtil.GetPlayerHQLevel();
        LocUtil.AssignText(m_LevelText, Number(level));
        LocUtil.AssignText(m_PreviousLevelText, Number(level - 1));
        LocUtil.AssignText(m_BPOldText, Number(HQBuildingCapDB.GetMaxCapByHQLevel(level - 1)));
        LocUtil.AssignText(m_BPNewText, Number(HQBuildingCapDB.GetMaxCapByHQLevel(level)));
        LocUtil.AssignText(m_APOldText, Number(HQBuildingCapDB.GetMaxAPCapByHQLevel(level - 1)));
        LocUtil.AssignText(m_APNewText, Number(HQBuildingCapDB.GetMaxAPCapByHQLevel(level)));
        m_HQBuildingData = BrinUtil.GetPlayerHQData();
        foreach (var panel in m_UnlockedBuildingPanels.Values) EngineObject.Destroy(panel);
        m_UnlockedBuildingPanels.Clear();

        // More of a building allowed: listed first, so a building that also gains a level keeps its new label.
        foreach (var restriction in BuildingRestrictionDB.GetValues())
        {
            int id = BrinUtil.NameLevelToID(restriction.ID, BrinUtil.FindStartingLevel(restriction.ID));
            var unit = UnitDB.Get().GetUnitData(id, allowOverrides: true);
            var building = BuildingDB.Get(id);
            if (unit == null || building == null || building.m_Hidden) continue;
            if (restriction.LimitAt(level) - restriction.LimitAt(level - 1) > 0) InstantiateUnlockedBuilding(unit, true);
        }
        foreach (var building in BuildingDB.GetValues())
        {
            if (building.IsHQ() || building.IsRallyPoint() || building.m_GreatHallUnlockReq != level) continue;
            if (UnitDB.Get().GetUnitData(building.m_ID, allowOverrides: true) is { } unit) InstantiateUnlockedBuilding(unit, false);
        }
        FitUnlockedRow();
        PlayerWalletData.Level.Value = level;
        BrinUtil.Manager?.HideAll();
    }

    // The row is as wide as its panels, and no narrower than its view: a short row stands centred, a long one starts
    // at its first panel and scrolls.
    private void FitUnlockedRow()
    {
        if (m_UnlockedBuildingsScroll is not { Content: { } row, Viewport: { } view } || m_UnlockedBuildingSource == null) return;
        float width = m_UnlockedBuildingSource.SceneObject.GetComponent<LayoutElement>()?.PreferredWidth ?? m_UnlockedBuildingSource.SceneObject.RectTransform!.SizeDelta.X;
        float spacing = row.SceneObject.GetComponent<HorizontalLayoutGroup>()?.Spacing ?? 0f;
        int count = m_UnlockedBuildingPanels.Count;
        float needed = count * width + Math.Max(0, count - 1) * spacing;
        float shown = view.SizeDelta.X;
        row.SizeDelta = new System.Numerics.Vector2(Math.Max(shown, needed), row.SizeDelta.Y);
        row.AnchoredPosition = new System.Numerics.Vector2(Math.Max(0f, needed - shown) / 2f, row.AnchoredPosition.Y);
        m_UnlockedBuildingsScroll.Velocity = System.Numerics.Vector2.Zero;
    }

    /// <summary>One panel per building, by its localised name: the first listing of a building wins.</summary>
    public void InstantiateUnlockedBuilding(SquadData squadData, bool isNew)
    {
        string name = squadData.GetTextName();
        if (m_UnlockedBuildingPanels.ContainsKey(name) || m_UnlockedBuildingSource == null) return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Building: {0}, Name: {1}, isNew: {2}", squadData.m_ID, name, isNew));
        var panel = SceneObject.Instantiate(m_UnlockedBuildingSource, m_UnlockedBuildingSource.Transform.Parent);
        panel.SceneObject.SetActive(true);
        panel.Initialize(squadData, isNew);
        m_UnlockedBuildingPanels[name] = panel.SceneObject;
    }

    public void PlayBuildEntranceSound() => Audio.AudioManager.Instance?.PlaySound(m_BuildEntranceAudioEventID);

    protected override void OnCloseDone()
    {
        BrinUtil.Manager?.ShowHUD();
        BaseHud.Get()?.SetButtonsActive();
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
