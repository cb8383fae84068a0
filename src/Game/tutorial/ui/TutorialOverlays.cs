using Engine;
using Flow;

namespace Tutorial;

/// <summary>Makes the tutorial's persistent overlays, once, from their shipped templates (the built-in ones when none is shipped).</summary>
public static class TutorialOverlays
{
    public static void Create()
    {
        foreach (var (name, build) in TutorialOverlayTemplates.All)
        {
            var obj = FlowScreenTemplates.Instantiate(name, build);
            obj.Name = name;
            Scenes.DontDestroyOnLoad(obj);
        }
    }
}
