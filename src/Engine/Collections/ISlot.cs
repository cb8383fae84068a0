namespace Engine;

/// <summary>Where an item keeps its position in one <see cref="SlotList{T, TSlot}"/>: one plus its index, 0 when absent.</summary>
internal interface ISlot<in T>
{
    static abstract ref int Of(T item);
}
