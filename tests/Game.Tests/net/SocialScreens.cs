using Engine;
using UI;
using Screen = UI.Screen;

namespace Game.Tests.net;

/// <summary>Registers a screen of a given class under a screen type, as its template would make it.</summary>
internal static class SocialScreens
{
    private const int START_FRAMES = 100;

    /// <summary>The registered screen once it has started (its post-load start, two frames after creation at the earliest), as the screens of a loaded scene are when a reply opens them.</summary>
    /// <remarks>An unstarted screen only marks itself open, and a close before its start drops the closed-callback: on a loaded
    /// machine a reply can land within those first frames, so a test that closed the screen would wait for that callback forever.</remarks>
    public static T Register<T>(ScreenType type) where T : Screen, new()
    {
        var template = SceneObject.CreateTemplate(type.ToString(), rect: true);
        template.AddComponent<Canvas>();
        var component = template.AddComponent<T>();
        component.Type = type;
        component.IgnoreSafeZone = true;
        var screen = SceneObject.Instantiate(template).GetComponent<T>()!;
        Assert.True(Runtime.StepUntil(screen.IsDoneLoading, START_FRAMES), type + " never started");
        return screen;
    }
}
