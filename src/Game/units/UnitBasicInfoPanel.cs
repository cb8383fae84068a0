/*
 * Fills a card's name strip through a chain of Initialize overloads. A roster item is reduced to
 * its card data, which sets name, rarity text and rarity colour; the card's id is then looked up
 * among soldiers and, failing that, spells, and the matching overload sets the badge. Null input
 * at any stage logs an error and leaves the panel as it was. Unassigned widgets are skipped.
 */
using Engine;
using Player;
using UI;

namespace Units;

/// <summary>The name strip of a card: name, rarity with its colour, role and the deploy element badge.</summary>
public class UnitBasicInfoPanel : Behaviour
{
    public Text? m_NameText;
    public Text? m_RarityText;
    public Text? m_RoleText;
    public Image? m_RarityBackground;
    public Image? m_ElementLand;
    public Image? m_ElementWater;
    public Image? m_ElementAir;
    public Image? m_ElementSpell;

    public void Initialize(IRosterItem rosterItem)
    {
        var card = rosterItem.GetSquadDataForUnitInfo();
        if (card == null)
        {
            Log.Error("[UnitBasicInfoPanel] Initialize is failed because cardData is null");
            return;
        }
        Initialize(card);
    }

    public void Initialize(CardData? cardData)
    {
        if (cardData == null)
        {
            Log.Error("[UnitBasicInfoPanel] Trying to initalize with null card data!");
            return;
        }
        if (m_NameText != null) m_NameText.Value = LocUtil.LocalizeUpper(cardData.m_TextName);
        if (m_RarityText != null) m_RarityText.Value = LocUtil.LocalizeEnum(cardData.m_Rarity);
        if (m_RarityBackground != null) m_RarityBackground.Color = Util.GetRarityColor(cardData.m_Rarity);
        // The soldier table is asked first, so it wins if an id is in both. The pattern also rules
        // out null, and the variable's type picks the overload. With no match, role text and
        // badges are left untouched.
        if (UnitDB.Get().GetData<SoldierData>(cardData.m_ID) is { } soldier) Initialize(soldier);
        else if (SpellDB.GetSpellData(cardData.m_ID) is { } spell) Initialize(spell);
    }

    public void Initialize(SoldierData? soldierData)
    {
        if (soldierData == null)
        {
            Log.Error("[UnitBasicInfoPanel] Initialize is failed because soldierData is null");
            return;
        }
        if (m_RoleText != null) m_RoleText.Value = LocUtil.LocalizeEnum(soldierData.m_Class);
        HideElements();
        // Both shows the air badge, not land and water together; an element not listed here shows
        // no badge.
        var shown = soldierData.m_DeployElement switch
        {
            MovementElement.Land => m_ElementLand,
            MovementElement.Sea => m_ElementWater,
            MovementElement.Both => m_ElementAir,
            _ => null,
        };
        shown?.SceneObject.SetActive(true);
    }

    public void Initialize(SpellData? spellData)
    {
        if (spellData == null)
        {
            Log.Error("[UnitBasicInfoPanel] Initialize is failed because SpellData is null");
            return;
        }
        HideElements();
        m_ElementSpell?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Runs before a badge is turned on, so that a panel reused for another card shows one badge at
    /// most.
    /// </summary>
    private void HideElements()
    {
        m_ElementLand?.SceneObject.SetActive(false);
        m_ElementWater?.SceneObject.SetActive(false);
        m_ElementAir?.SceneObject.SetActive(false);
        m_ElementSpell?.SceneObject.SetActive(false);
    }
}
