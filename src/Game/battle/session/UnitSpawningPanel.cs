/*
 * Runs one squad card of the battle hand, from its picture and cost to the moment it is played.
 * Initialize loads the soldier row and its tunables, and OnUpdate then keeps the cost, cooldown
 * fill and limit blockers current. During a drag the hooks create, move and remove a placement
 * preview, while TryUse commits the play by storing the spawn point, paying the cost and marking
 * the card deployed. RefundPlay reverses that commit and relies on the success flag and spent
 * amount TryUse left behind.
 */
using System.Globalization;
using System.Numerics;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using UI;
using Units;

namespace Battle.Session;

/// <summary>
/// A unit card in the hand: dragged (or tapped) onto the field it spends its action points and marks itself deployed;
/// the HUD's control card then spawns the squad at the snapped point.
/// </summary>
public class UnitSpawningPanel : APBasePanel
{
    public SoldierData? m_UnitData;
    public TunableHandle? m_Tunables;
    /// <summary>
    /// Stays -1 while the card has no soldier row; otherwise OnUpdate keeps it equal to the
    /// tunables' cost.
    /// </summary>
    public int m_CurrentAPCost = -1;
    public bool m_IsDeployed;
    /// <summary>
    /// Set by TryUse and cleared by Initialize and RefundPlay, so one play can be refunded at most
    /// once.
    /// </summary>
    public bool m_PlaySuccess;
    public Vector3 m_SpawnPos;
    public BattleInitData.BattleCardSource m_CardSource;
    public SpellCardPanel? m_FlarePanel;
    public Text? m_SpawnName;
    public Transform? m_SpawnMarker;
    /// <summary>
    /// One marker object serves every drag; m_SpawnMarker holds the transform of its current
    /// preview and is null between drags.
    /// </summary>
    private readonly UnitPlacementMarker m_Placement = new();
    public Camera? m_DragCam;
    public Unit? m_Unit;

    public Image? m_Portrait;
    public Text? m_APCostText;
    public SceneObject? m_APPanel;
    public SceneObject? m_FrameSummoning;
    public SceneObject? m_BlackTint;
    public SceneObject? m_DeployBlocker;
    public SceneObject? m_DeployBlockerFlag;
    public Image? m_CoolDownImage;
    public SceneObject? m_InUseObject;
    public Image? m_classIconImage;
    public Image? m_bannerIconImage;
    public SceneObject? m_Follower_GO;
    public Image? m_FollowerImage;
    public Image? m_FollowerBannerIconImage;
    public Image? m_FollowerClassIconImage;
    public Transform? m_WeaponRangeTemplate;
    public string m_SpawnUnitShader = ShaderLibrary.SPAWN;

    // What the last play took from the pool, given back when its squad fails to spawn.
    private float m_SpentActionPoints;

    public Vector3 GetSpawnPos() => m_SpawnPos;

    /// <summary>Sets up the flare card's ability from the panel's unit.</summary>
    public void AttachToUnits() => m_FlarePanel?.InitializeUnitAbility(m_Unit, m_UnitData);

    /// <summary>
    /// Changes the flag and the in-use overlay together, so what the player sees agrees with what
    /// CanDo tests.
    /// </summary>
    public void SetIsDeployed(bool deployed)
    {
        m_IsDeployed = deployed;
        m_InUseObject?.SetActive(deployed);
    }

    public SoldierData? GetUnitData() => m_UnitData;

    public TunableHandle? GetTunableHandle() => m_Tunables;

    public Text? SpawnName { get => m_SpawnName; set => m_SpawnName = value; }

    public SpellCardPanel? FlarePanel { get => m_FlarePanel; set => m_FlarePanel = value; }

