/*
 * Exercises three kinds of stored data: a dictionary keyed by assets, an asset base class that
 * caches its name and hash, and serializable copies of transforms and vectors. The dictionary has
 * two layers, a serialized list and a lookup built from it on first read. Direct edits to the list
 * stay unseen until Dirty, whereas Set changes the list and is visible to the next read. The
 * transform and vector tests save a value, restore it and compare the two.
 */
using System.Numerics;
using Core;
using Engine;

namespace Game.Tests.core;

public class DataAssetContainersTests : GameTest
{
    private sealed class Card : DataAsset
    {
        public Card(string name) => Name = name;
    }

    private sealed class CardEntry : DataAssetDictionary<Card, int> { }

    private sealed class CardCounts : DataAssetAutoDictionary<Card, int, CardEntry> { }

    private sealed class NamedAsset : SOCacheName { }

    private sealed class OtherNamedAsset : SOCacheName { }

    private static CardEntry Entry(Card key, int value) => new() { key = key, value = value };

    [Fact]
    public void The_lookup_is_built_from_the_list_on_first_use_and_kept_until_Dirty()
    {
        var knight = new Card("knight");
        var counts = new CardCounts();
        // Entries added before the first read need no Dirty, because no lookup exists yet.
        counts.serializedList.Add(Entry(knight, 2));

        Assert.Equal(2, counts.Get(knight));
        counts.serializedList[0].value = 9;
        Assert.Equal(2, counts.Get(knight)); // the built lookup is kept
        counts.Dirty();
        Assert.Equal(9, counts.Get(knight));
    }

    [Fact]
    public void Get_of_an_absent_key_fails_while_TryGet_answers_false()
    {
        var counts = new CardCounts();
        var archer = new Card("archer");

        // The failed Get comes first, so TryGet is asked about a key whose lookup has already been
        // built and must still answer false with the default 0.
        Assert.Throws<KeyNotFoundException>(() => counts.Get(archer));
        Assert.False(counts.TryGet(archer, out int value));
        Assert.Equal(0, value);
    }

    [Fact]
    public void Set_replaces_the_entry_of_the_same_asset_or_appends_one()
    {
        var knight = new Card("knight");
        var archer = new Card("archer");
        var counts = new CardCounts();
        counts.serializedList.Add(Entry(knight, 1));
        // This read builds the lookup before the two Set calls, so the later reads show that Set
        // also takes effect on a lookup that already exists.
        Assert.Equal(1, counts.Get(knight));

        counts.Set(knight, 5);
        counts.Set(archer, 3);

        Assert.Equal(2, counts.serializedList.Count);
        Assert.Equal(5, counts.Get(knight));
        Assert.True(counts.TryGet(archer, out int archers));
        Assert.Equal(3, archers);
        Assert.Equal([("knight", 5), ("archer", 3)], counts.Select(p => (p.Key.Name, p.Value)));
    }

    [Fact]
    public void Set_with_a_key_that_is_not_live_changes_nothing()
    {
        var knight = new Card("knight");
        var gone = new Card("gone");
        var counts = new CardCounts();
        counts.serializedList.Add(Entry(knight, 1));
        counts.Get(knight);
        // Destroying leaves a C# reference that is not null, yet Set has to treat it like the real
        // null below: the list keeps its single entry.
        EngineObject.DestroyImmediate(gone);

        counts.Set(gone, 4);
        counts.Set(null!, 4);

        Assert.Single(counts.serializedList);
        Assert.False(counts.TryGet(gone, out _));
    }

    [Fact]
    public void Set_skips_entries_whose_asset_is_gone_and_appends()
    {
        var knight = new Card("knight");
        var counts = new CardCounts();
        // The entry without a key must neither stop the search nor be reused, so the knight lands
        // at index 1 behind it.
        counts.serializedList.Add(Entry(null!, 7));
        counts.Set(knight, 1);

        Assert.Equal(2, counts.serializedList.Count);
        Assert.Same(knight, counts.serializedList[1].key);
    }

    [Fact]
    public void Two_entries_with_one_asset_fail_when_the_lookup_is_built()
    {
        var knight = new Card("knight");
        var counts = new CardCounts();
        counts.serializedList.Add(Entry(knight, 1));
        // The list itself accepts the duplicate. The failure comes only when Get turns the list
        // into a lookup, where a key may occur once.
        counts.serializedList.Add(Entry(knight, 2));

        Assert.Throws<ArgumentException>(() => counts.Get(knight));
    }

