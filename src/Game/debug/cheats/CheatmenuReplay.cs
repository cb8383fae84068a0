/*
 * Forwards one button press to the RecordManager instance to save a test replay; without an
 * instance the press does nothing, and the menu stays open.
 */
using Battle.Session;
using Engine;

namespace Debug.Cheats;

/// <summary>The "Replay" page: the save-replay button.</summary>
public sealed class CheatmenuReplay : CheatMenuPage
{
    public override string Name => "Replay";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        if (GuiLayout.Button("Save Current Replay")) RecordManager.Instance?.SaveTestReplay();
    }
}
