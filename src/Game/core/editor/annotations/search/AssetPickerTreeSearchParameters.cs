/// <summary>When a search window's tree opens its groups: by the numbers of entries below and above its limits.</summary>
public readonly struct AssetPickerTreeSearchParameters
{
    public static readonly AssetPickerTreeSearchParameters Default = new(3, 8, 2);

    public AssetPickerTreeSearchParameters(int minCount, int maxCount, int minCountAboveMax)
    {
        MinCount = minCount;
        MaxCount = maxCount;
        MinCountAboveMax = minCountAboveMax;
    }

    public int MinCount { get; }
    public int MaxCount { get; }
    public int MinCountAboveMax { get; }
}
