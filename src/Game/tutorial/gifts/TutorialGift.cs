namespace Tutorial;

/// <summary>A row of the tutorial gift table: currency the server grants when the chunk of its key starts.</summary>
[Serializable]
public sealed class TutorialGift
{
    public const string JSON_NAME = "TutorialGift";

    public string ID = "";
    public int TutorialChunkKey;
    public int CurrencyIndex;
    public int CurrencyAmount;
    public int Enabled;
    public int DeductCostOnButtonClick;

    public TutorialKey TutorialKey => (TutorialKey)TutorialChunkKey;
}
