using Engine;
using UI;
using Screen = UI.Screen;

namespace Game.Tests.net;

/// <summary>Registers a screen of a given class under a screen type, as its template would make it.</summary>
internal static class SocialScreens
{
    public static T Register<T>(ScreenType type) where T : Screen, new()
    {
        var template = SceneObject.CreateTemplate(type.ToString(), rect: true);
        template.AddComponent<Canvas>();
        var screen = template.AddComponent<T>();
        screen.Type = type;
        screen.IgnoreSafeZone = true;
        return SceneObject.Instantiate(template).GetComponent<T>()!;
    }
}
