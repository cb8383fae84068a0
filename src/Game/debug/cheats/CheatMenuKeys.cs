using Engine;
using MasterTarnwell.Editor;
using Net;
using Player;
using Tutorial;

namespace Debug.Cheats;

/// <summary>The "Keys" page: grants any progress key, at once on the player record and then on the server.</summary>
public sealed class CheatMenuKeys : CheatMenuPage
{
    private string m_Key = "";

    public override string Name => "Keys";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    /// <summary>
    /// A lesson granted here is over: the chunk playing it ends, so that its blocker, arrow and held input do not stay
    /// over the screens and the world of a player who now holds its key.
    /// </summary>
    public static void EndLessonOfKey(string name)
    {
        if (!Enum.TryParse(name, out TutorialKey key) || key.ToString() != name) return;
        if (TutorialChunkPlayer.Get()?.GetCurrentChunk() is not { } chunk || !chunk.InProgress() || chunk.m_Key != key) return;
        chunk.Skip();
        // A block its waiting step set stays until a later step lifts it, and none comes.
        TutorialOverlays.Release();
    }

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
                EndLessonOfKey(m_Key);
            }
        }
    }
}
