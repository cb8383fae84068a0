using Base.UI;
using Engine;
using Player;
using UI;
using Units;

namespace Debug.Cheats;

/// <summary>The "Unit Collection" page: the collection room with its new-unit presentation of the first owned unit.</summary>
public sealed class CheatMenuUnitCollection : CheatMenuPage
{
    public override string Name => "Unit Collection";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        GuiLayout.Space(100);
        if (!GuiLayout.Button("Open", GuiLayout.Width(100))) return;
        var first = PlayerWallet.GetAllRosterUnits().FirstOrDefault(u => u?.GetData() != null);
        if (first == null)
        {
            // The presentation needs an owned unit; without one the menu stays where it is.
            Log.Warning("[CheatMenuUnitCollection] Open: the player owns no unit to present");
            return;
        }
        var screens = ScreenManager.Get();
        var room = screens.OpenScreen(ScreenType.UnitCollectionRoom, disableScreen: ScreenType.BaseHUD) as UnitCollection;
        string name = first.GetData()!.m_Name;
        screens.CloseScreen(ScreenType.BaseHUD);
        ResourceCanvas.Get()?.UseLayout(ResourceCanvas.Layout.Inactive);
        room?.ShowNewUnitUnlocked(name);
        Close();
    }
}
