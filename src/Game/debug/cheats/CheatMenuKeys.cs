using Engine;
using MasterTarnwell.Editor;
using Net;
using Player;

namespace Debug.Cheats;

/// <summary>The "Keys" page: grants any progress key, at once on the player record and then on the server.</summary>
public sealed class CheatMenuKeys : CheatMenuPage
{
    private string m_Key = "";

    public override string Name => "Keys";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        GuiLayout.Label("Key", m_Style, GuiLayout.Height(15));
        using (UsableHorizontalGUI.Use())
        {
            m_Key = GuiLayout.TextField(m_Key, GuiLayout.Width(FIELD_WIDTH));
            GuiLayout.Space(100);
            // An empty key names nothing: nothing is added or sent.
            if (GuiLayout.Button("Set", GuiLayout.Width(100)) && m_Key.Length > 0)
            {
                PlayerWallet.AddKey(m_Key);
                ServerInterface.GiveKey(m_Key);
            }
        }
    }
}
