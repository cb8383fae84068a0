namespace Map.UI;

/// <summary>A plain world map record with a name; the survival event node builds on it.</summary>
public class WorldMapItem
{
    public string m_NodeName = "";

    public string GetName() => m_NodeName;

    public virtual int GetLevel() => 0;

    public virtual void Use() { }
}
