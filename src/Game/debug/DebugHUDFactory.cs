using System.Numerics;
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
        // A screen canvas with laid-out lines: without rectangles its texts would have no room to draw in.
        var canvasObject = SceneObject.CreateChild(CANVAS_NAME, root.Transform, rect: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = short.MaxValue;
        var hud = root.AddComponent<DebugHUD>();
        hud.m_Canvas = canvas;
        hud.m_FPSText = AddText(canvasObject, "FPS", 0);
        hud.m_SloMeText = AddText(canvasObject, "Quality", 1);
        hud.m_Ping = AddText(canvasObject, "Ping", 2);
        hud.m_BuildInfo = AddText(canvasObject, "BuildInfo", 3);
        var notch = new SceneObject("Notch");
        notch.Transform.SetParent(canvasObject.Transform, false);
        notch.SetActive(false);
        hud.m_IphoneNotch = notch;
        canvasObject.SetActive(false);
        return hud;
    }

    public const int FONT_SIZE = 16;
    public const float LINE_HEIGHT = 20f;
    public const float MARGIN = 6f;
    /// <summary>The lowest line's bottom edge above the screen's: clear of the base HUD's bottom row of buttons and of what stands on it.</summary>
    public const float BOTTOM = Base.UI.BaseScreenTemplates.ABOVE_BOTTOM_CONTROLS;

    /// <summary>One line of the overlay, the given number of lines down from the top of its block at the left, as wide as the screen.</summary>
    private static Text AddText(SceneObject parent, string name, int line)
    {
        var obj = SceneObject.CreateChild(name, parent.Transform, rect: true);
        var rect = obj.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(MARGIN, BOTTOM + (3 - line) * LINE_HEIGHT);
        rect.SizeDelta = new Vector2(-2f * MARGIN, LINE_HEIGHT);
        var text = obj.AddComponent<Text>();
        text.FontSize = FONT_SIZE;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = Color.White;
        // A long build line runs on to the right rather than wrapping over the line above.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }
}
