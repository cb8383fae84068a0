namespace Player;

public static partial class PlayerData
{
    /// <summary>The base's landscapes and the active one.</summary>
    [Serializable]
    public class EditBaseLandscapeData
    {
        public string? active_landscapeid;
        public Dictionary<string, EditBaseLayoutData>? landscapes;
    }
}
