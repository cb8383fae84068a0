namespace Engine;

/// <summary>How much of each frame background loads may take, from least to most.</summary>
public enum BackgroundLoadingPriority
{
    Low = 0,
    BelowNormal = 1,
    Normal = 2,
    High = 4,
}
