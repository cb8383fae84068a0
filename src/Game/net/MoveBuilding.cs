namespace Net;

/// <summary>A building's new place in a layout, as the server knows the record; no command sends it.</summary>
[Serializable]
public class MoveBuilding
{
    public string? id;
    public int layout_id;
    public float x;
    public float z;
    public string? json;
}
