using System.Collections;
using System.Numerics;
using Base;
using Base.UI;
using Core;
using Data;
using Economy;
using Engine;
using Fx;
using Map;
using Player;
using Tutorial;
using UI;

namespace Units;

/// <summary>
/// The unit collection room (screen type <see cref="ScreenType.UnitCollectionRoom"/>): one owned card at a time, its
/// turning model in the room, its info and rank-up panels, arrows through the owned cards, the level-up through the
/// server and the reveal of a newly granted card.
/// </summary>
public partial class UnitCollection : DataScreen<UnitCollectionScreenData>
{
    public enum UNIT_INFO_TAB
    {
        PROFILE = 0,
        RANKUP = 1,
    }

    /// <summary>One room of the screen: the scene object shown while it is in use, and the parent of the card's model.</summary>
    [Serializable]
    public sealed class UnitCollectionRoom
    {
        public SceneObject? m_Room;
        public Transform? m_SpawnLocator;
    }

    public const int MAX_RANK = RankupData.MAX_RANK;
    public const string MISSING_FIELD = "[UnitCollection] {0} is null";
    public const string INVALID_INDEX = "UnitCollection.PopulateWithData() Invalid index ";
    public const string LEVEL_UP_IN_PROGRESS = "[UnitCollection] A level up is already in progress, wait until it's complete to level up again";
    public const string INVALID_RANKUP_INDEX = "UnitCollection.PlayRankupFX() Invalid index : ";
    public const string GO_TO_LOG = "[UnitCollection] OnGoToButtonClicked is trying to use the GoToManagerTovik instance";
    public const string TRAINING_CAMP = "Build_TrainingCamp";
    public const string GO_TO_BUILDERS_HUT = "GoTo_BuildersHut_Core";
    public const string NEW_HERO_UNLOCK = "NewHeroUnlock";
    public const string CELEBRATION = "Celebration";
    public const string LEVEL_UP_TRIGGER = "LevelUp";
    public const string LEVEL_UP_SOUND = "ui_unit_levelup";
    public const float STRIP_LAYOUT_DELAY = 0.1f;
    public const float GLOW_DELAY = 5f;

    private static Action<IRosterItem>? s_OnRosterItemUpgrade;

    [NotSerialized] public UNIT_INFO_TAB m_CurTab = UNIT_INFO_TAB.PROFILE;
    [NotSerialized] public readonly List<IRosterItem> m_Cards = [];
    [Serialized] public UnitInfoPanel? m_UnitInfoPanel;
    [Serialized] public UnitRankupPanel? m_UnitRankupPanel;
    [Serialized] public ToggleButtonList? m_ToggleButtonList;
    [Serialized] public Button? m_LeftButton;
    [Serialized] public Button? m_RightButton;
    [Serialized] public SceneObject? m_UnlockNewUnitUI;
    [Serialized] public NewUnitInfoPanel? m_NewUnitInfoPanel;
    [Serialized] public SceneObject? m_BackButtonHeader;
    [Serialized] public Animator? m_NewUnitCameraAnimator;
    [Serialized] public SceneObject? m_BackButtonGlow;
    [Serialized] public LevelRankPanel? m_LevelRankPanel;
    [Serialized] public UnitCollectionRoom[] m_UnitCollectionRooms = [];
    [Serialized] public SceneObject? m_UpgradeFXPrefab;
    [Serialized] public SceneObject?[] m_RankupFXList = new SceneObject?[MAX_RANK];
    [Serialized] public ParticleSystem? m_ResupplyFX;
    [Serialized] public ConfirmationPopup? m_UpgradeLockedPopup;
    [Serialized] public Button? m_BackButton;
    [Serialized] public Button? m_HideNewUnitButton;
    [Serialized] public Unit3DRoom? m_Unit3DRoom;
    [Serialized] public RawImage? m_ModelImage;

    [NotSerialized] public int m_CurrentIndex;
    [NotSerialized] public SceneObject? m_CurrentModel;
    [NotSerialized] public IRosterItem? m_CurrentCard;
    [NotSerialized] public readonly Dictionary<int, BundleAssetHandle<SceneObject>?> m_CardModels = new(30);
    [NotSerialized] public int m_UnitCollectionRoomIndex;
    [NotSerialized] public ResourceCanvas.Layout m_CachedLayout;
    [NotSerialized] public bool m_LevelUpInProgress;
    [NotSerialized] public bool m_NewHeroUnlocking;

