namespace Economy;

/// <summary>The class of an item row.</summary>
public enum ItemClassType
{
    None = 0,
    Speedup = 1,
    TrainingManual = 2,
    Medal = 3,
    Enhancers = 4,
    Max = 5,
}
