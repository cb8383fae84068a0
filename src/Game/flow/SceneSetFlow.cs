using System.Collections;
using Core;
using Engine;

namespace Flow;

/// <summary>A mode flow that loads a set of scenes additively from a bundle and ends when all of them are in.</summary>
/// <remarks>All loads start at once; the engine finishes them in the order they were started.</remarks>
public sealed class SceneSetFlow : IGameModeFlow
{
    private readonly string m_AssetBundleName;
    private readonly string[] m_SceneNames;

    public SceneSetFlow(string assetBundleName, params string[] sceneNames)
    {
        ArgumentNullException.ThrowIfNull(sceneNames);
        m_AssetBundleName = assetBundleName ?? "";
        m_SceneNames = sceneNames.ToArray();
    }

    public IReadOnlyList<string> SceneNames => m_SceneNames;

    public IEnumerator Run(GameFlowManager manager, GameMode mode)
    {
        // The sound of the mode follows once its loading has reached the post-load phase.
        if (AudioStateOf(mode) is { } state) Audio.AudioManager.Instance?.SetGameState(state, false);
        var loads = new List<Func<bool>>(m_SceneNames.Length);
        foreach (var scene in m_SceneNames) loads.Add(LoadSceneAdditiveAsync(m_AssetBundleName, scene));
        while (!loads.TrueForAll(static done => done())) yield return null;
    }

    /// <summary>The audio game state a mode plays in, none for modes without one.</summary>
    public static Audio.AudioManager.GameState? AudioStateOf(GameMode mode) => mode switch
    {
        GameMode.Battle or GameMode.ViewingBase or GameMode.BattleLite or GameMode.Replay => Audio.AudioManager.GameState.BATTLE_PREP,
        GameMode.Base => Audio.AudioManager.GameState.BASE,
        GameMode.WorldMap => Audio.AudioManager.GameState.MAP,
        _ => null,
    };

    /// <summary>
    /// Loads a scene of a bundle additively through the game-content manager; while there is none (a run without
    /// downloaded content), from the engine's own scene sources.
    /// </summary>
    private static Func<bool> LoadSceneAdditiveAsync(string assetBundleName, string sceneName)
    {
        if (BrinABM.Exists && BrinABM.Instance is { } manager)
        {
            var handle = manager.LoadSceneAsync(assetBundleName, sceneName, true, false);
            return handle.IsDone;
        }
        var op = Scenes.LoadAsync(sceneName, LoadSceneMode.Additive);
        return () => op.IsDone;
    }
}
