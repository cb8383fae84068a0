/*
 * Polls for the scene's bundle on each update and, once the manager returns it, starts one scene
 * load whose operation then supplies completion and progress. A scene-loaded handler, subscribed
 * at construction, makes the scene active if requested.
 */
using System.Globalization;
using Engine;

namespace Core;

/// <summary>The load of a scene from a bundle: once the bundle is usable, the engine's asynchronous scene load.</summary>
public class BundleLevelHandle : BaseBundleHandle
{
    public bool m_SetActive;
    public bool m_IsAdditive;
    public string m_LevelName = "";
    public string m_AssetBundleName = "";
    public SceneLoadOperation? m_Request;

    public BundleLevelHandle(ABM? manager, string assetBundleName, string levelName, bool isAdditive, bool setActive)
    {
        m_Manager = manager;
        m_AssetBundleName = assetBundleName ?? "";
        m_LevelName = levelName ?? "";
        m_IsAdditive = isAdditive;
        m_SetActive = setActive;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    public override string ToString()
    {
        string state = m_Request == null ? "Waiting" : m_Request.IsDone ? "Done" : m_Request.Progress.ToString("0.0", CultureInfo.InvariantCulture);
        return Str.Build(m_AssetBundleName, "-LoadLevel: ", state);
    }

    public override void Update()
    {
        // The request doubles as the started flag, so repeated updates issue the scene load only
        // once.
        if (m_Request != null || m_Failed) return;
        // A null bundle means trying again next update; without a manager the wait is skipped and
        // the load starts at once.
        if (m_Manager != null && m_Manager.GetLoadedAssetBundle(m_AssetBundleName) == null) return;
        m_Request = Scenes.LoadAsync(m_LevelName, m_IsAdditive ? LoadSceneMode.Additive : LoadSceneMode.Single);
    }

    public override bool IsDone() => m_Failed || (m_Request != null && m_Request.IsDone);

    /// <summary>
    /// Failure counts as done and so reports 1, while a load not yet requested reports 0.
    /// </summary>
    public override float GetProgress() => IsDone() ? 1f : m_Request?.Progress ?? 0f;

    public override float GetLoadingWeight() => 3f;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // The event also fires for other scenes, hence the name check.
        if (!m_SetActive || scene.Name != m_LevelName) return;
        Scenes.SetActiveScene(scene);
        Scenes.SceneLoaded -= OnSceneLoaded;
    }
}
