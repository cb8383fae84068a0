using System.Collections;
using System.Globalization;
using System.Numerics;
using Audio;
using Battle.Session;
using Battle.Sim;
using Core;
using Engine;
using Tutorial;
using UI;
using Units;

namespace Battle.Spells;

/// <summary>
/// The battle HUD's card for a spell: a spell card of the hand, or the command card of a unit card. It shows the
/// spell's portrait, cost, cooldown and availability, hands every touch phase to the spell's gesture, and casts the
/// spell where the aim is released, paying its action points and counting it in the battle's tallies.
/// </summary>
/// <remarks>
/// The cost shown is the tuning handle's, refreshed twice a second; a cast pays the handle's cost at that moment, and
/// is refused when the points no longer reach it. Main thread only.
/// </remarks>
public class SpellCardPanel : APBasePanel
{
    public const string CARD_PICK_SOUND = "Sfx_UI_FX_Deck_Card_Pick";
    public const string HOW_TO_BANNERS_PREF = Player.PlayerWalletData.PlayerPrefNames.UNIT_HOW_TO_BANNERS_VIEWED;

    private const float GREY_LIGHTNESS = 0.7f;
    private const float FORCED_DRAG_UPDATE = 0.1f;
    private const float FORCED_DRAG_END = 0.35f;

    /// <summary>The object the HUD parents under a control card.</summary>
    public SceneObject? m_MainPanelObject;
    public Image? m_TargetSelecting;
    /// <summary>The hero ability button of a unit card; hidden for cards without a hero.</summary>
    public AbilityPanel? m_HeroAbilityPanel;
    public Image? m_BlackTint;
    public UIPulse? m_ActiveGlow;
    public Image? m_MainIcon;
    public BaseSpell? m_SpellPrefab;
    public Image? m_CoolDownImage;
    public Image? m_APFrame;
    public Text? m_CostAPText;
    public string m_GreyScaleShader = "";
    public SceneObject? m_AbilitySelectionObject;
    public Image? m_classIconImage;
    public Image? m_bannerIconImage;
    [NotSerialized] public BaseSpell? m_Spell;
    [NotSerialized] public bool m_StateChange;
    [NotSerialized] public int m_Rank;
    [NotSerialized] public bool m_DelayStateChange;
    [NotSerialized] public int m_CurrentAPCost;
    [NotSerialized] public TunableHandle m_SpellHandle = new();
    public float m_TimeSlicedUpdateInterval = 0.5f;
    [NotSerialized] public float m_TimeSlice;

    /// <summary>The row of the card's battle card (its spell row), read by the HUD's preview.</summary>
    [NotSerialized] public SpellData? m_SpellData;

    private readonly List<int> m_HeroSpellIDs = [];
    private Routine? m_DragProcess;

    public BaseSpell? GetSpell() => m_Spell;