    /// <summary>The portrait sprite of a unit at a rank.</summary>
    public static string PortraitName(string unitName, int rank) => "UnitPortrait_" + unitName + "_Rank" + rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the panel up for a card; a card without a soldier row leaves it empty and never playable.</summary>
    public void Initialize(BattleInitData.BattleCard card)
    {
        m_Follower_GO?.SetActive(false);
        m_PlaySuccess = false;
        m_BattleCard = card;
        m_CardSource = card.m_Source;
        m_UnitData = SoldierDB.Get(card.m_ID);
        // Cleared before the lookup result is used, so a panel set up again for a card without a
        // row keeps neither the previous handle nor its cost.
        m_Tunables = null;
        m_CurrentAPCost = -1;
        if (m_UnitData != null)
        {
            m_Tunables = TunableHandle.Create(m_UnitData, card.m_Rank, false, Team.Attacker);
            // Must come before the cost is read on the next line, so that a roster effect on the
            // cost is included in the number shown.
            m_Tunables.ApplyRosterEffects();
            m_CurrentAPCost = m_Tunables.APCost;
            LoadSprite(m_Portrait, PortraitName(m_UnitData.m_Name, card.m_Rank));
            m_Portrait?.SceneObject.SetActive(true);
            WriteCost();
            m_APPanel?.SetActive(true);
            m_BlackTint?.SetActive(false);
            LoadSprite(m_classIconImage, BrinUtil.GetCounterClassIconName(m_UnitData.m_CounterClass));
            LoadSprite(m_bannerIconImage, BrinUtil.GetCounterClassBannerName(m_UnitData.m_CounterClass));
            if (BattleInitData.Get().m_BattleType == BattleType.Event_HeroCompany) SetUpFollower(m_UnitData, card.m_Rank);
        }
        m_FrameSummoning?.SetActive(false);
        m_CoolDownImage?.SceneObject.SetActive(false);
        SetIsDeployed(false);
    }

    /// <summary>
    /// A hero without company data is logged and its follower stays hidden, as Initialize left it.
    /// A follower that is not a soldier card still gets its portrait, but its class icon and banner
    /// are not loaded.
    /// </summary>
    private void SetUpFollower(SoldierData hero, int rank)
    {
        var company = BattleInitData.Get().GetHeroCompanyDataForUnit(hero.m_Name);
        if (company == null)
        {
            Log.Error("UnitSpawningPanel() HeroCompanyData for hero " + hero.m_Name + " is null, cannot generate follower card");
            return;
        }
        LoadSprite(m_FollowerImage, PortraitName(company.FollowerID, rank));
        if (CardDB.GetCardDataByName(company.FollowerID) is SoldierData follower)
        {
            LoadSprite(m_FollowerBannerIconImage, BrinUtil.GetCounterClassBannerName(follower.m_CounterClass));
            LoadSprite(m_FollowerClassIconImage, BrinUtil.GetCounterClassIconName(follower.m_CounterClass));
        }
        m_Follower_GO?.SetActive(true);
    }

    private static void LoadSprite(Image? image, string name)
    {
        if (image != null) BundledSpriteManager.LoadBundledSprite(image, name, false);
    }

