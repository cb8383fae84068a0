using System.Collections;
using Audio;
using Battle.Session;
using Core;
using Engine;

namespace Flow;

public sealed partial class GameFlowManager
{
    public const string BATTLE_BUNDLE = "gamestate/battle";
    public const string BATTLE_SCENE = "Battle_Tovik";
    public const string BATTLE_LITE_BUNDLE = "gamestate/battle_lite";
    public const string BATTLE_LITE_SCENE = "BattleLite";
    public const string SHARED_LITE_BUNDLE = "gamestate/shared_lite";
    public const string SHARED_LITE_SCENE = "SharedLite";
    public const string PLAYERBASE_BUNDLE = "gamestate/playerbase";
    public const string PLAYERBASE_SCENE = "PlayerBase_Tovik";
    public const string REPLAY_BUNDLE = "gamestate/replay";
    public const string REPLAY_SCENE = "Replay_Tovik";
    public const string WORLDMAP_BUNDLE = "gamestate/worldmap";
    public const string WORLDMAP_SCENE = "WorldMap";
    public const string SHARED_BUNDLE = "gamestate/shared";
    public const string SHARED_SCENE = "Shared_Tovik";

    /// <summary>The flow the transition runs for a mode: a registered one when a test or tool gave one, else the mode's own.</summary>
    private IEnumerator? ModeFlow(GameMode mode)
    {
        if (ModeFlows.Get(mode) is { } registered) return registered.Run(this, mode);
        return mode switch
        {
            GameMode.Battle or GameMode.ViewingBase => BattleFlowUpdate(),
            GameMode.BattleLite => BattleFlowLiteUpdate(),
            GameMode.Base => PlayerBaseFlowUpdate(),
            GameMode.Replay => ReplayFlowUpdate(),
            GameMode.WorldMap => WorldMapFlowUpdate(),
            GameMode.Login => LoginFlowUpdate(),
            GameMode.Hotfix => InternalHotfixFlowUpdate(),
            _ => null,
        };
    }

    public IEnumerator BattleFlowUpdate() =>
        SceneSetFlowUpdate("BattleFlowUpdate", AudioManager.GameState.BATTLE_PREP, BATTLE_BUNDLE, BATTLE_SCENE, SHARED_BUNDLE, SHARED_SCENE, null,
            DevDeckOverrides);

    // The developer preset decks replace the battle's cards while its scenes load.
    private IEnumerator? DevDeckOverrides()
    {
        bool deck = Debug.BrinDebugOptions.CheatLoadDeck.IsSet();
        bool company = Debug.BrinDebugOptions.CheatLoadHeroCompany.IsSet() && BattleInitData.Get().m_BattleType == BattleType.Event_HeroCompany;
        if (!deck && !company) return null;
        return Overrides();

        IEnumerator Overrides()
        {
            if (deck) yield return CheatLoadUnitDeck(Str.EMPTY);
            if (company) yield return CheatLoadHeroCompanyData(Str.EMPTY);
        }
    }

    public IEnumerator BattleFlowLiteUpdate() =>
        SceneSetFlowUpdate("BattleFlowLiteUpdate", AudioManager.GameState.BATTLE_PREP, BATTLE_LITE_BUNDLE, BATTLE_LITE_SCENE, SHARED_LITE_BUNDLE, SHARED_LITE_SCENE, null);

    public IEnumerator PlayerBaseFlowUpdate() =>
        SceneSetFlowUpdate("PlayerBaseFlowUpdate", AudioManager.GameState.BASE, PLAYERBASE_BUNDLE, PLAYERBASE_SCENE, SHARED_BUNDLE, SHARED_SCENE, LoadInvasionState);

    public IEnumerator ReplayFlowUpdate() =>
        SceneSetFlowUpdate("ReplayFlowUpdate", AudioManager.GameState.BATTLE_PREP, REPLAY_BUNDLE, REPLAY_SCENE, SHARED_BUNDLE, SHARED_SCENE, null);

    public IEnumerator WorldMapFlowUpdate() =>
        SceneSetFlowUpdate("WorldMapFlowUpdate", AudioManager.GameState.MAP, WORLDMAP_BUNDLE, WORLDMAP_SCENE, SHARED_BUNDLE, SHARED_SCENE, null);

    // The invasion state is asked for once the on-rails tutorial is over (the command itself waits for it).
    private static void LoadInvasionState() => Net.ServerInterface.LoadInvasionState();

    /// <summary>Frees memory, sets the audio state and loads the mode's two scene sets additively, waiting for both.</summary>
    private static IEnumerator SceneSetFlowUpdate(string flowName, AudioManager.GameState audioState, string firstBundle, string firstScene,
        string secondBundle, string secondScene, Action? afterLoad, Func<IEnumerator?>? whileLoading = null)
    {
        Log.Info(Str.Build("[", flowName, "] Collecting memory before the scenes load"));
        GC.Collect();
        AudioManager.Instance?.SetGameState(audioState, false);
        var first = LoadSceneSet(firstBundle, firstScene);
        var second = LoadSceneSet(secondBundle, secondScene);
        if (whileLoading?.Invoke() is { } work) yield return work;
        while (!first() || !second()) yield return null;
        afterLoad?.Invoke();
    }

    // A scene set of the game-content manager; with no manager (a run without content) nothing loads and the flow goes on.
    private static Func<bool> LoadSceneSet(string bundle, string scene)
    {
        if (BrinABM.Instance is not { } manager)
        {
            Log.Error(Str.Build(LOG_PREFIX, "No game-content bundle manager to load ", scene, " from"));
            return static () => true;
        }
        var handle = manager.LoadSceneAsync(bundle, scene, true, false);
        return handle.IsDone;
    }
}
