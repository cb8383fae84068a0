using Engine;

namespace UI;

/// <summary>Where the screen manager finds a screen's template by its type.</summary>
public interface IScreenTemplateProvider
{
    /// <summary>The template of the screen type, or none when there is none.</summary>
    SceneObject? GetTemplate(ScreenType type);

    /// <summary>
    /// The template shipped under a screen class's own name, for the second class of a type that two screens share;
    /// none when there is none.
    /// </summary>
    SceneObject? GetTemplate(string screenClassName) => null;
}