    [Fact]
    public void SOCacheName_caches_the_name_and_its_hash_and_SetName_refreshes_the_hash()
    {
        var asset = new NamedAsset { Name = "Goblin" };
        Assert.Equal("Goblin", asset.Name);
        Assert.Equal(Hash32.Of("Goblin"), asset.NameHash);

        // The hash was read just before, so a stale cached value would still be that of "Goblin"
        // here.
        asset.SetName("Troll");
        Assert.Equal("Troll", asset.Name);
        Assert.Equal(Hash32.Of("Troll"), asset.NameHash);
        // Reading through the base type shows that the rename reached the engine object and not
        // just the cached copy.
        Assert.Equal("Troll", ((EngineObject)asset).Name);
    }

    [Fact]
    public void SOCacheName_validation_clears_both_caches()
    {
        var asset = new NamedAsset { Name = "Goblin" };
        // Fills the hash cache first, so that OnValidate has something to clear and the reads
        // after it must build the same values again.
        _ = asset.NameHash;
        asset.OnValidate();
        Assert.Equal("Goblin", asset.Name);
        Assert.Equal(Hash32.Of("Goblin"), asset.NameHash);
    }

    [Fact]
    public void SOCacheName_hides_the_lower_case_name()
    {
        var asset = new NamedAsset { Name = "Goblin" };
        var error = Assert.Throws<InvalidOperationException>(() => asset.name);
        Assert.Equal("Use 'Name' property instead it doesn't cause GC allocs", error.Message);
    }

    [Fact]
    public void SOCacheName_equality_is_by_class_and_name()
    {
        var a = new NamedAsset { Name = "Goblin" };
        var b = new NamedAsset { Name = "Goblin" };
        // Differs from the first asset only in the case of one letter, which is enough to make
        // them unequal. The next asset shares the name but not the class.
        var c = new NamedAsset { Name = "goblin" };
        var other = new OtherNamedAsset { Name = "Goblin" };

        Assert.True(a.Equals(b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a.Equals(c));
        Assert.False(a.Equals(other));
        Assert.False(a.Equals(null));
        Assert.False(a.Equals("Goblin"));
    }

    [Fact]
    public void A_saved_transform_gives_another_transform_the_same_world_pose_and_local_scale()
    {
        // The parent's offset, turn and scale make the source's world pose differ from its local
        // one, so saving local position or rotation would fail the comparison below.
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(1f, 2f, 3f);
        parent.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var source = new SceneObject("Source");
        source.Transform.SetParent(parent.Transform, false);
        source.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        source.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.3f, 0f);
        source.Transform.LocalScale = new Vector3(1f, 3f, 1f);

        SerializableTransform saved = source.Transform;
        // The target has no parent, so the restored world pose is also its local pose. Scale is
        // the exception: it is carried over as the local (1, 3, 1), without the parent's factor of
        // 2.
        var target = new SceneObject("Target");
        saved.Deserialize(target.Transform);

        Assert.True(Vector3.Distance(source.Transform.Position, target.Transform.Position) < 1e-5f);
        Assert.True(Util.QuaternionEquals(source.Transform.Rotation, target.Transform.Rotation));
        Assert.Equal(new Vector3(1f, 3f, 1f), target.Transform.LocalScale);
        // Three-component values leave w at 0; only a rotation fills it.
        Assert.Equal(0f, saved.position.w);
        Assert.Equal(0f, saved.scale.w);
    }

    [Fact]
    public void SerializableVector_conversions()
    {
        SerializableVector position = new Vector3(1f, 2f, 3f);
        var rotation = (SerializableVector)new Quaternion(0.1f, 0.2f, 0.3f, 0.9f);

        Assert.Equal((1f, 2f, 3f, 0f), (position.x, position.y, position.z, position.w));
        Assert.Equal(new Vector3(1f, 2f, 3f), position.DeserializeVector3());
        Assert.Equal(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f), rotation.DeserializeQuaternion());
        // Four different numbers in descending order would expose a swapped component, since the
        // arguments are x, y, z, w like those of Quaternion.
        Assert.Equal(new Quaternion(4f, 3f, 2f, 1f), new SerializableVector(4f, 3f, 2f, 1f).DeserializeQuaternion());
    }
}
