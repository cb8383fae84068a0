/*
 * Pins down the edge cases of the extension methods for dictionaries, lists, sequences,
 * components, scenes and UI rectangles: what a duplicate, a null, a destroyed component or an
 * inactive object leads to. Lookups are checked for both their found flag and their out value,
 * since a failed one must still hand back null or an empty collection. Scene tests build small
 * object trees, where activity and creation order decide the expected result. Some extensions are
 * called through their class name, to choose one among methods with the same name.
 */
using System.Numerics;
using Core;
using Core.Extensions;
using Engine;

namespace Game.Tests.core;

public class ExtensionMethodsTests : GameTest
{
    [Fact]
    public void Dictionary_additions_never_overwrite()
    {
        var d = new Dictionary<int, string> { [1] = "one" };

        // Key 1 is taken, so both methods return false for it and "one" stays. Only the free keys
        // 2 and 3 are added.
        Assert.False(d.TryAddOrUpdate(1, "uno"));
        Assert.True(d.TryAddOrUpdate(2, "two"));
        // Called through the class because Dictionary has its own TryAdd, and an instance method
        // wins over an extension.
        Assert.False(DictionaryExtentionMethods.TryAdd(d, 1, "ein"));
        Assert.True(DictionaryExtentionMethods.TryAdd(d, 3, "three"));
        Assert.Equal("one", d[1]);
        Assert.Throws<ArgumentNullException>(() => DictionaryExtensions.TryAddOrUpdate<int, string>(null!, 1, "x"));
    }

    [Fact]
    public void MergeLeft_copies_with_later_values_winning_and_leaves_the_inputs_alone()
    {
        var me = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        var later = new Dictionary<string, int> { ["b"] = 20, ["c"] = 30 };

        // With nothing to merge in, the result is still a new dictionary with equal content, so
        // changing it leaves the source alone.
        var self = me.MergeLeft<Dictionary<string, int>, string, int>();
        var merged = me.MergeLeft(later);

        Assert.Equal(me, self);
        Assert.NotSame(me, self);
        // Key b is in both inputs: the later 20 wins in the result, while me keeps its 2.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 20, ["c"] = 30 }, merged);
        Assert.Equal(2, me["b"]);
    }

    [Fact]
    public void Dictionary_lookups_add_new_values_once_and_take_entries_out()
    {
        var d = new Dictionary<string, List<int>>();

        var first = d.GetValueOrAddNew("k");
        // The first call stored the list it returned, so this one gets that same object, and
        // changes made to it show in the dictionary.
        var second = d.GetValueOrAddNew("k");

        Assert.Same(first, second);
        Assert.Single(d);
        Assert.True(d.RemoveAndRetrieve("k", out var removed));
        Assert.Same(first, removed);
        // The key is already gone, so the result is false and the out value is null.
        Assert.False(d.RemoveAndRetrieve("k", out var absent));
        Assert.Null(absent);
        Assert.Equal(7, new Dictionary<int, int>().GetValueOrDefault(1, 7));
    }

    [Fact]
    public void AddRange_fails_on_a_duplicate_after_adding_the_pairs_before_it()
    {
        var d = new Dictionary<int, int> { [2] = 0 };
        // The order matters: 1 is added, 2 collides and throws, and 3 is never reached. Nothing is
        // rolled back, so keys 1 and 2 remain.
        var pairs = new[] { KeyValuePair.Create(1, 1), KeyValuePair.Create(2, 2), KeyValuePair.Create(3, 3) };

        Assert.Throws<ArgumentException>(() => d.AddRange(pairs));

        Assert.Equal([1, 2], d.Keys.Order());
    }

    [Fact]
    public void AddUniqueItem_adds_only_once()
    {
        var list = new List<string> { "a" };

        Assert.False(list.AddUniqueItem("a"));
        Assert.True(list.AddUniqueItem("b"));
        Assert.Equal(["a", "b"], list);
    }

    /// <summary>
    /// Enum values and chars are rejected although they are stored as integers, and null answers
    /// false instead of throwing.
    /// </summary>
    public static TheoryData<object?, bool> NumberCases => new()
    {
        { (sbyte)1, true }, { (byte)1, true }, { (short)1, true }, { (ushort)1, true },
        { 1, true }, { 1u, true }, { 1L, true }, { 1UL, true },
        { 1f, true }, { 1.0, true }, { 1m, true },
        { DayOfWeek.Monday, false }, { 'x', false }, { true, false }, { "1", false }, { null, false },
    };

