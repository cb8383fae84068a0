namespace Map.UI;

/// <summary>The sides of the map view on which an off-screen node indicator stands.</summary>
public enum NodeDirections
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
