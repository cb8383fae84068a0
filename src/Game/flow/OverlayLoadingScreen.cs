using Core;
using Engine;

namespace Flow;

/// <summary>The busy overlay that the request transport opens while a request is slow; its animation comes with the loading screens.</summary>
/// <remarks>A persistent single instance; the static calls do nothing while it does not exist. Main thread only.</remarks>
public sealed class OverlayLoadingScreen : SceneSingleton<OverlayLoadingScreen>
{
    private bool m_Open;

    /// <summary>Whether the overlay is open.</summary>
    public static bool IsOpen => Instance is { m_Open: true };

    public static OverlayLoadingScreen Create()
    {
        if (Instance is { } existing) return existing;
        var obj = new SceneObject(nameof(OverlayLoadingScreen));
        Scenes.DontDestroyOnLoad(obj);
        return obj.AddComponent<OverlayLoadingScreen>();
    }

    /// <summary>Opens the overlay when <paramref name="open"/>, closes it otherwise.</summary>
    public static void SetOpen(bool open)
    {
        if (Instance is { } overlay) overlay.m_Open = open;
    }

    public static void Close() => SetOpen(false);
}
