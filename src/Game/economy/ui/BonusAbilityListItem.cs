/*
 * Keeps the ability's name from Initialize and looks it up in AbilityDB at the tap, so an unknown
 * name shows in the list and is reported when pressed.
 */
using Core;
using Engine;
using UI;
using Units;

namespace Economy.UI;

/// <summary>One bonus ability of a list: its icon; a tap opens the ability information of the ability of that name.</summary>
public class BonusAbilityListItem : Behaviour
{
    [Serialized] public Image? m_Icon;
    [Serialized] public Text? m_NameText;
    [Serialized] public Button? m_Button;

    [NotSerialized] public string m_AbilityName = "";

    /// <summary>
    /// Paired with the removal in OnDisable, so switching the item off and on again does not leave
    /// two listeners opening the screen twice.
    /// </summary>
    protected override void OnEnable() => m_Button?.OnClick.AddListener(OnClicked);

    protected override void OnDisable() => m_Button?.OnClick.RemoveListener(OnClicked);

    public void Initialize(string icon, string name)
    {
        m_AbilityName = name ?? "";
        if (m_Icon != null && !string.IsNullOrEmpty(icon)) BundledSpriteManager.LoadBundledSprite(m_Icon, icon, true);
        if (m_NameText != null) m_NameText.Value = m_AbilityName;
    }

    public void OnClicked()
    {
        // The name may be the short or the full one; the first ability matching either is taken.
        var ability = AbilityDB.GetValues().FirstOrDefault(a => a.m_Name == m_AbilityName || a.m_FullName == m_AbilityName);
        if (ability == null)
        {
            Log.Warning("[BonusAbilityListItem] No ability is named " + m_AbilityName);
            return;
        }
        ScreenManager.Get().OpenScreen<AbilityInfoPanel>(ScreenType.AbilityInfoPanel)?.Initialize(null, ability.m_FullName,
            ability.GetTextName(), ability.GetTextDescription(), ability.m_AbilityImageID, false, -1, true);
    }
}
