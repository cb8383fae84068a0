using Engine;

namespace Battle.Session;

/// <summary>An icon background tint and its hit flash.</summary>
[Serializable]
public class HealthIconColor
{
    public Color m_Color = Color.White;
    public UI.UIColorAnimation? m_HealthFlash;
}
