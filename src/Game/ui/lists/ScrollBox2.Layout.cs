using System.Numerics;
using System.Reflection;
using Engine;

namespace UI;

public partial class ScrollBox2
{
    private const string CLONE_SUFFIX = "(Clone)";

    // The visible indices in ascending order, beside the set; the spare set is swapped in at each refresh.
    private readonly List<int> m_VisibleOrder = [];
    private HashSet<int> m_NextVisible = [];

    // Items that hold a row now: the refresh visits these, not every item.
    private readonly List<DataSourceInternal> m_BoundItems = [];

    // One record per row object, kept for the object's life, so that binding a reused row allocates nothing.
    private readonly Dictionary<SceneObject, ListItemInternal> m_RowRecords = [];
    private readonly Dictionary<Type, Action<object, object>?> m_SetupInvokers = [];
    private readonly Dictionary<string, string> m_CloneNames = [];

    /// <summary>The size of an item's row by the size rule.</summary>
    internal Vector2 GetItemSize(DataSourceInternal item)
    {
        Vector2 size = item.sizeOverride?.Size ?? m_ContentSize;
        if (m_ElementsResizeToScreen && item.sizeOverride != null) size.X *= m_ResizeMultiplier;
        if (m_ElementsResizeToParent && m_RectTransform != null)
        {
            if (m_LayoutType == LayoutType.Vertical) size.X = m_RectTransform.Rect.Width;
            else if (m_LayoutType == LayoutType.Horizontal) size.Y = m_RectTransform.Rect.Height;
        }
        return size;
    }