    [Theory]
    [MemberData(nameof(NumberCases))]
    public void IsNumber_accepts_boxed_numbers_only(object? value, bool expected) => Assert.Equal(expected, value.IsNumber());

    [Fact]
    public void Foreach_walks_with_or_without_an_action()
    {
        IEnumerable<int> sequence = [1, 2, 3, 4];
        var seen = new List<string>();
        int predicateCalls = 0;

        sequence.Foreach((int x) => seen.Add($"{x}"));
        sequence.Foreach((x, i) => seen.Add($"{x}@{i}"));
        sequence.Foreach(() => seen.Add("*"));
        // The predicate runs for each element even with no action to guard: four calls here and
        // four in the next line make the 8 expected below.
        sequence.Foreach((Action<int>?)null, x => { predicateCalls++; return true; });
        sequence.Foreach(x => { predicateCalls++; return x % 2 == 0; }, (int x) => seen.Add($"even {x}"));

        Assert.Equal(["1", "2", "3", "4", "1@0", "2@1", "3@2", "4@3", "*", "*", "*", "*", "even 2", "even 4"], seen);
        Assert.Equal(8, predicateCalls);
    }

    [Fact]
    public void The_list_forms_read_the_count_before_every_step()
    {
        var list = new List<int> { 1, 2, 3 };
        var seen = new List<int>();

        // The list changes during the walk, which would make a List enumerator throw. At 1 the
        // list grows to 1, 2, 3, 4; at 3 the last entry is removed, so the count is 3 again and
        // the walk ends without seeing 4.
        list.Foreach(x =>
        {
            seen.Add(x);
            if (x == 1) list.Add(4);
            if (x == 3) list.RemoveAt(list.Count - 1);
        });

        Assert.Equal([1, 2, 3], seen);
    }

    [Fact]
    public void ApplyRecursively_walks_the_subtree_in_pre_order()
    {
        var root = new SceneObject("root").Transform;
        var a = SceneObject.CreateChild("a", root).Transform;
        SceneObject.CreateChild("a1", a);
        SceneObject.CreateChild("b", root);
        var names = new List<string>();

        root.ApplyRecursively(t => names.Add(t.Name));
        var leaf = new List<string>();
        // A transform without children still gets the action once, for itself.
        a.GetChild(0).ApplyRecursively(t => leaf.Add(t.Name));

        Assert.Equal(["root", "a", "a1", "b"], names);
        Assert.Equal(["a1"], leaf);
    }

    [Fact]
    public void Component_lookups_answer_with_a_found_flag()
    {
        var root = new SceneObject("root");
        var child = SceneObject.CreateChild("child", root.Transform);
        var hidden = SceneObject.CreateChild("hidden", root.Transform);
        var onChild = child.AddComponent<Probe>();
        var onHidden = hidden.AddComponent<Probe>();
        // Makes the probe on this object invisible to lookups that do not ask for inactive
        // objects.
        hidden.SetActive(false);
        var onRoot = root.AddComponent<Camera>();

        Assert.True(root.TryGetComponentInChildren(out Probe? found));
        Assert.Same(onChild, found);
        Assert.True(root.TryGetComponentsInChildren(true, out Probe[] all));
        Assert.Equal([onChild, onHidden], all);
        Assert.True(root.TryGetComponentsInChildren(out Probe[] active));
        Assert.Equal([onChild], active);
        Assert.True(ComponentExtensionMethods.TryGetComponentInParent(onChild, out Camera? camera));
        Assert.Same(onRoot, camera);
        // The search upwards starts at the object itself, so the child's own probe comes before
        // the root's camera.
        Assert.True(child.TryGetComponentsInParent(out Behaviour[] chain));
        Assert.Equal(new Behaviour[] { onChild, onRoot }, chain);
        // The root has no probe of its own, and the plain form does not look at children. The out
        // array is empty, not null.
        Assert.False(root.TryGetComponents(out Probe[] none));
        Assert.Empty(none);
        Assert.True(root.TryGetComponentInChildren(typeof(Probe), out var byType));
        Assert.Same(onChild, byType);
        // Even the object the search starts from is skipped when inactive, unless inactive ones
        // are asked for.
        Assert.True(hidden.TryGetComponentInChildren(typeof(Probe), true, out _));
        Assert.False(hidden.TryGetComponentInChildren(typeof(Probe), out _));

        // Starts with a probe from another object, which has to be gone afterwards: the list is
        // replaced, not extended.
        var list = new List<Probe> { onHidden };
        Assert.True(ComponentExtensionMethods.TryGetComponents(onChild, list));
        Assert.Equal([onChild], list);
        Assert.Throws<ArgumentNullException>(() => root.TryGetComponents<Probe>((List<Probe>)null!));
    }

