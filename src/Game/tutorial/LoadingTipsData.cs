namespace Tutorial;

/// <summary>A row of the loading tips table: the tip's text key and its background picture.</summary>
public sealed class LoadingTipsData
{
    public string ID = "";
    public string TipLocKey = "";
    public string ImagePath = "";
}
