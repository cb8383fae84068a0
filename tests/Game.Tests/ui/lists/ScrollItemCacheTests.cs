/*
 * Checks how ScrollItemCache turns collections into item objects made from templates, one template
 * per component type. The constructor builds a cache that knows two types, Entry and Header, and
 * each test then fills it through a Begin/Add/End update or through a single SetItems call.
 * Results are read back with GetList and from the captured log. No frame is stepped, so what the
 * tests see is the state the cache leaves when each call returns.
 */
using System.Numerics;
using Engine;
using UI;

namespace Game.Tests.ui.lists;

public class ScrollItemCacheTests : GameTest
{
    /// <summary>
    /// Shown holds whatever the last fill callback wrote, so a reused entry can be told from a
    /// stale one by its text.
    /// </summary>
    private sealed class Entry : Behaviour
    {
        public string Shown = "";
    }

    private sealed class Header : Behaviour
    {
    }

    private readonly ScrollItemCache m_Cache;
    private readonly RectTransform m_Target;

    public ScrollItemCacheTests()
    {
        var obj = SceneObject.CreateUI("Cache");
        // The object stays inactive until target and Prefabs are set, so activating it at the end
        // starts the cache with both in place.
        obj.SetActive(false);
        m_Target = SceneObject.CreateUI("Target", obj.Transform).RectTransform!;
        // A template kept as a child of the target, and one kept as an asset.
        SceneObject.CreateUI("EntryTemplate", m_Target).AddComponent<Entry>();
        var header = SceneObject.CreateTemplate("HeaderTemplate", rect: true);
        header.AddComponent<Header>();
        m_Cache = obj.AddComponent<ScrollItemCache>();
        m_Cache.target = m_Target;
        // The null entry is deliberate: the first test expects it to be logged while the header
        // beside it is still registered.
        m_Cache.Prefabs = [header, null!];
        obj.SetActive(true);
    }

    /// <summary>
    /// Runs one whole update. The index goes into the text, so "1:b" proves both which item an
    /// entry received and at which position.
    /// </summary>
    private void Show(params string[] texts)
    {
        m_Cache.BeginItemsUpdate();
        m_Cache.AddItems<string, Entry>(texts, (entry, text, index) => entry.Shown = index + ":" + text);
        m_Cache.EndItemsUpdate();
    }

    private List<Entry> Entries => m_Cache.GetList<Entry>().Select(e => e!).ToList();

    [Fact]
    public void Templates_are_registered_at_creation_and_the_child_template_is_hidden()
    {
        Assert.Contains("[ScrollItemCache] InitializeWithPrefab : prefab is null", Logs.Messages);
        Assert.False(m_Target.GetChild(0).SceneObject.ActiveSelf);
        Assert.Empty(m_Cache.GetList<Entry>());
        Assert.Empty(m_Cache.GetList<Button>());
        Assert.True(m_Cache.items.ContainsKey(typeof(Header)));
    }

    /// <summary>
    /// Three updates of 3, 2 and 4 items cover shrinking and growing. Identity is compared as well
    /// as text, because recreated entries would show the same strings.
    /// </summary>
    [Fact]
    public void An_update_reuses_the_items_in_order_adds_the_missing_and_destroys_the_rest_at_its_end()
    {
        Show("a", "b", "c");
        var first = Entries;
        Assert.Equal(["0:a", "1:b", "2:c"], first.Select(e => e.Shown));
        Assert.All(first, e => Assert.True(e.SceneObject.ActiveSelf));

        Show("x", "y");
        Assert.Equal([first[0], first[1]], Entries);
        Assert.Equal(["0:x", "1:y"], Entries.Select(e => e.Shown));
        // The third entry is already dead here without a frame step, so the surplus goes when the
        // update ends.
        Assert.True(first[2].SceneObject.IsAlive == false);

        Show("p", "q", "r", "s");
        var now = Entries;
        Assert.Same(first[0], now[0]);
        Assert.Same(first[1], now[1]);
        Assert.Equal(4, now.Count);
        // Every item's sibling position is its position in the update.
        Assert.Equal([0, 1, 2, 3], now.Select(e => e.Transform.GetSiblingIndex()));
    }

    [Fact]
    public void Set_items_matches_the_collection_without_an_update_and_an_empty_one_destroys_them_all()
    {
        // SetItems needs no Begin/End pair. Its callback may take the item alone, as here, or the
        // item and its index, as in the next call.
        m_Cache.SetItems<int, Entry>([1, 2, 3], (e, n) => e.Shown = n.ToString());
        Assert.Equal(["1", "2", "3"], Entries.Select(e => e.Shown));
        var made = Entries;

        m_Cache.SetItems<int, Entry>([7], (e, n, i) => e.Shown = i + "=" + n);
        Assert.Equal(["0=7"], Entries.Select(e => e.Shown));
        Assert.True(made[1].SceneObject.IsAlive == false && made[2].SceneObject.IsAlive == false);

        m_Cache.SetItems<int, Entry>([], (e, n) => { });
        Assert.Empty(Entries);
        Assert.True(made[0].SceneObject.IsAlive == false);
    }

    [Fact]
    public void A_type_never_registered_or_additions_outside_an_update_are_reported()
    {
        // No template carries a Button, so the type is unknown to the cache and the request ends
        // in a log line.
        m_Cache.SetItems<int, Button>([1], (b, n) => { });
        Assert.Contains("Scroll Cache: ScrollTarget of type Button is not registered", Logs.Messages);
        Logs.Clear();
        // Entry does have a template, but with no update open the same "not registered" message
        // appears and nothing is added.
        m_Cache.AddItems<string, Entry>(["a"], (e, s, i) => { });
        Assert.Contains("Scroll Cache: ScrollTarget of type Entry is not registered", Logs.Messages);
        Assert.Empty(Entries);

        m_Cache.BeginItemsUpdate();
        m_Cache.AddItem<Header>(h => { });
        m_Cache.EndItemsUpdate();
        Assert.Single(m_Cache.GetList<Header>());
        m_Cache.Clear();
        Assert.Empty(m_Cache.GetList<Header>());
    }
}
