using Engine;

namespace Engine.Tests.Collections;

/// <summary>
/// Compaction starts at the lowest hole: the entries before it are left in place, so a hole below the one remembered
/// (a later removal lower down, or holes a locked move shifted down) must still be closed.
/// </summary>
public class SlotListTests
{
    private sealed class Item(int id)
    {
        public readonly int Id = id;
        public int Slot;
    }

    private struct ItemSlot : ISlot<Item>
    {
        public static ref int Of(Item item) => ref item.Slot;
    }

    // Each step: "r<i>" removes item i, "m<i>:<index>" moves item i to an index while a pass holds the list,
    // "c" compacts. After the steps the list is compacted and read back.
    [Theory]
    [InlineData("r5 r2", "0 1 3 4 6 7")]
    [InlineData("r5 c r2 r6", "0 1 3 4 7")]
    [InlineData("r6 r1 r4", "0 2 3 5 7")]
    [InlineData("r0 c r7 c r3", "1 2 4 5 6")]
    [InlineData("r5 m1:6", "0 2 3 4 6 1 7")]
    [InlineData("r4 m0:5 r7", "1 2 3 5 0 6")]
    public void Compaction_keeps_the_order_and_every_slot_index(string steps, string expected)
    {
        var items = Enumerable.Range(0, 8).Select(i => new Item(i)).ToArray();
        var list = new SlotList<Item, ItemSlot>();
        foreach (var item in items) list.Add(item);
        foreach (var step in steps.Split(' '))
        {
            if (step == "c") list.Compact();
            else if (step[0] == 'r') list.Remove(items[int.Parse(step[1..])]);
            else
            {
                var parts = step[1..].Split(':');
                list.Lock();
                list.Move(items[int.Parse(parts[0])], int.Parse(parts[1]));
                list.Unlock();
            }
        }
        list.Compact();
        var read = new List<int>();
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            Assert.NotNull(item);
            Assert.Equal(i + 1, item.Slot);
            read.Add(item.Id);
        }
        Assert.Equal(expected, string.Join(' ', read));
        Assert.Equal(list.Count, list.LiveCount);
    }
}