    /// <summary>The ranks whose rank-up effect was asked for, in order (kept for diagnostics).</summary>
    public readonly List<int> m_RankupFXPlayed = [];
    [NotSerialized] public int m_StatsPanelUpdates;
    [NotSerialized] public int m_ResupplyFXPlayed;
    [NotSerialized] public int m_DelayedGlowActivations;

    /// <summary>The card the room was last asked to show, by card name.</summary>
    [NotSerialized] public string? m_SelectedUnitName;

    /// <summary>Raised with the card after a level-up started here or by the unit info panel; nothing needs to listen.</summary>
    public static event Action<IRosterItem> OnRosterItemUpgrade
    {
        add => s_OnRosterItemUpgrade += value;
        remove => s_OnRosterItemUpgrade -= value;
    }

    /// <summary>Whether anything listens to <see cref="OnRosterItemUpgrade"/>.</summary>
    public static bool HasRosterItemUpgradeListeners => s_OnRosterItemUpgrade != null;

    /// <summary>Raises <see cref="OnRosterItemUpgrade"/> when it has listeners.</summary>
    public static void RaiseRosterItemUpgrade(IRosterItem item) => s_OnRosterItemUpgrade?.Invoke(item);

    internal static void ResetStatics() => s_OnRosterItemUpgrade = null;

    // --- creation, opening and closing ------------------------------------------------------------

    protected override void OnAwake()
    {
        base.OnAwake();
        if (m_UnitRankupPanel == null) Log.Error(string.Format(MISSING_FIELD, nameof(m_UnitRankupPanel)));
        if (m_ToggleButtonList == null) Log.Error(string.Format(MISSING_FIELD, nameof(m_ToggleButtonList)));
        else m_ToggleButtonList.OnClickDelegate += OnClickedTab;
        m_LeftButton?.OnClick.AddListener(OnArrowBackClicked);
        m_RightButton?.OnClick.AddListener(OnArrowForwardClicked);
        m_BackButton?.OnClick.AddListener(OnBackButtonClicked);
        m_HideNewUnitButton?.OnClick.AddListener(HideNewUnitUnlocked);
        if (m_LevelRankPanel?.m_LevelUpButton is { } levelUp) levelUp.OnClick.AddListener(() => OnUpgradeClicked(levelUp.SceneObject.RectTransform));
        DetachRooms();
    }

    protected override void OnDestroy()
    {
        if (m_ToggleButtonList != null) m_ToggleButtonList.OnClickDelegate -= OnClickedTab;
        ReleaseShownModel();
        foreach (var handle in m_CardModels.Values) handle?.Unload();
        m_CardModels.Clear();
        // The rooms left the screen's hierarchy at creation, so they go with it explicitly.
        foreach (var room in m_UnitCollectionRooms)
            if (room.m_Room != null && room.m_Room.IsAlive) Destroy(room.m_Room);
        if (m_Unit3DRoom != null && m_Unit3DRoom.IsAlive && !m_Unit3DRoom.SceneObject.IsDestroying) Destroy(m_Unit3DRoom.SceneObject);
        base.OnDestroy();
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        var strip = ResourceCanvas.Get();
        m_CachedLayout = strip?.CurrentLayout ?? ResourceCanvas.Layout.Main;
        StartRoutine(UseUnitStripLayout());
        if (PlayerBase.Get() != null) PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
        InterceptInputBehaviour.SetIgnoreAll(true);
        BuildCards();
        m_CurTab = UNIT_INFO_TAB.PROFILE;
        m_ToggleButtonList?.SelectButton(0);
        MapsManager.Get()?.SetLightEnabled(false);
        SetupRoom(0);
        ShowModelImage();
        if (m_ScreenData?.newUnit == null && m_SelectedUnitName != null) SelectUnit(m_SelectedUnitName);
        if (m_ScreenData?.newUnit is { } newUnit)
        {
            ShowNewUnitUnlocked(newUnit.coreid ?? "");
            m_NewUnitCameraAnimator?.SetTrigger(NEW_HERO_UNLOCK);
            m_NewHeroUnlocking = true;
            // The record is used once, so that opening it again shows the plain room.
            m_ScreenData.newUnit = null;
        }
        else
        {
            HideNewUnitUnlocked();
        }
    }

