using System.Globalization;
using Core;
using Engine;
using Goals;
using Map.UI;
using UI;
using Units;

namespace Profile;

/// <summary>
/// The animated card of a newly reached PvP tier inside the progression popup, listing the units the tier unlocks; a tap
/// after its spawn closes it, and its end flies the tier icon to the player panel.
/// </summary>
public class TierUpPopup : Behaviour
{
    public const float kLevelSwapTime = 1.15f;
    public const string UNLOCK_COUNT_FORMAT = "x{0}";

    [Serialized] public SimpleUnitPanel? m_TemplateUnitPanel;
    [Serialized] public Transform? m_UnitPanelParent;
    [Serialized] public SceneObject? m_UnlockPanel;
    [Serialized] public SceneObject? m_UnlockCountCanvas;
    [Serialized] public Text? m_UnlockCount;
    [Serialized] public Text? m_TierUpText;
    [Serialized] public Text? m_NewTierText;
    [Serialized] public Image? m_TierIcon;
    [Serialized] public SkeletonAnimation? m_TierUpAnimation;

    [NotSerialized] public readonly List<SimpleUnitPanel> m_UnitPanels = [];
    [NotSerialized] public int m_Tier;
    [NotSerialized] public bool m_Spawning;
    [NotSerialized] public bool m_Despawning;
    [NotSerialized] public float m_SpawnTimer;

    protected override void Awake() => m_TemplateUnitPanel?.SceneObject.SetActive(false);

    public void Initialize(int tier)
    {
        m_Tier = tier;
        m_Despawning = false;
        BrinUtil.Manager?.HideAll();
        for (int i = m_UnitPanels.Count - 1; i >= 0; i--) EngineObject.Destroy(m_UnitPanels[i].SceneObject);
        m_UnitPanels.Clear();
        m_UnlockCountCanvas?.SetActive(false);
        m_UnlockPanel?.SetActive(false);
        LocUtil.AssignText(m_NewTierText, tier.ToString(CultureInfo.InvariantCulture));
        m_NewTierText?.SceneObject.SetActive(false);
        if (m_TierIcon != null) BundledSpriteManager.LoadBundledSprite(m_TierIcon, BrinUtil.GetPVPTierImageName(tier - 1), true);
        if (m_TierUpAnimation != null)
        {
            m_TierUpAnimation.Initialize();
            m_TierUpAnimation.SetSkin(LevelUpPopup.SKIN);
            m_TierUpAnimation.SetAnimation(LevelUpPopup.SPAWN, false).Complete += _ => DisplayUnlocks(m_Tier);
            m_TierUpAnimation.AddAnimation(LevelUpPopup.IDLE, true);
        }
        m_Spawning = true;
        m_SpawnTimer = 0f;
    }

    protected override void Update()
    {
        if (m_Spawning)
        {
            m_SpawnTimer += Time.DeltaTime;
            if (m_SpawnTimer > kLevelSwapTime && m_NewTierText?.SceneObject.ActiveSelf != true)
            {
                m_TierUpText?.SceneObject.SetActive(true);
                if (m_TierIcon != null) BundledSpriteManager.LoadBundledSprite(m_TierIcon, BrinUtil.GetPVPTierImageName(m_Tier), true);
                m_Spawning = false;
            }
        }
        if (!m_Spawning && PrimaryPointer.Pressed()) OnClose();
    }

    /// <summary>The tier's units, spells first: starting-level rows of exactly that tier that are not hidden, with their count.</summary>
    public void DisplayUnlocks(int tier)
    {
        if (m_UnitPanels.Count > 0) return;
        m_UnlockPanel?.SetActive(true);
        foreach (var spell in SpellDB.GetValues())
            if (!spell.m_Hidden && PvPTierPanel.FirstAppearsHere(spell, tier)) Place()?.Initialize(spell);
        foreach (var soldier in SoldierDB.GetValues())
            if (!soldier.m_Hidden && PvPTierPanel.FirstAppearsHere(soldier, tier)) Place()?.Initialize(soldier);
        LocUtil.AssignText(m_UnlockCount, string.Format(CultureInfo.InvariantCulture, UNLOCK_COUNT_FORMAT, m_UnitPanels.Count));
        m_UnlockCountCanvas?.SetActive(true);
    }

    private SimpleUnitPanel? Place()
    {
        if (m_TemplateUnitPanel == null) return null;
        var panel = SceneObject.Instantiate(m_TemplateUnitPanel, m_UnitPanelParent ?? Transform);
        m_UnitPanels.Add(panel);
        panel.SceneObject.SetActive(true);
        return panel;
    }

    /// <summary>
    /// The card despawns, then the HUD returns, the tier icon flies and the popup closes. Taps while it despawns are
    /// ignored, so the popup closes and the icon flies once.
    /// </summary>
    public void OnClose()
    {
        if (m_Despawning) return;
        m_Despawning = true;
        Audio.AudioManager.Instance?.PlaySound(LevelUpPopup.CLOSE_SOUND);
        if (m_TierUpAnimation == null)
        {
            OnDespawnEnded();
            return;
        }
        m_TierUpAnimation.SetAnimation(LevelUpPopup.DESPAWN, false).Complete += _ => OnDespawnEnded();
    }

    private void OnDespawnEnded()
    {
        BrinUtil.Manager?.ShowHUD();
        var popup = PlayerProgressionPopup.Get();
        popup?.AnimateTierUpIcon();
        popup?.Close();
    }
}
