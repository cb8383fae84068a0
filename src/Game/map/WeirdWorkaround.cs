namespace Map;

/// <summary>One entry of a map object's season override list: the template used in that season, empty for none.</summary>
[Serializable]
public class WeirdWorkaround
{
    public string m_Override = "";
}
