using Engine;

namespace UI;

/// <summary>Screen templates from the shipped resources, at "Screens/" followed by the screen type's name.</summary>
public sealed class ResourceScreenTemplates : IScreenTemplateProvider
{
    public const string FOLDER = "Screens/";

    public SceneObject? GetTemplate(ScreenType type) =>
        Resources.HasDocument(FOLDER + type) ? Resources.LoadTemplate(FOLDER + type) : null;
}
