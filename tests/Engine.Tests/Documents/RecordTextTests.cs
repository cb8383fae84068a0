/*
 * Pins the JSON form that RecordText gives to serializable objects, and how it reads that form
 * back. The nested types are the samples: their field initialisers double as the defaults that a
 * partial or null input falls back to. The tests write a sample to text, compare the text exactly
 * or read it back, and finish with inputs where the read must throw RecordTextException.
 */
using System.Runtime.Serialization;
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Documents;

public class RecordTextTests : EngineTest
{
    public enum Kind { Zero, One, Two }

    [Serializable]
    public class Inner
    {
        public int Count = 5;
        public string Label = "fresh";
    }

    [Serializable]
    public class Basic
    {
        public int Base;
    }

    [Serializable]
    public sealed class Derived : Basic
    {
        /// <summary>
        /// Defaults differ from the type's own zero value, so a field filled from a fresh record
        /// can be told from one merely left at zero. The fields' order here is part of the expected
        /// text.
        /// </summary>
        public Kind Kind = Kind.Two;
        [Serialized] private float m_Secret = 1.5f;
        [NotSerialized] public int Skipped = 9;
        [NonSerialized] public int AlsoSkipped = 8;
        public Inner? Nested;
        public List<Inner> Items = [];
        public int[] Numbers = [];
        public Dictionary<string, int> Map = [];
        public SceneObject? Reference;
        public long Big;
        public bool Flag;

        public float Secret => m_Secret;
    }

    /// <summary>
    /// Saves through a shadow list: Live is copied into m_Saved before writing and rebuilt from it
    /// after reading, so the text holds m_Saved alone.
    /// </summary>
    [Serializable]
    public sealed class Hooked : ISerializationHooks
    {
        [Serialized] private List<int> m_Saved = [];
        [NotSerialized] public List<int> Live = [];

        public void BeforeSerialize()
        {
            // Cleared first, so a second write of the same object does not append Live to the
            // entries of the first.
            m_Saved.Clear();
            m_Saved.AddRange(Live);
        }

        public void AfterDeserialize()
        {
            if (m_Saved.Contains(-1)) throw new SerializationException("bad entry");
            Live = [.. m_Saved];
        }
    }

    [Fact]
    public void Fields_are_written_base_first_in_declaration_order_with_the_plain_rules()
    {
        var obj = new SceneObject("Target");
        // Nested stays null here, yet the expected text holds a default Inner with Count 5. Big is
        // 2 to the 40th, 1099511627776, which does not fit an int. The map becomes parallel key
        // and value lists.
        var record = new Derived { Base = 3, Reference = obj, Big = 1L << 40, Map = { ["a"] = 1, ["b"] = 2 }, Numbers = [4] };
        string text = RecordText.Write(record, indented: false);
        Assert.Equal(
            "{\"Base\":3,\"Kind\":2,\"m_Secret\":1.5,\"Nested\":{\"Count\":5,\"Label\":\"fresh\"},\"Items\":[],\"Numbers\":[4],"
            + "\"Map\":{\"keys\":[\"a\",\"b\"],\"values\":[1,2]},\"Reference\":{\"instanceID\":" + obj.InstanceId + "},\"Big\":1099511627776,\"Flag\":false}",
            text);
    }

    [Fact]
    public void Reading_back_gives_the_same_text_leaves_references_empty_and_takes_missing_keys_from_a_fresh_record()
    {
        var record = new Derived { Base = 3, Reference = new SceneObject("Target"), Nested = new Inner { Count = 1, Label = "x" }, Items = [new Inner()] };
        string text = RecordText.Write(record);
        var back = RecordText.Read<Derived>(text);
        Assert.Null(back.Reference);
        Assert.Equal((3, 1, "x", 1.5f), (back.Base, back.Nested!.Count, back.Nested.Label, back.Secret));
        // Reading leaves the reference null, so it is put back by hand before the two texts can
        // match.
        back.Reference = record.Reference;
        Assert.Equal(text, RecordText.Write(back));

        // Unknown keys are passed over, with whatever they nest. Absent ones keep their
        // initialisers at both levels: Kind stays Two, and Label inside Nested stays "fresh"
        // although Count is read as 2.
        var partial = RecordText.Read<Derived>("""{ "Base": 7, "Unknown": { "deep": [1, 2] }, "Nested": { "Count": 2 } }""");
        Assert.Equal((7, Kind.Two, 2, "fresh", 9), (partial.Base, partial.Kind, partial.Nested!.Count, partial.Nested.Label, partial.Skipped));
    }

    [Fact]
    public void Hooks_run_around_the_saved_fields()
    {
        var record = new Hooked { Live = [1, 2] };
        string text = RecordText.Write(record, indented: false);
        Assert.Equal("{\"m_Saved\":[1,2]}", text);
        Assert.Equal([1, 2], RecordText.Read<Hooked>(text).Live);
    }

    /// <summary>
    /// In order: no JSON at all, an array at the root, a string for an int, an object for a list,
    /// and two map keys against one value.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "Base": "three" }""")]
    [InlineData("""{ "Items": { "Count": 1 } }""")]
    [InlineData("""{ "Map": { "keys": ["a", "b"], "values": [1] } }""")]
    public void Text_that_is_not_such_a_record_fails_the_read(string text) =>
        Assert.Throws<RecordTextException>(() => RecordText.Read<Derived>(text));

    /// <summary>
    /// The hook throws SerializationException on -1, but the caller sees RecordTextException, so
    /// callers have one type to catch.
    /// </summary>
    [Fact]
    public void A_failing_hook_fails_the_read() =>
        Assert.Throws<RecordTextException>(() => RecordText.Read<Hooked>("""{ "m_Saved": [3, -1] }"""));
}