    protected override void OnClose()
    {
        base.OnClose();
        foreach (var room in m_UnitCollectionRooms) room.m_Room?.SetActive(false);
        m_Unit3DRoom?.SceneObject.SetActive(false);
        MapsManager.Get()?.SetLightEnabled(true);
        InterceptInputBehaviour.SetIgnoreAll(false);
        if (ResourceCanvas.Get() is { } strip)
        {
            strip.m_OpenStoreButtonCallback = null;
            strip.UseLayout(m_CachedLayout);
        }
        m_BackButtonGlow?.SetActive(false);
        StopAllRoutines();
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (!IsOpen()) return;
        if (m_CurrentModel == null && m_CurrentCard != null) TryShowModel(m_CurrentCard);
        if (AndroidBackButton.IsBackButtonPressed()) OnBackButtonClicked();
    }

    // --- selecting and showing cards --------------------------------------------------------------

    /// <summary>Shows the first card of that name among the room's cards, else the first card.</summary>
    public void SelectUnit(string unitName)
    {
        m_SelectedUnitName = unitName;
        // A screen still loading opens later: its opening shows the card asked for.
        if (!IsInitialized || !IsOpen()) return;
        int index = m_Cards.FindIndex(c => c.GetSquadData()?.m_Name == unitName);
        m_CurrentIndex = Math.Max(index, 0);
        UpdateStatsPanel();
    }

    /// <summary>Shows that card, found by its core id, else the first card.</summary>
    public void SelectUnit(IRosterItem card)
    {
        m_SelectedUnitName = card.GetSquadData()?.m_Name;
        if (!IsInitialized || !IsOpen()) return;
        int index = m_Cards.FindIndex(c => c.GetCoreID() == card.GetCoreID());
        m_CurrentIndex = Math.Max(index, 0);
        UpdateStatsPanel();
    }

    /// <summary>Chooses the tab the next showing of a card uses; it does not show the card by itself.</summary>
    public void SetCurrentTab(bool isRankPanel)
    {
        m_CurTab = isRankPanel ? UNIT_INFO_TAB.RANKUP : UNIT_INFO_TAB.PROFILE;
        m_ToggleButtonList?.SelectButton((int)m_CurTab);
    }

    /// <summary>Shows the card at the current index: its model, level strip, and the profile or rank-up panel.</summary>
    public void UpdateStatsPanel()
    {
        m_StatsPanelUpdates++;
        if (m_CurrentIndex < 0 || m_CurrentIndex >= m_Cards.Count)
        {
            Log.Error(INVALID_INDEX + m_CurrentIndex);
            return;
        }
        var item = m_Cards[m_CurrentIndex];
        if (m_CurrentCard == null || m_CurrentCard.GetCoreID() != item.GetCoreID()) SwitchModel(item);
        m_CurrentCard = item;
        if (m_LevelRankPanel != null)
        {
            m_LevelRankPanel.SceneObject.SetActive(true);
            m_LevelRankPanel.PopulateFromCard(item);
        }
        m_UnitRankupPanel?.CheckBreadCrumbStateForRankUp(item);
        bool rankup = m_CurTab == UNIT_INFO_TAB.RANKUP && item is RosterUnit or RosterSpell
            && RankupDB.Get(item.GetSquadData()?.m_Name ?? "", RankupData.MIN_RANK) != null;
        if (rankup)
        {
            m_UnitInfoPanel?.Initialize(item, false);
            m_UnitRankupPanel?.SceneObject.SetActive(true);
            m_UnitRankupPanel?.Initialize(item, false);
        }
        else if (m_CurTab == UNIT_INFO_TAB.PROFILE || m_CurTab == UNIT_INFO_TAB.RANKUP)
        {
            m_UnitInfoPanel?.Initialize(item, true);
            m_UnitRankupPanel?.SceneObject.SetActive(false);
        }
        item.ClearNew();
    }

    public void OnArrowForwardClicked()
    {
        m_CurrentIndex = m_Cards.Count == 0 ? m_CurrentIndex + 1 : (m_CurrentIndex + 1) % m_Cards.Count;
        m_ToggleButtonList?.SelectButton((int)m_CurTab);
        UpdateStatsPanel();
    }

    public void OnArrowBackClicked()
    {
        m_CurrentIndex--;
        if (m_CurrentIndex < 0) m_CurrentIndex = m_Cards.Count - 1;
        m_ToggleButtonList?.SelectButton((int)m_CurTab);
        UpdateStatsPanel();
    }

    /// <summary>The tab list's click: another tab shows the card again under it; the current tab does nothing.</summary>
    public void OnClickedTab(int index)
    {
        var tab = (UNIT_INFO_TAB)index;
        if (tab == m_CurTab) return;
        m_CurTab = tab;
        UpdateStatsPanel();
    }

