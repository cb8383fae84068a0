/*
 * Checks the wrappers that hold data assets: sets, collections of passive lists, and references
 * that may be empty. The tests build assets in memory and share no state of their own, and they
 * pin how null entries and missing references read.
 */
using Battle.Processes;
using static Game.Tests.battle.ProcessUnits;

namespace Game.Tests.battle;

public class DataAssetWrapperTests : GameTest
{
    public class NumberAsset : SOValue<int> { }

    [Fact]
    public void A_set_lists_its_members_and_tests_them_by_instance()
    {
        var a = Asset<ProbePassive>("A");
        var set = new SOSet<ProbePassive> { m_Set = [a, null] };
        // The text starts with the generic type's runtime name, and each entry, null included, is
        // followed by a comma and a space.
        Assert.Equal("SOSet`1(A, null, )", set.ToString());
        Assert.True(set.Contains(a));
        Assert.False(set.Contains(Asset<ProbePassive>("A")));       // same name, another asset
        var other = new SOSet<ProbePassive> { m_Set = [a] };
        Assert.True(set.ContainsAll(other) && set.ContainsAny(other));
        // The smaller set lacks B, so sharing A alone does not satisfy ContainsAll.
        Assert.False(other.ContainsAll(new SOSet<ProbePassive> { m_Set = [a, Asset<ProbePassive>("B")] }));
    }

    [Fact]
    public void A_collection_of_passive_lists_reads_as_one_flat_list_in_order()
    {
        var first = Asset<PassiveList>("First");
        first.m_References.AddRange([Asset<ProbePassive>("P1"), Asset<ProbePassive>("P2")]);
        var second = Asset<PassiveList>("Second");
        second.m_References.Add(Asset<ProbePassive>("P3"));
        var collection = new PassiveCollection { m_PassiveLists = [first, null, second] };
        Assert.Equal(3, collection.Count);
        // The null list adds nothing to the count or the index, so index 2 passes over it to P3 in
        // the second list.
        Assert.Equal(["P1", "P2", "P3"], Enumerable.Range(0, 3).Select(i => collection[i]!.Name));
    }

    [Fact]
    public void Value_references_fall_back_to_their_default_and_asset_references_to_one_shared_none()
    {
        var seven = Asset<NumberAsset>("Seven");
        seven.m_Value = 7;
        Assert.Equal(3, new SOValueRef<NumberAsset, int>(3).Value);
        Assert.Equal(7, new SOValueRef<NumberAsset, int>(3) { m_Reference = seven }.Value);
        var empty = new SOValueRefNonNull<NumberAsset, int>();
        Assert.Equal(("NULL", 0, true), (empty.Name, empty.Value, empty.IsNull));
        // Two empty references are equal by value, though they are separate objects or copies.
        Assert.Equal(empty, new SOValueRefNonNull<NumberAsset, int>());
        Assert.NotEqual(new SOValueRefNonNull<NumberAsset, int> { m_Reference = seven }, empty);

        var none = new SORef<NumberAsset>().Instance;
        Assert.Equal("None", none.Name);
        // The same None instance must come back for each empty reference, so it can be compared by
        // identity.
        Assert.Same(none, new SORef<NumberAsset>().Instance);
        Assert.Same(seven, new SORef<NumberAsset> { m_Reference = seven }.Instance);
    }
}
