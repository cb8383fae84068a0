/*
 * Lists a card's tags in rows that are made from a prefab and reused between openings.
 * InitializeTagItems hides the existing rows, chooses tag names by the card's type and hands each
 * to AddTag, which looks the name up in UnitTagDB and fills a hidden row, or a new one when none
 * is left. The order of the AddTag calls is therefore the order of the rows in the list.
 */
using Battle.Sim;
using Core;
using Engine;
using UI;

namespace Units;

/// <summary>The popup listing a card's tags: its class, faction and trait tags, or a building's role, deploy element and experience.</summary>
public class UnitTagPopup : UI.Screen
{
    public UnitTagItem? m_TagItemPrefab;
    public SceneObject? m_Popup;
    public Transform? m_TagContainer;
    public Text? m_Header;
    public Button? m_CloseButton;
    public readonly List<UnitTagItem> m_UnitTagItems = [];
    [NotSerialized] public UnitTagData? m_DataHolder;

    /// <summary>The tag rows shown, in order.</summary>
    public IEnumerable<UnitTagItem> ShownItems => m_UnitTagItems.Where(item => item.SceneObject.ActiveSelf);

    /// <summary>Fills the tags of a soldier, building or spell row; the caller opens the popup.</summary>
    public void InitializeTagItems(SquadData? data)
    {
        // Hiding comes before the null check, so null data leaves an empty list rather than the
        // last card's tags.
        foreach (var item in m_UnitTagItems) item.SceneObject.SetActive(false);
        switch (data)
        {
            case null:
                return;
            case SoldierData soldier:
            {
                AddTag(soldier.m_Class == SoldierClass.Hero && BrinUtil.IsHero(soldier) ? "Leader" : soldier.m_Class.ToString(), -1);
                var handle = TunableHandle.Create(soldier, 0, false, Team.Attacker);
                AddTag(handle.FactionTag1, -1);
                AddTag(handle.FactionTag2, -1);
                if (m_Header != null) m_Header.Value = LocUtil.Localize("Text_UnitInfo_UnitTags_Unit_Title");
                return;
            }
            case BuildingData building:
            {
                AddTag(building.m_Role.ToString(), -1);
                if (!building.IsHQ()) AddTag("Build" + building.m_DeployElement, -1);
                // The amount is read from the building this one upgrades to: if that gives 25, the
                // row reads "+25"; with no next building, or 0 there, no row is added.
                if (BuildingDB.Get(building.m_UpgradesToID) is { m_BuildingXPGiven: > 0 } next) AddTag("XP", next.m_BuildingXPGiven);
                var handle = TunableHandle.Create(building, 0, false, Team.Attacker);
                AddTag(handle.TraitTag1, -1);
                AddTag(handle.TraitTag2, -1);
                if (m_Header != null) m_Header.Value = LocUtil.Localize("Text_UnitInfo_UnitTags_Building_Title");
                return;
            }
            case SpellData:
                AddTag("Spell", -1);
                return;
        }
    }

    private void AddTag(string tag, int buildingXP)
    {
        // A tag that is empty or has no row in UnitTagDB is skipped, so callers pass faction and
        // trait tags unchecked.
        if (Str.IsEmpty(tag) || !UnitTagDB.TryGet(tag, out var row) || row == null) return;
        m_DataHolder = row;
        var item = m_UnitTagItems.FirstOrDefault(i => !i.SceneObject.ActiveSelf);
        if (item == null)
        {
            if (m_TagItemPrefab == null) return;
            item = SceneObject.Instantiate(m_TagItemPrefab, m_TagContainer ?? Transform);
            m_UnitTagItems.Add(item);
        }
        item.SceneObject.SetActive(true);
        item.Initialize(row, buildingXP);
    }

    protected override void OnAwake() => m_CloseButton?.OnClick.AddListener(Close);
}
