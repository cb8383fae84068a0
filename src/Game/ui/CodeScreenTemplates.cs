using Engine;

namespace UI;

/// <summary>Screen templates built in code and registered by type (tests, tools, and screens that are not shipped as documents).</summary>
public sealed class CodeScreenTemplates : IScreenTemplateProvider
{
    private readonly Dictionary<ScreenType, SceneObject> m_Templates = [];
    private readonly Dictionary<string, SceneObject> m_Named = new(StringComparer.Ordinal);
    private readonly IScreenTemplateProvider? m_Fallback;

    public CodeScreenTemplates(IScreenTemplateProvider? fallback = null) => m_Fallback = fallback;

    public void Add(ScreenType type, SceneObject template) => m_Templates[type] = template;

    /// <summary>Adds the template of a screen class that shares its type with the type's own screen.</summary>
    public void Add(string screenClassName, SceneObject template) => m_Named[screenClassName] = template;

    public SceneObject? GetTemplate(ScreenType type) =>
        m_Templates.TryGetValue(type, out var template) ? template : m_Fallback?.GetTemplate(type);

    public SceneObject? GetTemplate(string screenClassName) =>
        m_Named.TryGetValue(screenClassName, out var template) ? template : m_Fallback?.GetTemplate(screenClassName);
}
