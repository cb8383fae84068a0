using Data;
using Engine;
using MasterTarnwell.Editor;
using Net;
using Player;

namespace Debug.Cheats;

/// <summary>The "Townsfolk" tab of "Village": members chosen from the table are added to the roster, those owned left out.</summary>
public sealed class CheatMenuTownsfolkTab : CheatMenuTab<CheatMenuVillage>
{
    // Insertion-ordered: the rows keep the table's order.
    private readonly List<string> m_Order = [];
    private readonly Dictionary<string, bool> m_TownieState = [];
    private readonly Dictionary<string, bool> m_NewTownieState = [];
    private readonly List<string> tempList = [];

    public override string Name => "Townsfolk";

    public bool IsChosen(string id) => m_TownieState.GetValueOrDefault(id);

    protected override void DrawGUIInternal()
    {
        if (m_TownieState.Count == 0)
        {
            foreach (var row in TownsfolkMemberDB.GetValues())
            {
                if (row == null || m_TownieState.ContainsKey(row.CoreID)) continue;
                m_Order.Add(row.CoreID);
                m_TownieState[row.CoreID] = false;
                m_NewTownieState[row.CoreID] = false;
            }
        }
        GuiLayout.Button("Empty seats");
        GuiLayout.Space(10);
        GuiLayout.Label("Townies:");
        foreach (var id in m_Order)
        {
            bool state = m_TownieState[id];
            bool drawn = DrawTownie(id, state);
            if (drawn != state) m_NewTownieState[id] = drawn;
        }
        foreach (var (id, state) in m_NewTownieState) m_TownieState[id] = state;

        using (UsableHorizontalGUI.Use())
        {
            GuiLayout.Button("Lock");
            if (!GuiLayout.Button("Unlock")) return;
            tempList.Clear();
            var owned = PlayerWalletData.GetCurrentUnlockedTownsFolk().Select(card => card.ID).ToHashSet();
            foreach (var id in m_Order)
                if (m_TownieState[id] && !owned.Contains(id) && !tempList.Contains(id)) tempList.Add(id);
            if (tempList.Count > 0) ServerInterface.DevAddTownsFolkToRoster([.. tempList]);
        }
    }

    /// <summary>One choosable row in the look of a tab header; answers the state flipped when it was pressed.</summary>
    public static bool DrawTownie(string id, bool state)
    {
        return Cheats.CheatMenuPage.DrawHeaderRow(id, state);
    }
}
