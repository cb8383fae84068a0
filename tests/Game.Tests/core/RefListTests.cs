/*
 * Checks lists whose slots keep their index: removing an item leaves a null hole, and a later
 * addition fills it. Slots is a common face for RefList and PoolList, so the shared rules are
 * written once and run for both kinds. The remaining tests cover the RefList indexer and
 * ObjRefList, which finds and removes engine objects by instance.
 */
using Core;
using Engine;

namespace Game.Tests.core;

public class RefListTests : GameTest
{
    // RefList and PoolList share their behaviour; both are checked through the same table.
    public abstract class Slots
    {
        public abstract void Add(string item);
        public abstract void RemoveAt(int index);
        public abstract string? GetAt(int index);
        public abstract int Count { get; }
        public abstract IEnumerable<string?> All { get; }
        public abstract void Clear();
    }

    private sealed class RefSlots : Slots
    {
        /// <summary>
        /// The argument is no limit and adds no slots: the tests put in more than two items, and an
        /// empty list counts 0. The same goes for the 0 given to PoolList below.
        /// </summary>
        private readonly RefList<string> m_list = new(2);
        public override void Add(string item) => m_list.Add(item);
        public override void RemoveAt(int index) => m_list.RemoveAt(index);
        public override string? GetAt(int index) => m_list.GetAt(index);
        public override int Count => m_list.Count;
        public override IEnumerable<string?> All => m_list;
        public override void Clear() => m_list.Clear();
        public override string ToString() => "RefList";
    }

    private sealed class PoolSlots : Slots
    {
        private readonly PoolList<string> m_list = new(0);
        public override void Add(string item) => m_list.Add(item);
        public override void RemoveAt(int index) => m_list.RemoveAt(index);
        public override string? GetAt(int index) => m_list.GetAt(index);
        public override int Count => m_list.Count;
        public override IEnumerable<string?> All => m_list;
        public override void Clear() => m_list.Clear();
        public override string ToString() => "PoolList";
    }

    /// <summary>
    /// Builds new lists at each read, so the theories do not hand each other used ones.
    /// </summary>
    public static TheoryData<Slots> Kinds => new() { new RefSlots(), new PoolSlots() };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Removal_leaves_a_hole_that_the_next_addition_fills(Slots list)
    {
        list.Add("A");
        list.Add("B");
        list.Add("C");
        list.RemoveAt(1);
        Assert.Equal(["A", null, "C"], list.All);

        list.Add("D");

        Assert.Equal(["A", "D", "C"], list.All);
        Assert.Equal(3, list.Count);
        // Outside the slots GetAt answers null and RemoveAt does nothing, on both sides of the
        // range. The indexer of RefList throws instead.
        Assert.Null(list.GetAt(5));
        Assert.Null(list.GetAt(-1));
        list.RemoveAt(7);
        list.RemoveAt(-1);
        Assert.Equal(["A", "D", "C"], list.All);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Holes_fill_lowest_first_and_the_list_grows_only_without_one(Slots list)
    {
        foreach (string item in new[] { "A", "B", "C" }) list.Add(item);
        list.RemoveAt(2);
        // The slots are now null, B, null. X goes to 0 and Y to 2, whatever the order of removal,
        // and Z finds no hole and is appended.
        list.RemoveAt(0);

        list.Add("X");
        list.Add("Y");
        list.Add("Z");

        Assert.Equal(["X", "B", "Y", "Z"], list.All);
        list.Clear();
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void The_indexer_reaches_slots_directly_and_fails_outside_them()
    {
        var list = new RefList<string>(4) { };
        list.Add("A");
        list[0] = null;
        Assert.Null(list.GetAt(0));
        // A slot set to null still counts, so index 0 stays valid while 1 is outside, although the
        // list was made with 4.
        Assert.Equal(1, list.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[1]);
    }

    [Fact]
    public void ObjRefList_removes_and_finds_by_instance_and_skips_destroyed_objects()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var gone = new SceneObject("Gone");
        var list = new ObjRefList<SceneObject>(4);
        list.Add(a);
        list.Add(b);
        list.Add(a);
        list.Add(gone);

        Assert.Equal(0, list.IndexOf(a));
        Assert.Equal(-1, list.IndexOf(new SceneObject("Stranger")));

        // Clears both slots that hold this object, not just the first, and leaves the others where
        // they are.
        list.Remove(a);
        Assert.Equal([null, b, null, gone], list);
        Assert.Equal(-1, list.IndexOf(a));

        EngineObject.Destroy(gone);
        Runtime.Step();
        Assert.Equal(-1, list.IndexOf(gone));
        // The search no longer finds the destroyed object, so there is nothing for Remove to
        // clear.
        list.Remove(gone);
        // A destroyed object still occupies its slot.
        Assert.Same(gone, list.GetAt(3));
    }
}
