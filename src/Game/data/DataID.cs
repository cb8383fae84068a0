namespace Data;

/// <summary>A serialisable pair of a name and its integer id, used inside rows of other tables.</summary>
[Serializable]
public class DataID
{
    public string m_Name = "";
    public int m_ID = -1;

    public string Name => m_Name;
    public int ID => m_ID;

    public bool IsValid() => m_ID != -1;
}