    private void CalculatePositionsAndContentSize()
    {
        var padding = m_Padding ?? new RectOffset();
        float x = padding.Left, y = padding.Top;
        int n = 0;
        // A grid of no columns has no cells; one column is the least that lays out.
        int columns = Math.Max(1, m_Columns);
        for (int i = 0; i < m_Data.Count; i++)
        {
            var item = m_Data[i];
            item.index = i;
            if (m_FilterFunction != null && !m_FilterFunction(item.externalData))
            {
                item.position = null;
                continue;
            }
            Vector2 size = GetItemSize(item);
            Vector2 extra = item.paddingOverride?.Padding ?? Vector2.Zero;
            switch (m_LayoutType)
            {
                case LayoutType.Grid:
                    item.position = GridPosition(n, padding, columns);
                    break;
                case LayoutType.Horizontal:
                    item.position = new Vector2(x, y);
                    x += extra.X + size.X + m_Spacing.X;
                    break;
                default:
                    item.position = new Vector2(x, y);
                    y += extra.Y + size.Y + m_Spacing.Y;
                    break;
            }
            n++;
        }

        if (m_LayoutType == LayoutType.Grid)
        {
            int cols = Math.Min(n, columns);
            int rows = n == 0 ? 0 : (n - 1) / columns + 1;
            m_ContentBoxSize = new Vector2(
                m_ContentSize.X * cols + padding.Left + padding.Right + m_Spacing.X * Math.Max(cols - 1, 0),
                m_ContentSize.Y * rows + padding.Top + padding.Bottom + m_Spacing.Y * Math.Max(rows - 1, 0));
        }
        else
        {
            m_ContentBoxSize = new Vector2(x + padding.Right, y + padding.Bottom);
        }

        if (m_ContentBox != null)
        {
            m_ContentBox.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, m_ContentBoxSize.Y);
            m_ContentBox.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, m_ContentBoxSize.X);
        }
    }

    private Vector2 GridPosition(int k, RectOffset padding, int columns) => new(
        padding.Left + k % columns * (m_ContentSize.X + m_Spacing.X),
        padding.Top + k / columns * (m_ContentSize.Y + m_Spacing.Y));

    /// <summary>Computes the visible set into the spare set and the ascending list, touching edges included.</summary>
    private void GetVisibleIndices()
    {
        m_NextVisible.Clear();
        m_VisibleOrder.Clear();
        Vector2 view = m_RectTransform?.Rect.Size ?? Vector2.Zero;
        float left = m_ContentOffset.X, right = m_ContentOffset.X + view.X;
        float top = m_ContentOffset.Y, bottom = m_ContentOffset.Y + view.Y;
        for (int i = 0; i < m_Data.Count; i++)
        {
            var item = m_Data[i];
            if (item.position is not { } p) continue;
            Vector2 size = GetItemSize(item);
            if (p.X > right || p.X + size.X < left || p.Y > bottom || p.Y + size.Y < top) continue;
            m_NextVisible.Add(i);
            m_VisibleOrder.Add(i);
        }
    }

    private void UpdateAndClearIndices()
    {
        GetVisibleIndices();
        (m_VisibleIndices, m_NextVisible) = (m_NextVisible, m_VisibleIndices);
        // Decided per item: an item moved to another index by an insertion or removal is judged where it is now.
        for (int i = m_BoundItems.Count - 1; i >= 0; i--)
        {
            var item = m_BoundItems[i];
            if (!m_VisibleIndices.Contains(item.index)) ReleaseRow(item);
        }
    }

    private void UpdateVisiblePositions()
    {
        for (int k = 0; k < m_VisibleOrder.Count; k++)
        {
            var item = m_Data[m_VisibleOrder[k]];
            if (item.listItem != null) UpdateInternalDataSourcePosition(item);
            else SetupInternalDataSource(item);
        }
    }

    private void DoScroll()
    {
        if (m_RectTransform == null) return;
        Vector2 center = m_ContentOffset + m_RectTransform.Rect.Size / 2f;
        DataSourceInternal? best = null;
        float bestDistance = float.MaxValue;
        for (int k = 0; k < m_VisibleOrder.Count; k++)
        {
            var item = m_Data[m_VisibleOrder[k]];
            if (item.listItem == null) SetupInternalDataSource(item);
            if (item.position is not { } p) continue;
            float distance = Vector2.DistanceSquared(p, center);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = item;
            }
        }
        if (best != null) onScroll?.Invoke(best.externalData);
    }

    private void ReleaseRow(DataSourceInternal item)
    {
        var record = item.listItem;
        if (record == null) return;
        item.CleanUp();
        m_BoundItems.Remove(item);
        if (m_ScrollBoxItems.TryGetValue(item.externalData.GetType(), out var records)) records.Remove(record);
    }

    /// <summary>Binds a row to the item: a spare row object of the same template when there is one, else a new copy.</summary>
    internal void SetupInternalDataSource(DataSourceInternal item)
    {
        if (m_ContentBox == null) return;
        Type dataType = item.externalData.GetType();
        Type rowType = item.externalData.ListItemType();
        if (!m_ScrollBoxItems.TryGetValue(dataType, out var records)) m_ScrollBoxItems[dataType] = records = [];
        if (!m_Prefabs.TryGetValue(dataType, out var byName) || !byName.TryGetValue(item.prefabName, out var prefab))
        {
            Log.Error($"[ScrollBox2] No row template '{item.prefabName}' is registered for {dataType.Name}");
            return;
        }

        var row = FindSpareRow(m_ContentBox, rowType, CloneName(item.prefabName));
        SceneObject rowObject;
        if (row != null)
        {
            rowObject = row.SceneObject;
        }
        else
        {
            rowObject = SceneObject.Instantiate(prefab, m_ContentBox, false);
            // A template without the row component still gets a row; it just has nothing to set up.
        }

        var rect = rowObject.RectTransform!;
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, m_ContentSize.X);
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, m_ContentSize.Y);
        if (rect.Parent != m_ContentBox) rect.SetParent(m_ContentBox, false);
        AnchorAtTopLeft(rect, new Vector2(0.5f, 0.5f));

        if (!m_RowRecords.TryGetValue(rowObject, out var record))
        {
            record = new ListItemInternal(rect);
            m_RowRecords[rowObject] = record;
        }
        record.externalListItem = rowObject.GetComponent(rowType);
        records.Add(record);

        item.listItem = record;
        record.dataSource = item;
        m_BoundItems.Add(item);

        InvokeSetup(rowType, record.externalListItem, item.externalData);
        UpdateInternalDataSourcePosition(item);
        if (!rowObject.ActiveSelf) rowObject.SetActive(true);
    }

    /// <summary>Places the item's row so that its top-left corner sits at the item's position in content space.</summary>
    internal void UpdateInternalDataSourcePosition(DataSourceInternal item)
    {
        if (item.position is not { } p || item.listItem == null) return;
        Vector2 size = GetItemSize(item);
        var rect = item.listItem.rectTransform;
        if (!rect.IsAlive) return;
        rect.AnchoredPosition = new Vector2(p.X + size.X / 2f, -(p.Y + size.Y / 2f));
        if (rect.SizeDelta != size) rect.SizeDelta = size;
    }

    // The first inactive object named after the template, carrying the row type, in hierarchy order under the content.
    private Component? FindSpareRow(Transform parent, Type rowType, string cloneName)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var obj = child.SceneObject;
            // A row hidden while it waits for its entrance effect is still bound and not to be taken.
            if (!obj.ActiveSelf && !obj.IsDestroying && obj.Name == cloneName && obj.GetComponent(rowType) is { } row
                && !(m_RowRecords.TryGetValue(obj, out var held) && held.dataSource != null)) return row;
            if (child.ChildCount > 0 && FindSpareRow(child, rowType, cloneName) is { } below) return below;
        }
        return null;
    }

    private string CloneName(string prefabName)
    {
        if (!m_CloneNames.TryGetValue(prefabName, out var name)) m_CloneNames[prefabName] = name = prefabName + CLONE_SUFFIX;
        return name;
    }

    private void InvokeSetup(Type rowType, Component? row, ScrollBox2DataSource data)
    {
        if (row == null) return;
        if (!m_SetupInvokers.TryGetValue(rowType, out var invoke))
        {
            invoke = MakeSetupInvoker(rowType);
            m_SetupInvokers[rowType] = invoke;
        }
        if (invoke == null) return;
        try
        {
            invoke(row, data);
        }
        catch (Exception e)
        {
            Log.Error(string.Format("Caught exception invoking Setup method on {0}: {1}", rowType.Name, e));
        }
    }

    // Looked up once per row type by name (public or not); rows without such a method are shown without a set-up.
    private static Action<object, object>? MakeSetupInvoker(Type rowType)
    {
        const BindingFlags FLAGS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? method = null;
        for (var t = rowType; t != null && method == null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(FLAGS | BindingFlags.DeclaredOnly))
            {
                if (m.Name == "Setup" && m.GetParameters().Length == 1 && !m.IsGenericMethodDefinition && !m.GetParameters()[0].ParameterType.IsByRef)
                {
                    method = m;
                    break;
                }
            }
        }
        if (method == null) return null;
        var parameter = method.GetParameters()[0].ParameterType;
        var make = typeof(ScrollBox2).GetMethod(nameof(TypedInvoker), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(method.DeclaringType!, parameter);
        return (Action<object, object>)make.Invoke(null, [method])!;
    }

    private static Action<object, object> TypedInvoker<TRow, TArg>(MethodInfo method)
    {
        var call = method.CreateDelegate<Action<TRow, TArg>>();
        return (row, data) => call((TRow)row, (TArg)data);
    }
}
