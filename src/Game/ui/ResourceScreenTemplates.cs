using Engine;

namespace UI;

/// <summary>
/// Screen templates from the shipped resources, at "Screens/" followed by the screen type's name (or, for the second
/// screen of a shared type, by its class name).
/// </summary>
public sealed class ResourceScreenTemplates : IScreenTemplateProvider
{
    public const string FOLDER = "Screens/";

    public SceneObject? GetTemplate(ScreenType type) => Load(type.ToString());

    public SceneObject? GetTemplate(string screenClassName) => Load(screenClassName);

    private static SceneObject? Load(string name)
    {
        if (!Resources.HasDocument(FOLDER + name)) return null;
        var template = Resources.LoadTemplate(FOLDER + name);
        if (template != null) ButtonGlyphs.ApplyLoaded(template);
        return template;
    }
}
