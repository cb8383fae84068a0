/*
 * Checks how an ItemsPool makes, hides and reuses its items. RowPool is a small subclass that
 * opens protected parts of the pool to the tests, and MakePool wires it to a row template and a
 * parent for the items. The tests then create rows, hide them with Show where reuse is the point,
 * and look at which row the next Create returns.
 */
using Core;
using Engine;

namespace Game.Tests.core;

public class ItemsPoolTests : GameTest
{
    private sealed class Row : Behaviour
    {
        public int Value;
    }

    private sealed class RowPool : ItemsPool<Row>
    {
        /// <summary>
        /// Sets the pool's inherited fields directly, so it has to run before the first Create. A
        /// null template is accepted here and leads to the error path there.
        /// </summary>
        public void Configure(Row? template, Transform root)
        {
            m_ItemTemplate = template;
            m_ItemsRoot = root;
        }

        public Row? Create() => CreateItem();

        public void Show(bool visible) => SetItemsVisibility(visible);
    }

    /// <summary>
    /// Puts the pool on a panel and the items root beneath it. The template row carries 7, so a
    /// created row that shows 7 got it from the template.
    /// </summary>
    private static (RowPool Pool, Transform Root) MakePool(bool withTemplate = true)
    {
        var template = SceneObject.CreateTemplate("Row");
        var row = (Row)template.AddComponent(typeof(Row));
        row.Value = 7;
        var panel = new SceneObject("Panel");
        var root = SceneObject.CreateChild("Items", panel.Transform);
        var pool = panel.AddComponent<RowPool>();
        pool.Configure(withTemplate ? row : null, root.Transform);
        return (pool, root.Transform);
    }

    [Fact]
    public void Released_items_are_handed_out_again_in_creation_order_before_new_ones_are_made()
    {
        var (pool, root) = MakePool();
        Row[] created = [pool.Create()!, pool.Create()!, pool.Create()!];
        Assert.Equal(3, root.ChildCount);
        Assert.All(created, r => Assert.Same(root, r.Transform.Parent));
        Assert.All(created, r => Assert.Equal(7, r.Value));
        Assert.Equal(3, created.Distinct().Count());

        pool.Show(false);
        Assert.All(created, r => Assert.False(r.SceneObject.ActiveSelf));

        Row[] reused = [pool.Create()!, pool.Create()!, pool.Create()!];

        Assert.Equal(created, reused);
        Assert.All(reused, r => Assert.True(r.SceneObject.ActiveSelf));
        Assert.Equal(3, root.ChildCount);
        // The three rows are active again, so none is left to reuse and a fourth has to be made.
        Row fourth = pool.Create()!;
        Assert.DoesNotContain(fourth, created);
        Assert.Equal([.. created, fourth], pool.SpawnedItems);
        Assert.Same(root, pool.ItemRoot);
    }

    [Fact]
    public void A_destroyed_item_is_not_handed_out_again()
    {
        var (pool, _) = MakePool();
        Row first = pool.Create()!;
        Row second = pool.Create()!;
        pool.Show(false);
        // Both rows are hidden and the first would be next in line. Once destroyed it is passed
        // over: the second is reused, and the Create after that makes a new row.
        EngineObject.Destroy(first.SceneObject);
        Runtime.Step();

        Assert.Same(second, pool.Create());
        Assert.NotSame(first, pool.Create());
    }

    [Fact]
    public void Without_a_template_nothing_is_made_and_the_error_is_logged()
    {
        var (pool, _) = MakePool(withTemplate: false);

        Assert.Null(pool.Create());
        Assert.Empty(pool.SpawnedItems);
        Assert.Contains("RowPool.CreateItem() No item template", Logs.Entries.Single(e => e.Level == LogLevel.Error).Message);
    }
}
