using Engine;

namespace Debug;

/// <summary>Builds the persistent debug overlay: a "DebugHUD" object that samples, over its hidden "DebugCanvas".</summary>
public static class DebugHUDFactory
{
    public const string ROOT_NAME = "DebugHUD";
    public const string CANVAS_NAME = "DebugCanvas";

    /// <summary>Creates the overlay once; later calls hand back the existing one.</summary>
    public static DebugHUD Create()
    {
        if (SceneObject.FindFirst<DebugHUD>(includeInactive: true) is { } existing) return existing;
        var root = new SceneObject(ROOT_NAME);
        Scenes.DontDestroyOnLoad(root);
        var canvasObject = new SceneObject(CANVAS_NAME);
        canvasObject.Transform.SetParent(root.Transform, false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = short.MaxValue;
        var hud = root.AddComponent<DebugHUD>();
        hud.m_Canvas = canvas;
        hud.m_FPSText = AddText(canvasObject, "FPS");
        hud.m_SloMeText = AddText(canvasObject, "Quality");
        hud.m_Ping = AddText(canvasObject, "Ping");
        hud.m_BuildInfo = AddText(canvasObject, "BuildInfo");
        var notch = new SceneObject("Notch");
        notch.Transform.SetParent(canvasObject.Transform, false);
        notch.SetActive(false);
        hud.m_IphoneNotch = notch;
        canvasObject.SetActive(false);
        return hud;
    }

    private static Text AddText(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj.AddComponent<Text>();
    }
}
