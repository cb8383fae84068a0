using System.Numerics;
using Engine;
using UI;

namespace Game.Tests.ui.lists;

/// <summary>Builds list views on an overlay canvas, with row templates and data items whose rows record what they show.</summary>
internal static class ListFixture
{
    public class Item(int id) : ScrollBox2DataSource
    {
        public int Id { get; } = id;
        public virtual Type ListItemType() => typeof(Row);
        public override string ToString() => "Item " + Id;
    }

    public sealed class SizedItem(int id, Vector2 size, Vector2 padding) : Item(id), ScrollBox2SizeOverride, ScrollBox2PaddingOverride
    {
        public Vector2 Size { get; } = size;
        public Vector2 Padding { get; } = padding;
    }

    /// <summary>Shown by rows that have no set-up method.</summary>
    public sealed class PlainItem(int id) : Item(id)
    {
        public override Type ListItemType() => typeof(PlainRow);
    }

    /// <summary>Shown by rows that play an entrance effect.</summary>
    public sealed class FxItem(int id) : Item(id)
    {
        public override Type ListItemType() => typeof(FxRow);
    }

    public sealed class Row : Behaviour, ScrollBox2ListItem<Item>
    {
        public Item? Data;
        public int Setups;
        public bool Throw;

        public void Setup(Item data)
        {
            Setups++;
            if (Throw) throw new InvalidOperationException("row set-up failed");
            Data = data;
        }
    }

    public sealed class PlainRow : Behaviour, ScrollBox2ListItem
    {
    }

    public sealed class FxRow : ScrollBox2ListItemBase
    {
        public Item? Data;
        private void Setup(Item data) => Data = data;
    }

    public static Canvas MakeCanvas()
    {
        var obj = SceneObject.CreateUI("Canvas");
        return obj.AddComponent<Canvas>();
    }

    /// <summary>A list view of the given size with its top-left corner at the canvas's top-left, set up before it wakes.</summary>
    public static ScrollBox2 MakeList(Canvas canvas, Vector2 viewSize, Action<ScrollBox2>? configure = null)
    {
        var obj = SceneObject.CreateUI("List", canvas.Transform);
        obj.SetActive(false);
        var rt = obj.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = viewSize;
        rt.AnchoredPosition = Vector2.Zero;
        var list = obj.AddComponent<ScrollBox2>();
        configure?.Invoke(list);
        obj.SetActive(true);
        return list;
    }

    public static SceneObject RowTemplate<TRow>(string name = "Row") where TRow : Component, new()
    {
        var template = SceneObject.CreateTemplate(name, rect: true);
        template.AddComponent<Image>();
        template.AddComponent<TRow>();
        SceneObject.CreateChild("Label", template.Transform, rect: true).AddComponent<Image>();
        return template;
    }

    public static List<Item> Items(int count, int first = 0) => Enumerable.Range(first, count).Select(i => new Item(i)).ToList();

    /// <summary>The active row objects under the content, with the item each shows.</summary>
    public static List<Row> ActiveRows(ScrollBox2 list) =>
        list.ContentBox!.GetComponentsInChildren<Row>().Where(r => r.SceneObject.ActiveSelf).ToList();

    public static int RowObjects(ScrollBox2 list) => list.ContentBox!.ChildCount;
}
