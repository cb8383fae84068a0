using Engine;
using UI;
using Screen = UI.Screen;

namespace Game.Tests.net;

/// <summary>Templates of the game's own screen classes, for handlers that look their screens up by type.</summary>
internal static class TestScreens
{
    public static SceneObject Template<T>(ScreenType type) where T : Screen, new()
    {
        var root = SceneObject.CreateTemplate(type.ToString(), rect: true);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<T>();
        screen.Type = type;
        screen.Depth = ScreenDepth.Stack;
        screen.IgnoreSafeZone = true;
        return root;
    }
}