    private void WriteCost()
    {
        if (m_APCostText != null) m_APCostText.Value = m_CurrentAPCost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The row is tested first, so a card without one is refused before its cost of -1 is compared.
    /// A missing points pool or HUD also refuses the play, and a deployed card stays refused until
    /// it is refunded or set up again.
    /// </summary>
    public override bool CanDo() =>
        m_UnitData != null && base.CanDo() && ActionPoints.Get() is { } points && points.GetActionPoints() >= m_CurrentAPCost
        && BattleHud.Instance is { } hud && hud.CanDeployUnit() && !m_IsDeployed;

    protected override void OnUpdate()
    {
        // The tunables' cost can change after setup, so it is compared on each update and the text
        // is rewritten only on a difference.
        if (m_Tunables != null && m_Tunables.APCost != m_CurrentAPCost)
        {
            m_CurrentAPCost = m_Tunables.APCost;
            WriteCost();
        }
        if (m_CoolDownImage != null)
        {
            bool cooling = !CanDo();
            m_CoolDownImage.SceneObject.SetActive(cooling);
            float raw = ActionPoints.Get()?.GetRawActionPoints() ?? 0f;
            // The fill follows the share of the cost still missing: with a cost of 4 and 1 raw
            // point, 1 - 1/4 passes 0.75 to the conversion. The test for a positive cost prevents
            // a division by zero and ignores the -1 of an empty card.
            m_CoolDownImage.FillAmount = cooling && m_CurrentAPCost > 0 ? BrinUtil.PercentToBarFill(1f - raw / m_CurrentAPCost) : 0f;
        }
        // Without a HUD this is false, so the blockers stay hidden even though CanDo refuses the
        // card.
        bool limit = BattleHud.Instance is { } hud && !hud.CanDeployUnit();
        m_DeployBlocker?.SetActive(limit);
        m_DeployBlockerFlag?.SetActive(limit);
    }

    protected override void OnActiveStateChanged(bool active)
    {
        UIUtil.SetGreyscale(m_Portrait, !active, 0.7f);
        UIUtil.SetGreyscale(m_APPanel, !active, 0.7f);
        UIUtil.SetGreyscale(m_FollowerImage, !active, 0.7f);
        // The portrait keeps its alpha: the card's picture is the portrait itself, and a transparent one left a card
        // that had just become playable (or unplayable) an empty dark frame.
        m_APPanel?.SetActive(true);
        WriteCost();
    }

    protected override void OnSelected(bool selected)
    {
        base.OnSelected(selected);
        m_FrameSummoning?.SetActive(selected);
        var zones = DeployZoneManager.Get();
        if (zones == null || m_UnitData == null) return;
        if (selected) zones.ShadeDeployZone(m_UnitData.m_DeployElement, m_Tunables?.DeepStrike ?? false, true);
        else zones.HideDeployZones();
    }

    protected override void OnDragStarted()
    {
        base.OnDragStarted();
        m_BlackTint?.SetActive(true);
        if (m_SpawnName != null && m_UnitData != null)
        {
            m_SpawnName.SceneObject.SetActive(true);
            // The level line is 8 sizes smaller than the name: a font size of 30 gives 22.
            m_SpawnName.Value = m_UnitData.GetTextName() + "\n<size=" + (m_SpawnName.FontSize - 8).ToString(CultureInfo.InvariantCulture) + ">"
                + LocUtil.Localize("Text_Unit_Lvl") + " " + m_UnitData.m_Level.ToString(CultureInfo.InvariantCulture) + "</size>";
            PlaceSpawnNameAtTouch(m_SpawnName);
        }
        CreatePreview();
        Audio.AudioManager.Instance?.PlaySoundAndForget("Sfx_UI_FX_Deck_Card_Pick");
    }

    /// <summary>The preview of the dragged squad; it has none while the card is not dragged.</summary>
    public UnitPlacementMarker GetPlacementMarker() => m_Placement;

    // The placement preview, which follows the snapped point with the dragged name.
    private void CreatePreview()
    {
        // Runs before the early return too, so a repeated call never leaves an older preview
        // standing beside the new one.
        RemovePreview();
        if (m_Tunables == null || m_UnitData == null) return;
        m_SpawnMarker = m_Placement.Instantiate(m_UnitData.m_ID, m_BattleCard.m_Rank, m_Tunables.Instances, GetWorldPosition(!m_IsTapTap),
            m_SpawnUnitShader, m_WeaponRangeTemplate, m_Tunables.AtkRng, m_Tunables);
    }

    private void RemovePreview()
    {
        m_Placement.Destroy();
        m_SpawnMarker = null;
    }

    protected override void OnDragging()
    {
        if (m_UnitData == null) return;
        var point = GetWorldPosition(!m_IsTapTap);
        // Starts as the raw point because the conditional call below may not run: without a zone
        // manager the drop counts as not allowed and the preview follows the pointer unsnapped.
        var snapped = point;
        bool allowed = DeployZoneManager.Get()?.UpdateDropZone(point, m_UnitData, out snapped) ?? false;
        // The tutorial is asked about the snapped point, since that is where the squad would land,
        // and only once the zone has allowed it.
        if (allowed && !TutorialForbidsDrop(snapped)) m_Placement.RestoreColor();
        else m_Placement.InvalidColor();
        // Tries again when the drag's start produced no marker.
        if (m_SpawnMarker == null) CreatePreview();
        if (m_SpawnMarker != null) m_SpawnMarker.Position = snapped;
        if (m_SpawnName == null) return;
        var camera = m_DragCam ??= Camera.Main;
        if (camera == null) return;
        // The name is a screen element, so its world anchor is projected through the camera and
        // then raised by 100 on the screen.
        var screen = camera.WorldToScreenPoint(SpawnNameAnchor(snapped));
        m_SpawnName.SceneObject.Transform.Position = new Vector3(screen.X, screen.Y + 100f, 0f);
    }

    // The name floats over the ghost's head when there is a ghost, else a fixed height over the preview.
    private Vector3 SpawnNameAnchor(Vector3 preview)
    {
        // Uses the unit's own height: with a Y extent of 2 the name floats 3 above the root. The
        // fallback is 6 above the marker, or above the given point when there is no marker.
        if (m_UnitData != null && m_Placement.GetMotionRoot() is { IsAlive: true } root && UnitLoader.Get() is { } loader)
            return root.Position + Vector3.UnitY * (loader.GetExtents(m_UnitData.m_ID).Y + 1f);
        return (m_SpawnMarker?.Position ?? preview) + Vector3.UnitY * 6f;
    }

    // Where the dragged name first stands: 160 canvas units above the finger.
    private void PlaceSpawnNameAtTouch(Text spawnName)
    {
        var canvas = spawnName.SceneObject.GetComponentInParent<Canvas>();
        // Turns canvas units into screen pixels before the conversion: at a scale of 2 the 160
        // units become 320 pixels. Without a canvas the scale is 1.
        float scale = canvas?.ScaleFactor ?? 1f;
        var touch = PrimaryPointer.Position();
        spawnName.SceneObject.Transform.Position = Tutorial.TutorialDrag.ScreenToCanvas(new Vector3(touch.X, touch.Y + 160f * scale, 0f), canvas);
    }

    protected override void OnDragEnded()
    {
        base.OnDragEnded();
        m_Portrait?.SceneObject.SetActive(true);
        m_BlackTint?.SetActive(false);
        RemovePreview();
        m_SpawnName?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Both refusals come before any state changes, so a rejected drop costs nothing. A forced play
    /// skips the zone check and spawns exactly at the given position, while a normal one takes the
    /// point the check returns.
    /// </summary>
    protected override bool TryUse(Vector3 position, bool force)
    {
        if (m_UnitData == null) return false;
        var spawnAt = position;
        if (!force)
        {
            var zones = DeployZoneManager.Get();
            if (zones == null || !zones.CheckDropZone(position, m_UnitData, out spawnAt, true)) return false;
        }
        m_SpawnPos = spawnAt;
        m_PlaySuccess = true;
        var points = ActionPoints.Get();
        float before = points?.GetRawActionPoints() ?? 0f;
        points?.DeductActionPoints(m_CurrentAPCost);
        // Measured from the pool instead of copied from the cost, so a refund returns what was
        // really taken: 10 before and 6 after records 4. Without a pool it records 0.
        m_SpentActionPoints = before - (points?.GetRawActionPoints() ?? 0f);
        SetIsDeployed(true);
        UnitHowToManager.RequestBannerForPlayedCard(m_UnitData.m_Name, m_BattleCard.m_ID);
        return true;
    }

    /// <summary>Undoes a play whose squad did not spawn: the points come back and the card is no longer deployed.</summary>
    internal void RefundPlay()
    {
        // Makes a second call, or a call without a successful play, do nothing.
        if (!m_PlaySuccess) return;
        m_PlaySuccess = false;
        // Adds to the present amount instead of restoring the old one, so points gained since the
        // play are kept: a pool that went from 6 to 7 with 4 spent is set to 11.
        if (ActionPoints.Get() is { } points) points.SetAP(points.GetRawActionPoints() + m_SpentActionPoints);
        m_SpentActionPoints = 0f;
        SetIsDeployed(false);
    }
}
