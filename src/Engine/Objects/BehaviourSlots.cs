using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A behaviour's positions in the world's lists (one plus the index, 0 when absent).</summary>
[InlineArray(COUNT)]
internal struct BehaviourSlots
{
    public const int ALL = 0;
    public const int FIXED_UPDATE = 1;
    public const int UPDATE = 2;
    public const int LATE_UPDATE = 3;
    public const int KIND = 4;
    public const int DRAWABLE = 5;
    public const int GUI = 6;
    public const int COUNT = 7;

    private int m_first;
}