    protected override void Awake()
    {
        base.Awake();
        m_CoolDownImage?.SceneObject.SetActive(false);
        m_TargetSelecting?.SceneObject.SetActive(false);
        m_BlackTint?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Binds the card to a spell instance. <paramref name="battleCard"/> is the set-up's card (id −1 for a command
    /// card); <paramref name="overrideSoldierData"/> the unit row of a unit's command card, whose portrait it shows.
    /// </summary>
    public void Initialize(BaseSpell? spell, BattleInitData.BattleCard battleCard, SoldierData? overrideSoldierData = null)
    {
        m_Spell = spell;
        m_BattleCard = battleCard;
        m_SpellData = SpellDB.GetSpellData(battleCard.m_ID);
        m_Rank = Debug.BrinDebugOptions.DisableRankAbilities.IsSet() ? 0 : battleCard.m_Rank;
        var spellRow = spell?.GetData() ?? m_SpellData;
        if (overrideSoldierData != null)
        {
            LoadSprite(m_MainIcon, UnitSpawningPanel.PortraitName(overrideSoldierData.m_Name, overrideSoldierData.m_Rank));
            LoadSprite(m_classIconImage, BrinUtil.GetCounterClassIconName(overrideSoldierData.m_CounterClass));
            LoadSprite(m_bannerIconImage, BrinUtil.GetCounterClassBannerName(overrideSoldierData.m_CounterClass));
            m_bannerIconImage?.SceneObject.SetActive(true);
        }
        else if (spellRow != null) LoadSprite(m_MainIcon, UnitSpawningPanel.PortraitName(spellRow.m_Name, battleCard.m_Rank));
        // A counter class is a unit's: a spell's own card shows none.
        m_classIconImage?.SceneObject.SetActive(overrideSoldierData != null);
        m_SpellHandle = spell?.GetTunableHandle() ?? new TunableHandle();
        m_CurrentAPCost = m_SpellHandle.APCost;
        m_APFrame?.SceneObject.SetActive(battleCard.m_ID != CardData.INVALID_ID);
        WriteCost();
    }

    /// <summary>
    /// Shows a deployed hero's ability on this card, bound to the attacker's instance of each of the hero's spells at
    /// the row's rank (the last one listed stays bound); a spell without an instance is passed over, and any other
    /// unit's card hides the ability.
    /// </summary>
    public void InitializeUnitAbility(Unit? caster, SoldierData? data)
    {
        if (m_HeroAbilityPanel == null) return;
        if (data == null || data.m_Class != SoldierClass.Hero)
        {
            m_HeroAbilityPanel.SceneObject.SetActive(false);
            return;
        }
        data.GetSpells(data.m_Rank, m_HeroSpellIDs, true, true);
        m_HeroAbilityPanel.SceneObject.SetActive(true);
        TutorialManager.RegisterTarget(TutorialButton.HeroSpell, m_HeroAbilityPanel.Transform as RectTransform, true);
        foreach (int id in m_HeroSpellIDs)
        {
            if (id == CardData.INVALID_ID) continue;
            var spell = SpellManager.Get()?.GetSpell(id, Team.Attacker);
            if (spell == null) continue;
            spell.SetCastingUnit(caster);
            m_HeroAbilityPanel.Initialize(spell);
            m_HeroAbilityPanel.SceneObject.SetActive(true);
        }
    }

    public void SetAbilityPanelActive(bool enabled) => m_HeroAbilityPanel?.SceneObject.SetActive(enabled);

    // --- entry points of the tap commands ----------------------------------------------------------------

    public void ChangePanelState(bool active) => OnActiveStateChanged(active);

    public void Select(bool selected) => OnSelected(selected);

    public bool TryUseSpell(Vector3 position) => TryUse(position, true);

    /// <summary>Plays a short drag as a tap would have: start, one drag update after 0.1 s, the end and deselection 0.35 s later.</summary>
    public void ForceDragProcess()
    {
        if (m_DragProcess != null) StopRoutine(m_DragProcess);
        m_DragProcess = StartRoutine(DragProcess());
    }

    // Real seconds: the selection that precedes it may have slowed the game down.
    private IEnumerator DragProcess()
    {
        m_IsTapTap = true;
        m_UIState = AssignTargetUIState.Dragging;
        OnDragStarted();
        yield return new WaitForSecondsRealtime(FORCED_DRAG_UPDATE);
        OnDragging();
        yield return new WaitForSecondsRealtime(FORCED_DRAG_END);
        OnDragEnded();
        // The drag has ended already, so the deselection must not end it a second time. A card selected by a tap
        // command was never marked selected, yet its selection must end as well.
        m_UIState = AssignTargetUIState.None;
        if (m_Selected) SetSelected(false);
        else OnSelected(false);
        m_IsTapTap = false;
        m_DragProcess = null;
    }

    // --- the base panel's hooks ----------------------------------------------------------------------------

    public override bool InProgress() => m_Spell != null && m_Spell.IsActive();

    /// <summary>Usable when the spell may be cast, is neither running nor cooling down, and the points reach the shown cost.</summary>
    public override bool CanDo() =>
        m_Spell != null && base.CanDo() && m_Spell.CanDo() && !m_Spell.IsActive() && !m_Spell.OnCooldown() && Points() >= m_CurrentAPCost;

    protected override void OnUpdate()
    {
        if (m_Spell == null) return;
        m_Spell.m_Gesture?.OnUpdate(GetWorldPosition(!m_IsTapTap), m_Spell, this);
        if (m_DelayStateChange && !(m_ActiveGlow?.IsPulsing() ?? false)) OnActiveStateChanged(m_StateChange);
        UpdateOverlay();
        m_TimeSlice += Time.DeltaTime;
        if (m_TimeSlice < m_TimeSlicedUpdateInterval) return;
        m_TimeSlice = 0f;
        int cost = m_SpellHandle.APCost;
        if (cost != m_CurrentAPCost && m_CostAPText != null)
        {
            m_CurrentAPCost = cost;
            WriteCost();
        }
    }

    protected override void OnActiveStateChanged(bool active)
    {
        m_StateChange = active;
        if (m_Spell != null && m_Spell.IsActive())
        {
            m_DelayStateChange = true;
            return;
        }
        m_DelayStateChange = false;
        if (active)
        {
            UI.Util.SetGreyscale(m_MainIcon, false, 1f, true);
            UI.Util.SetGreyscale(m_APFrame, false, 1f, true);
            return;
        }
        // While the tutorial switches commands off, their cards keep their colour.
        if (m_Spell is CommandSpell && CommandSpell.s_TutorialDisabled) return;
        UI.Util.SetGreyscale(m_MainIcon, true, GREY_LIGHTNESS, true);
        UI.Util.SetGreyscale(m_APFrame, true, GREY_LIGHTNESS, true);
    }

    protected override void OnSelected(bool selected)
    {
        base.OnSelected(selected);
        m_TargetSelecting?.SceneObject.SetActive(selected);
        if (m_Spell != null) m_Spell.m_Gesture?.OnSelected(m_Spell, this, selected);
    }

    protected override void OnDragStarted()
    {
        base.OnDragStarted();
        m_BlackTint?.SceneObject.SetActive(true);
        if (m_Spell != null) m_Spell.m_Gesture?.OnDragStarted(GetWorldPosition(!m_IsTapTap), m_Spell, this);
        AudioManager.Instance?.PlaySound(CARD_PICK_SOUND);
    }

    protected override void OnDragging()
    {
        base.OnDragging();
        if (m_Spell != null) m_Spell.m_Gesture?.OnDragging(GetWorldPosition(!m_IsTapTap), m_Spell, this, false);
    }

    protected override void OnDragEnded()
    {
        base.OnDragEnded();
        m_BlackTint?.SceneObject.SetActive(false);
        m_MainIcon?.SceneObject.SetActive(true);
        if (m_Spell != null) m_Spell.m_Gesture?.OnDragEnded(GetWorldPosition(!m_IsTapTap), m_Spell, this);
    }

    /// <summary>
    /// Casts the spell at the position and pays for it. The cost is taken from the tuning handle now; when the points
    /// no longer reach it the cast is refused and the card shows the new cost. A cast the spell refuses costs nothing.
    /// </summary>
    protected override bool TryUse(Vector3 position, bool force)
    {
        if (m_Spell == null) return false;
        int cost = m_SpellHandle.APCost;
        if (cost != m_CurrentAPCost)
        {
            m_CurrentAPCost = cost;
            WriteCost();
        }
        if (Points() < cost) return false;
        m_Spell.m_Gesture?.OnUse(position, m_Spell, this);
        m_Spell.Transform.Position = position + Vector3.UnitY * BrinUtil.SKIRT_HEIGHT;
        if (!m_Spell.BeginSpell()) return false;
        var row = m_Spell.GetData();
        if (row != null) BattleStats.UpdateCharges(row.m_Name, m_Spell.GetCharges());
        BattleStats.CardUsed(m_BattleCard.m_ID);
        if (row is { m_CounterClass: CounterClass.Tactic }) Goals.BattleGoalStatsManager.AddTacticDeployed(row.m_Name);
        ActionPoints.Get()?.DeductActionPoints(cost);
        if (row != null) UnitHowToManager.RequestBannerForPlayedCard(row.m_Name, m_BattleCard.m_ID);
        return true;
    }

    // --- helpers ---------------------------------------------------------------------------------------------

    private static int Points() => ActionPoints.Get()?.GetActionPoints() ?? 0;

    private void UpdateOverlay()
    {
        if (m_CoolDownImage == null || m_Spell == null) return;
        if (m_Spell.IsActive() || CanDo())
        {
            m_CoolDownImage.SceneObject.SetActive(false);
            m_CoolDownImage.FillAmount = 0f;
            return;
        }
        float fill = m_Spell.CooldownPercent();
        // With a cost of 0 the bar shows the cooldown alone.
        if (m_CurrentAPCost > 0)
            fill = MathF.Max(fill, 1f - (ActionPoints.Get()?.GetRawActionPoints() ?? 0f) / m_CurrentAPCost);
        m_CoolDownImage.SceneObject.SetActive(true);
        m_CoolDownImage.FillAmount = BrinUtil.PercentToBarFill(fill);
    }

    private void WriteCost()
    {
        if (m_CostAPText != null) m_CostAPText.Value = m_CurrentAPCost.ToString(CultureInfo.InvariantCulture);
    }

    private static void LoadSprite(Image? image, string name)
    {
        if (image != null) BundledSpriteManager.LoadBundledSprite(image, name, false);
    }
}
