using Engine;

namespace UI;

/// <summary>Screen templates built in code and registered by type (tests, tools, and screens that are not shipped as documents).</summary>
public sealed class CodeScreenTemplates : IScreenTemplateProvider
{
    private readonly Dictionary<ScreenType, SceneObject> m_Templates = [];
    private readonly IScreenTemplateProvider? m_Fallback;

    public CodeScreenTemplates(IScreenTemplateProvider? fallback = null) => m_Fallback = fallback;

    public void Add(ScreenType type, SceneObject template) => m_Templates[type] = template;

    public SceneObject? GetTemplate(ScreenType type) =>
        m_Templates.TryGetValue(type, out var template) ? template : m_Fallback?.GetTemplate(type);
}
