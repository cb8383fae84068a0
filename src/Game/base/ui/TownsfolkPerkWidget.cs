using Data;
using Engine;
using Player;

namespace Base.UI;

/// <summary>
/// The row of the seated townsfolk's perk icons in the resource strip: one item per seat, shown while the seat has a
/// member. While enabled it refreshes whenever a seating ends.
/// </summary>
public class TownsfolkPerkWidget : Behaviour
{
    [Serialized] public Transform? m_PerkWidgetItemsParent;
    [Serialized] public SceneObject? m_PerkWidgetItemSrcGO;

    [NotSerialized] public List<TownsfolkPerkWidgetItem> m_PerkWidgetItems = [];

    /// <summary>How many times the widget was asked to refresh from the townsfolk data.</summary>
    public int Refreshes { get; private set; }

    /// <summary>Makes one hidden item per seat, Emissary first, when the strip initialises.</summary>
    public void Initialize()
    {
        // A strip kept across visits to the base is initialised on each of them; its items are made once.
        if (m_PerkWidgetItems.Count > 0) return;
        if (m_PerkWidgetItemSrcGO == null)
        {
            Log.Error("[TownsfolkPerkWidget] No item template");
            return;
        }
        foreach (var seat in Enum.GetValues<AnimalAffiliation>())
        {
            var copy = SceneObject.Instantiate(m_PerkWidgetItemSrcGO, m_PerkWidgetItemsParent ?? Transform);
            copy.SetActive(false);
            var item = copy.GetComponent<TownsfolkPerkWidgetItem>() ?? copy.AddComponent<TownsfolkPerkWidgetItem>();
            item.m_AnimalAffiliation = seat;
            item.m_IsEmissary = seat == AnimalAffiliation.None;
            m_PerkWidgetItems.Add(item);
        }
    }

    /// <summary>Shows the item of every seat whose record names a member (an empty name counts) and hides the rest.</summary>
    public void UpdateFromTownsfolkData()
    {
        Refreshes++;
        var seats = PlayerWalletData.GetTownsFolkData();
        foreach (var item in m_PerkWidgetItems)
        {
            if (!EngineObject.Alive(item)) continue;
            bool seated = seats.TryGetValue(item.m_AnimalAffiliation, out var record) && record.ID != null;
            item.SceneObject.SetActive(seated);
            if (seated) item.Refresh(record!);
        }
    }

    protected override void OnEnable() => PlayerWalletData.OnTownsFolkSlotDataUpdate += UpdateFromTownsfolkData;

    protected override void OnDisable() => PlayerWalletData.OnTownsFolkSlotDataUpdate -= UpdateFromTownsfolkData;
}
