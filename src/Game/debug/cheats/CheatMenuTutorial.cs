using Engine;
using Flow;
using Player;
using Tutorial;

namespace Debug.Cheats;

/// <summary>The "Tutorial" page: skips the tutorial in whole or in part; the skips take effect with the next login.</summary>
public sealed class CheatMenuTutorial : CheatMenuPage
{
    public const string DONE_SUFFIX = "-DONE";

    public override string Name => "Tutorial";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        var player = TutorialChunkPlayer.Get();
        if (player == null) return;
        if (GuiLayout.Button("Skip On Rails Tutorial"))
        {
            DevStartScreen.SKIP_TUTORIAL = true;
            DevStartScreen.SKIP_OFFRAIL_TUTORIAL = false;
            GameFlowManager.SetGameMode(GameMode.Login);
        }
        if (GuiLayout.Button("Skip All Tutorial"))
        {
            DevStartScreen.SKIP_TUTORIAL = true;
            DevStartScreen.SKIP_OFFRAIL_TUTORIAL = true;
            GameFlowManager.SetGameMode(GameMode.Login);
        }
        if (TutorialChunkPlayer.IsPlaying() && GuiLayout.Button("Skip Current Chunk")) player.SkipCurrentChunk();
        foreach (var key in OnRailsKeys())
        {
            if (PlayerWallet.HasTutorialKey(key))
            {
                GuiLayout.Button(key + DONE_SUFFIX);
                continue;
            }
            if (!GuiLayout.Button(key.ToString())) continue;
            TutorialManager.Get()?.SkipToChunk(key);
            GameFlowManager.SetGameMode(GameMode.Login);
        }
    }

    /// <summary>The on-rails keys in ascending value order: those above none and below the last on-rails chunk.</summary>
    public static IEnumerable<TutorialKey> OnRailsKeys() =>
        Enum.GetValues<TutorialKey>().Where(k => (int)k >= 1 && (int)k <= 998).OrderBy(k => (int)k);
}
