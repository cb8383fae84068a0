namespace Engine;

/// <summary>An asynchronous scene load; the scene is built once progress reaches 0.9 and activation is allowed.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, Action<Scene>? build, int frames)
    {
        SceneName = sceneName;
        Mode = mode;
        Build = build;
        FramesLeft = Math.Max(1, frames);
        TotalFrames = FramesLeft;
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }

    /// <summary>While false the load stops at 0.9 and the scene is not built.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The loaded scene once done.</summary>
    public Scene? Scene { get; internal set; }

    internal Action<Scene>? Build { get; }
    internal int FramesLeft { get; set; }
    internal int TotalFrames { get; }
}