    [Fact]
    public void Guarded_lookups_on_a_destroyed_component_answer_false_and_empty()
    {
        var obj = new SceneObject("obj");
        var probe = obj.AddComponent<Probe>();
        // The camera stays on the object, so the false answers below come from the destroyed probe
        // and not from a lack of cameras.
        obj.AddComponent<Camera>();
        EngineObject.Destroy(probe);
        Runtime.Step();
        // The null entry shows that a failed lookup still clears the caller's list.
        var list = new List<Camera> { null! };

        Assert.False(ComponentExtensions.TryGetComponent(probe, out Camera? camera));
        Assert.Null(camera);
        Assert.False(ComponentExtensions.TryGetComponentInChildren(probe, true, out Camera? inChildren));
        Assert.Null(inChildren);
        Assert.False(ComponentExtensions.TryGetComponents(probe, out Camera[] array));
        Assert.Empty(array);
        Assert.False(probe.TryGetComponentsInParent(list));
        Assert.Empty(list);
        // A null component is treated like a destroyed one: false and an empty array, with no
        // exception.
        Assert.False(ComponentExtensions.TryGetComponentsInChildren(null, true, out Camera[] fromNone));
        Assert.Empty(fromNone);

        // The same lookups through a live probe find the camera, which confirms that it was there
        // all along.
        var live = obj.AddComponent<Probe>();
        Assert.True(ComponentExtensions.TryGetComponent(live, out camera));
        Assert.True(live.TryGetComponentsInParent(true, list));
        Assert.Single(list);
    }

    [Fact]
    public void Scene_searches_include_inactive_objects_root_by_root()
    {
        var first = new SceneObject("first");
        // The inner probe is inactive through its parent, yet the search returns it first because
        // its root was created first.
        first.SetActive(false);
        var inFirst = SceneObject.CreateChild("inner", first.Transform).AddComponent<Probe>();
        var inSecond = new SceneObject("second").AddComponent<Probe>();

        Assert.Same(inFirst, SceneExtensions.FindSceneObjectOfType<Probe>());
        Assert.Equal([inFirst, inSecond], Scenes.ActiveScene.FindSceneObjectsOfType<Probe>());
        Assert.Null(SceneExtensions.FindSceneObjectOfType<Camera>());
    }

    [Fact]
    public void A_ui_element_reports_its_world_rectangle_and_edge_distances()
    {
        var parent = SceneObject.CreateUI("parent").RectTransform!;
        parent.SizeDelta = new Vector2(200, 100);
        var child = SceneObject.CreateUI("child", parent).RectTransform!;
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.Pivot = Vector2.Zero;
        child.SizeDelta = new Vector2(50, 20);
        child.AnchoredPosition = new Vector2(10, 30);

        // The parent's rectangle is centred on its pivot: its bottom-left corner is (-100, -50).
        Assert.Equal(Rect.MinMaxRect(-90, -20, -40, 0), child.GetWorldRect());
        Assert.Equal(new Vector3(-65, -10, 0), child.GetWorldCenter());
        Assert.Equal(new Vector3(-65, 0, 0), child.GetWorldTop());
        Assert.Equal(new Vector3(-65, -20, 0), child.GetWorldBottom());
        Assert.Equal(new Vector3(-90, -10, 0), child.GetWorldLeft());
        Assert.Equal(new Vector3(-40, -10, 0), child.GetWorldRight());
        Assert.Equal(30f, child.GetDistanceFromBottom());
        Assert.Equal(10f, child.GetdistanceFromRight());

        child.AnchorMin = new Vector2(0, 0.5f);
        child.AnchoredPosition = Vector2.Zero;
        Assert.Equal(0f, child.GetdistanceFromRight());
        // With the anchored position at zero, the distance is the anchor's share alone: 0.5 of the
        // parent's height of 100 is 50.
        Assert.Equal(50f, child.GetDistanceFromBottom());
        // An element without a parent has nothing to measure against and gives 0, as a null one
        // does.
        Assert.Equal(0f, parent.GetDistanceFromBottom());
        Assert.Equal(0f, ((RectTransform?)null).GetdistanceFromRight());
    }

    private sealed class Probe : Behaviour { }
}
