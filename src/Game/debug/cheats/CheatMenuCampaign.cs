using Battle.Session;
using Engine;
using Flow;
using Map;
using Net;
using Player;

namespace Debug.Cheats;

/// <summary>The "Campaign" page: the campaign's completion keys, and any campaign battle started at once.</summary>
public sealed class CheatMenuCampaign : CheatMenuPage
{
    public const string DONE_SUFFIX = " - Done";

    public override string Name => "Campaign";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        if (GuiLayout.Button("Give All Campaign Keys")) GiveAllCampaignKeys();
        foreach (var map in CampaignMapDB.GetValues())
        {
            if (map == null) continue;
            bool done = PlayerWallet.HasKey(map.m_CompleteID);
            if (!GuiLayout.Button(done ? map.m_ID + DONE_SUFFIX : map.m_ID)) continue;
            BattleInitData.Get().SetupPVEBattle(map, "", false, BattleType.None);
            GameFlowManager.SetGameMode(GameMode.Battle);
            Close();
        }
    }

    // Every missing completion key, held at once and sent in one command; none missing sends nothing.
    private static void GiveAllCampaignKeys()
    {
        var collected = new List<string>();
        foreach (var map in CampaignMapDB.GetValues())
        {
            if (map == null || map.m_CompleteID.Length == 0 || PlayerWallet.HasKey(map.m_CompleteID) || collected.Contains(map.m_CompleteID)) continue;
            PlayerWallet.AddKey(map.m_CompleteID);
            collected.Add(map.m_CompleteID);
        }
        if (collected.Count > 0) ServerInterface.GiveKeys(collected);
    }
}
