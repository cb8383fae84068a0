/*
 * Checks that a SerializableDictionary survives being saved as two parallel lists, one of keys and
 * one of values. RoundTrip plays the engine's part: it calls BeforeSerialize, passes the saved
 * fields through JSON text, sets them on a new object and calls AfterDeserialize. Other tests set
 * the lists directly with SetList to reach states a normal save would not produce, such as unequal
 * lengths or duplicate keys.
 */
using System.Reflection;
using System.Runtime.Serialization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Core;
using Engine;

namespace Game.Tests.core;

public class SerializableDictionaryTests
{
    /// <summary>A value kind that the saver below cannot store, as the engine's saver stores only serializable kinds.</summary>
    public sealed class Unstorable(int n)
    {
        public int N { get; } = n;
    }

    [Serializable]
    public sealed class SerializableDicIntUnstorable : SerializableDictionary<int, Unstorable> { }

    /// <summary>
    /// Saves and loads an object's saved fields through JSON, calling the hooks as the engine does; lists of a kind
    /// it cannot store are written empty.
    /// </summary>
    private static T RoundTrip<T>(T source) where T : ISerializationHooks, new()
    {
        // The hook copies the pairs into the lists, so it must run before the fields are read.
        // Likewise AfterDeserialize can rebuild the pairs only once both lists are set.
        source.BeforeSerialize();
        var document = new JsonObject();
        foreach (FieldInfo field in SerializedFields.Of(typeof(T)))
        {
            // The saved fields are lists, so the first generic argument is the kind of their
            // elements.
            Type element = field.FieldType.GetGenericArguments()[0];
            object? value = Storable(element) ? field.GetValue(source) : Array.Empty<object>();
            document[field.Name] = JsonSerializer.SerializeToNode(value);
        }

        string text = document.ToJsonString();
        var loaded = new T();
        JsonObject read = JsonNode.Parse(text)!.AsObject();
        foreach (FieldInfo field in SerializedFields.Of(typeof(T)))
            field.SetValue(loaded, read[field.Name].Deserialize(field.FieldType));
        loaded.AfterDeserialize();
        return loaded;
    }

    private static bool Storable(Type type) =>
        type.IsPrimitive || type == typeof(string) || type.IsEnum || type.GetCustomAttribute<SerializableAttribute>() != null;

    [Fact]
    public void Saved_fields_are_the_two_lists_in_order()
    {
        Assert.Equal(["keys", "values"], SerializedFields.Of(typeof(SerializableDicIntString)).Select(f => f.Name));
    }

    [Fact]
    public void A_dictionary_survives_a_save_and_load_with_all_pairs()
    {
        // Covers a negative key, zero and a null value, which has to come back as a pair and not
        // be dropped.
        var source = new SerializableDicIntString { [3] = "three", [-1] = "minus one", [0] = "", [7] = null! };

        SerializableDicIntString loaded = RoundTrip(source);

        // Sorted on both sides because a dictionary promises no order of its pairs.
        Assert.Equal(source.OrderBy(p => p.Key), loaded.OrderBy(p => p.Key));
        Assert.Equal(4, loaded.Count);
    }

    [Fact]
    public void An_empty_dictionary_survives_and_old_pairs_do_not_come_back()
    {
        var source = new SerializableDicIntString { [1] = "one" };
        // Fills the lists with the pair before it is cleared. RoundTrip calls the hook again,
        // which must empty them first, or key 1 would come back.
        source.BeforeSerialize();
        source.Clear();

        Assert.Empty(RoundTrip(source));
    }

    [Fact]
    public void Values_the_saver_cannot_store_fail_with_the_counts_and_leave_the_dictionary_empty()
    {
        var source = new SerializableDicIntUnstorable { [1] = new(1), [2] = new(2), [3] = new(3) };

        // The three int keys are stored, but the values are written as an empty list, hence 3
        // against 0.
        var error = Assert.Throws<SerializationException>(() => RoundTrip(source));

        Assert.Equal("there are 3 keys and 0 values after deserialization. Make sure that both key and value types are serializable.", error.Message);
    }

    [Fact]
    public void After_loading_mismatched_lists_the_dictionary_is_empty()
    {
        // This pair must be gone too, although loading fails: old content is not kept when the
        // lists do not match.
        var dictionary = new SerializableDicIntString { [5] = "stale" };
        SetList(dictionary, "keys", new List<int> { 1, 2 });
        SetList(dictionary, "values", new List<string> { "a" });

        var error = Assert.Throws<SerializationException>(dictionary.AfterDeserialize);
        Assert.Contains("there are 2 keys and 1 values", error.Message);
        Assert.Empty(dictionary);
    }

    [Fact]
    public void A_duplicate_saved_key_fails_after_the_pairs_before_it_were_added()
    {
        var dictionary = new SerializableDicIntString();
        SetList(dictionary, "keys", new List<int> { 1, 2, 1, 4 });
        SetList(dictionary, "values", new List<string> { "a", "b", "c", "d" });

        // Pairs are added in list order: 1 and 2 go in, the second 1 throws, and 4 is never
        // reached. The pairs already added stay.
        Assert.Throws<ArgumentException>(dictionary.AfterDeserialize);
        Assert.Equal(new Dictionary<int, string> { [1] = "a", [2] = "b" }, dictionary);
    }

    /// <summary>
    /// Writes a saved field by name through reflection. Single makes the test fail at once if no
    /// field has that name.
    /// </summary>
    private static void SetList(object target, string name, object list) =>
        SerializedFields.Of(target.GetType()).Single(f => f.Name == name).SetValue(target, list);
}
