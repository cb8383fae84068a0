using Engine;
using UI;

namespace Units;

/// <summary>The ability popup: icon, name, description, a spell's deploy type and up to ten stat rows of one ability or spell.</summary>
public class AbilityInfoPanel : UI.Screen
{
    public const int MAX_STATS = 10;

    public Image? m_AbilityIcon;
    public Image? m_SquareBackground;
    public Image? m_CircleBackground;
    public Text? m_Abilityname;
    public Text? m_AbilityDescription;
    public Text? m_DeployTypeHeader_Text;
    public Text? m_DeployTypeDescription_Text;
    public SceneObject? m_DeployInfoParent_GO;
    public StatItemPanel? m_StatPanel;
    public Button? m_CloseButton;

    /// <summary>Fills the popup; the texts come localised, <paramref name="rankOverride"/> -1 takes the card's rank.</summary>
    public void Initialize(CardData? data, string abilityName, string titleLoc, string descriptionLoc, string imageName, bool showDeltas, int rankOverride, bool isAbility)
    {
        CardSprites.Load(m_AbilityIcon, imageName, false);
        m_SquareBackground?.SceneObject.SetActive(isAbility);
        m_CircleBackground?.SceneObject.SetActive(!isAbility);
        m_DeployInfoParent_GO?.SetActive(false);
        if (SpellDB.GetSpellDataByFullName(abilityName) is { } spell)
        {
            m_DeployInfoParent_GO?.SetActive(true);
            if (m_DeployTypeHeader_Text != null)
                m_DeployTypeHeader_Text.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}: {1}",
                    LocUtil.Localize("Text_DeployType_Heading"), LocUtil.Localize(spell.m_DeployTypeHeader));
            if (m_DeployTypeDescription_Text != null) m_DeployTypeDescription_Text.Value = LocUtil.Localize(spell.m_DeployTypeDescription);
        }
        if (m_Abilityname != null) m_Abilityname.Value = titleLoc;
        if (m_AbilityDescription != null) m_AbilityDescription.Value = descriptionLoc;
        int rank = rankOverride == -1 && data != null ? data.m_Rank : rankOverride;
        m_StatPanel?.InitializeStatPanel(data, abilityName, showDeltas, MAX_STATS, rank, true);
    }

    /// <summary>Closes without ink transition and without showing again the screen it closed over.</summary>
    public void CloseAbilityPopup() => ClosePopup(false, false);

    protected override void OnAwake() => m_CloseButton?.OnClick.AddListener(CloseAbilityPopup);
}
