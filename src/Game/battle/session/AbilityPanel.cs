using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;
using UI;

namespace Battle.Session;

/// <summary>
/// The button of a deployed hero's ability: ready while the hero's rage is full, cast by a tap or a drag onto the
/// field; its spell's gesture is told every touch phase at the picked point.
/// </summary>
public class AbilityPanel : APBasePanel
{
    /// <summary>Whether hero abilities may be selected; the tutorial switches it.</summary>
    public static bool s_HeroAbilitiesEnabled = true;

    public Battle.Spells.BaseSpell? m_Spell;
    public GenerateRagePassive2? m_RagePassive;
    public bool m_StateChange;
    public bool m_DelayStateChange;
    public string m_ActivateAbilityAudioEventID = "Sfx_UI_Button_Activate_Ability";
    public Vector3 m_Position;

    public Image? m_MainIcon;
    public Image? m_TargetSelecting;
    public UIPulse? m_ActiveGlow;
    public SceneObject? m_BlackTint;
    public SceneObject? m_AbilitySelectionObject;
    public Image? m_CoolDownImage;

    static AbilityPanel()
    {
        Runtime.RegisterReset(static () =>
        {
            s_HeroAbilitiesEnabled = true;
            onSpellReady = null;
        });
    }

    /// <summary>Raised with the caster when the ability becomes ready.</summary>
    public static event Action<Battle.Sim.Unit?>? onSpellReady;

    /// <summary>The tutorial's switch of hero abilities.</summary>
    public static void ToggleHeroAbilities() => s_HeroAbilitiesEnabled = !s_HeroAbilitiesEnabled;

    public Battle.Spells.BaseSpell? GetSpell() => m_Spell;

    /// <summary>Binds the panel to a hero's spell: the caster's rage and the spell's icon.</summary>
    public void Initialize(Battle.Spells.BaseSpell? spell)
    {
        m_Spell = spell;
        m_RagePassive = spell?.GetCastingUnit()?.GetRageInfo();
        m_BlackTint?.SetActive(false);
        LoadIcon();
    }

    private Battle.Sim.Unit? Caster() => m_Spell?.GetCastingUnit();

    private void LoadIcon()
    {
        var name = m_Spell?.GetData()?.m_ImageName;
        if (m_MainIcon != null && !string.IsNullOrEmpty(name)) BundledSpriteManager.LoadBundledSprite(m_MainIcon, name, false);
    }

    protected override void Awake()
    {
        base.Awake();
        m_Position = Transform.LocalPosition;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        LoadIcon();
    }

    public override bool InProgress() => m_Spell != null && m_Spell.IsActive();

    public override bool CanDo() => m_Spell != null && (m_RagePassive?.IsRageFull() ?? false);

    public override void SetSelected(bool selected)
    {
        if (!s_HeroAbilitiesEnabled) return;
        base.SetSelected(selected);
    }

    protected override void OnSelected(bool selected)
    {
        base.OnSelected(selected);
        Battle.Spells.CommandUnitOnTap.s_SpellDisabled = selected;
        m_TargetSelecting?.SceneObject.SetActive(selected);
        if (m_Spell?.m_Gesture is { } gesture) gesture.OnSelected(m_Spell, this, selected);
    }

    protected override void OnDragStarted()
    {
        base.OnDragStarted();
        m_BlackTint?.SetActive(true);
        if (m_Spell?.m_Gesture is not { } gesture) return;
        gesture.OnDragStarted(GetWorldPosition(!m_IsTapTap), m_Spell, this);
        // The area marker shows the ability's icon as its emblem.
        if (gesture is Battle.Spells.AOESpellGesture area) area.SetGestureTexture(m_MainIcon?.Sprite?.Texture);
    }

    protected override void OnDragging()
    {
        if (m_Spell?.m_Gesture is { } gesture) gesture.OnDragging(GetWorldPosition(!m_IsTapTap), m_Spell, this, false);
    }

    protected override void OnDragEnded()
    {
        base.OnDragEnded();
        m_BlackTint?.SetActive(false);
        if (m_Spell?.m_Gesture is { } gesture) gesture.OnDragEnded(GetWorldPosition(!m_IsTapTap), m_Spell, this);
    }

    protected override void OnUpdate()
    {
        if (m_Spell?.m_Gesture is { } gesture) gesture.OnUpdate(GetWorldPosition(!m_IsTapTap), m_Spell, this);
        bool inProgress = InProgress();
        m_ActiveGlow?.SetPulsing(inProgress);
        // A change that came while the spell ran is applied once, when it has stopped.
        if (m_DelayStateChange && !inProgress)
        {
            m_DelayStateChange = false;
            ApplyState(m_StateChange);
        }
        bool ready = (m_RagePassive?.IsRageFull() ?? false) || inProgress;
        if (ready)
        {
            m_CoolDownImage?.SceneObject.SetActive(false);
            m_AbilitySelectionObject?.SetActive(true);
        }
        else
        {
            if (m_CoolDownImage != null)
            {
                m_CoolDownImage.SceneObject.SetActive(true);
                m_CoolDownImage.FillAmount = BrinUtil.PercentToBarFill(m_RagePassive?.GetCurrentRagePercent() ?? 0f);
            }
            m_AbilitySelectionObject?.SetActive(false);
        }
    }

    protected override void OnActiveStateChanged(bool active)
    {
        m_StateChange = active;
        if (InProgress())
        {
            m_DelayStateChange = true;
            return;
        }
        ApplyState(active);
    }

    private void ApplyState(bool active)
    {
        UIUtil.SetGreyscale(m_MainIcon, !active, 0.7f);
        if (active) onSpellReady?.Invoke(Caster());
    }

    /// <summary>Casts at the position; a cast that does not begin answers false and counts and reports nothing.</summary>
    protected override bool TryUse(Vector3 position, bool force)
    {
        if (m_Spell == null) return false;
        m_Spell.m_Gesture?.OnUse(position, m_Spell, this);
        m_Spell.Transform.Position = position + Vector3.UnitY * BrinUtil.SKIRT_HEIGHT;
        if (!m_Spell.BeginSpell()) return false;
        m_RagePassive?.ClearRage();
        if (m_Spell.GetData() is { } row) BattleStats.LeaderSpellUsed(row.m_ID);
        var casterRow = Caster()?.GetData();
        if (casterRow != null) Goals.BattleGoalStatsManager.AddAbilityCast(casterRow.m_Name);
        Audio.AudioManager.Instance?.PlaySoundAndForget(m_ActivateAbilityAudioEventID);
        return true;
    }
}
