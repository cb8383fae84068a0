using Core;
using Engine;
using UI;

namespace Units;

/// <summary>
/// One icon of an ability list: an ability (square background) or a spell (circle background), with its unlock rank as
/// a badge; a tap opens the ability popup.
/// </summary>
public class AbilityButton : Behaviour
{
    public Image? m_SkillIcon;
    public Image? m_SquareBackground;
    public Image? m_CircleBackground;
    public Image? m_Selected;
    public Image? m_RankIcon;
    public Button? m_Button;
    public SceneObject? m_BonusAbilityHighlight_GO;
    public Text? m_ImprovedAbilityText;
    public bool m_ForceRankSpellTunables;

    [NotSerialized] public AbilityData? m_AbilityData;
    [NotSerialized] public SpellData? m_SpellData;
    [NotSerialized] public CardData? m_CardData;
    [NotSerialized] public Sprite? m_EmptySprite;
    [NotSerialized] public bool m_locked;

    // The description key of an improving ability or spell, shown by this button in place of the row's own.
    [NotSerialized] private string m_DescriptionOverride = "";

    /// <summary>The description key this button shows: an improvement's, else the shown row's.</summary>
    public string DescriptionKey => m_DescriptionOverride.Length > 0 ? m_DescriptionOverride
        : m_AbilityData?.m_TextDescription ?? m_SpellData?.m_TextDescription ?? "";

    /// <summary>Hides the button.</summary>
    public void Initialize() => SceneObject.SetActive(false);

    public void Initialize(CardData? unitData, AbilityData data, bool isBonus) => Initialize(unitData, data, isBonus, data.m_Rank);

    /// <summary>Shows an ability with the rank that unlocked it for this card.</summary>
    public void Initialize(CardData? unitData, AbilityData data, bool isBonus, int rank)
    {
        SceneObject.SetActive(true);
        m_AbilityData = data;
        m_CardData = unitData;
        m_SpellData = null;
        m_DescriptionOverride = "";
        CardSprites.Load(m_SkillIcon, data.m_AbilityImageID, false);
        m_SquareBackground?.SceneObject.SetActive(true);
        m_CircleBackground?.SceneObject.SetActive(false);
        SetRankIcon(rank);
        m_BonusAbilityHighlight_GO?.SetActive(isBonus);
        SetSelected(false);
    }

    /// <summary>Shows a spell.</summary>
    public void Initialize(CardData? unitData, SpellData data)
    {
        SceneObject.SetActive(true);
        m_SpellData = data;
        m_CardData = unitData;
        m_AbilityData = null;
        m_DescriptionOverride = "";
        m_SquareBackground?.SceneObject.SetActive(false);
        m_CircleBackground?.SceneObject.SetActive(true);
        CardSprites.Load(m_SkillIcon, data.m_ImageName, false);
        m_BonusAbilityHighlight_GO?.SetActive(false);
        SetSelected(false);
    }

    /// <summary>The unlock rank badge; a base ability (rank 0) shows none, also on a button reused from a ranked one.</summary>
    public void SetRankIcon(int rank)
    {
        if (m_RankIcon == null) return;
        string sprite = BrinUtil.GetRankupImageName(rank);
        CardSprites.Load(m_RankIcon, sprite, true);
        m_RankIcon.SceneObject.SetActive(rank is >= 1 and <= 3 && m_RankIcon.Sprite != null);
    }

    public void SetSelected(bool selected) => m_Selected?.SceneObject.SetActive(selected);

    public void Clear()
    {
        if (m_SkillIcon != null) m_SkillIcon.Sprite = m_EmptySprite;
    }

    /// <summary>Shows another description on this button and its popup; the shared row keeps its own.</summary>
    public void OverrideAbilityDescription(string description) => m_DescriptionOverride = description ?? "";

    /// <summary>Shows another description on this button and its popup; the shared row keeps its own.</summary>
    public void OverrideSpellDescription(string description) => m_DescriptionOverride = description ?? "";

    public AbilityData? GetAbilityData() => m_AbilityData;

    public SpellData? GetSpellData() => m_SpellData;

    public void OnClick()
    {
        var popup = ScreenManager.Get().OpenScreen<AbilityInfoPanel>(ScreenType.AbilityInfoPanel);
        if (popup == null) return;
        bool deltas = m_CardData?.m_ShowStatDeltas ?? false;
        if (m_AbilityData != null)
            popup.Initialize(m_CardData, m_AbilityData.m_FullName, m_AbilityData.GetTextName(), LocUtil.Localize(DescriptionKey), m_AbilityData.m_AbilityImageID, deltas, -1, true);
        else if (m_SpellData != null)
            popup.Initialize(m_CardData, m_SpellData.m_FullName, m_SpellData.GetTextName(), LocUtil.Localize(DescriptionKey), m_SpellData.m_ImageName, deltas, -1, false);
    }

    protected override void Awake()
    {
        m_EmptySprite = GetComponent<Image>()?.Sprite;
        m_Button?.OnClick.AddListener(OnClick);
    }
}
