namespace Player;

public static partial class PlayerData
{
    /// <summary>One landscape's layouts and the active one.</summary>
    [Serializable]
    public class EditBaseLayoutData
    {
        public string? landscapeid;
        public string? active_layoutid;
        public Dictionary<string, Layout>? layouts;
    }
}
