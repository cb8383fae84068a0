using Engine;

namespace UI;

/// <summary>Where the screen manager finds a screen's template by its type.</summary>
public interface IScreenTemplateProvider
{
    /// <summary>The template of the screen type, or none when there is none.</summary>
    SceneObject? GetTemplate(ScreenType type);
}