    /// <summary>The room in use, or none when the template has no rooms.</summary>
    public UnitCollectionRoom? GetCollectionRoom() =>
        m_UnitCollectionRoomIndex >= 0 && m_UnitCollectionRoomIndex < m_UnitCollectionRooms.Length ? m_UnitCollectionRooms[m_UnitCollectionRoomIndex] : null;

    // --- the new-unit reveal ------------------------------------------------------------------------

    /// <summary>Shows a newly granted card alone: the arrows, panels and back header make way for the reveal.</summary>
    public void ShowNewUnitUnlocked(string unitName)
    {
        SelectUnit(unitName);
        m_UnitInfoPanel?.SceneObject.SetActive(false);
        m_LevelRankPanel?.SceneObject.SetActive(false);
        m_LeftButton?.SceneObject.SetActive(false);
        m_RightButton?.SceneObject.SetActive(false);
        m_BackButtonHeader?.SetActive(false);
        m_UnlockNewUnitUI?.SetActive(true);
        if (m_CurrentCard != null) m_NewUnitInfoPanel?.Initialize(m_CurrentCard);
    }

    public void HideNewUnitUnlocked()
    {
        m_UnitInfoPanel?.SceneObject.SetActive(true);
        m_LevelRankPanel?.SceneObject.SetActive(true);
        m_LeftButton?.SceneObject.SetActive(true);
        m_RightButton?.SceneObject.SetActive(true);
        m_BackButtonHeader?.SetActive(true);
        m_UnlockNewUnitUI?.SetActive(false);
    }

    // --- back and glow --------------------------------------------------------------------------------

    /// <summary>Leaves the room, unless the unit info screen is open over it.</summary>
    public void OnBackButtonClicked()
    {
        if (ScreenManager.Get().IsScreenOpen(ScreenType.UnitInfoScreen)) return;
        ReleaseShownModel();
        if (!TutorialManager.IsOnRailsTutorialComplete) BrinUtil.Manager?.ShowHUD();
        Close();
    }

    /// <summary>A plain close, bound in the template.</summary>
    public void CloseInternal() => Close();

    /// <summary>Shows the back button's glow after a while, if the room is still open then.</summary>
    public void DelayGlowActivation()
    {
        m_DelayedGlowActivations++;
        StartRoutine(ActivateGlow());
    }

    private IEnumerator ActivateGlow()
    {
        yield return new WaitForSeconds(GLOW_DELAY);
        if (IsOpen()) m_BackButtonGlow?.SetActive(true);
    }

    private IEnumerator UseUnitStripLayout()
    {
        yield return new WaitForSeconds(STRIP_LAYOUT_DELAY);
        if (IsOpen()) ResourceCanvas.Get()?.UseLayout(ResourceCanvas.Layout.Unit);
    }

    // --- building the card list and the rooms -----------------------------------------------------

    private void BuildCards()
    {
        m_Cards.Clear();
        foreach (var unit in PlayerWallet.GetAllRosterUnits())
            if (unit.m_Data is { m_Hidden: false }) m_Cards.Add(unit);
        foreach (var spell in PlayerWallet.GetAllRosterSpells())
            if (spell.m_Data is { m_Hidden: false }) m_Cards.Add(spell);
    }

    private void SetupRoom(int index)
    {
        foreach (var room in m_UnitCollectionRooms) room.m_Room?.SetActive(false);
        m_UnitCollectionRoomIndex = index;
        var active = GetCollectionRoom();
        active?.m_Room?.SetActive(true);
        if (m_CurrentModel != null && active?.m_SpawnLocator != null)
        {
            m_CurrentModel.Transform.SetParent(active.m_SpawnLocator, false);
            m_CurrentModel.Transform.SetAsFirstSibling();
        }
    }

    // The rooms stand in the world, away from the screen's canvas, and live as long as the screen.
    private void DetachRooms()
    {
        if (m_Unit3DRoom == null) return;
        var roomObject = m_Unit3DRoom.SceneObject;
        roomObject.Transform.SetParent(null, true);
        roomObject.Transform.Position = UnitCollectionTemplates.ROOM_POSITION;
        roomObject.Transform.Rotation = Quaternion.Identity;
        roomObject.Transform.LocalScale = Vector3.One;
        Scenes.DontDestroyOnLoad(roomObject);
    }

    private void ShowModelImage()
    {
        if (m_Unit3DRoom == null || m_ModelImage == null) return;
        m_Unit3DRoom.SceneObject.SetActive(true);
        var size = m_ModelImage.SceneObject.RectTransform?.Rect.Size ?? new Vector2(512f, 512f);
        m_Unit3DRoom.ShowOn(m_ModelImage, (int)size.X, (int)size.Y);
    }
}
