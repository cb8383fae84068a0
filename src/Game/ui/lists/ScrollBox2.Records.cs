using System.Numerics;
using Engine;

namespace UI;

public partial class ScrollBox2
{
    /// <summary>One data item of the list, owned by the view.</summary>
    internal sealed class DataSourceInternal
    {
        public readonly ScrollBox2DataSource externalData;
        public readonly ScrollBox2SizeOverride? sizeOverride;
        public readonly ScrollBox2PaddingOverride? paddingOverride;
        public readonly string prefabName;

        /// <summary>The top-left corner of the item's row in content space; none while a filter hides the item.</summary>
        public Vector2? position;

        public ListItemInternal? listItem;
        public float timeAdded;
        public bool animated;

        /// <summary>The item's index in the data list as of the last layout.</summary>
        public int index;

        public DataSourceInternal(ScrollBox2DataSource data, string prefabName, float timeAdded, bool animated)
        {
            externalData = data;
            sizeOverride = data as ScrollBox2SizeOverride;
            paddingOverride = data as ScrollBox2PaddingOverride;
            this.prefabName = prefabName;
            this.timeAdded = timeAdded;
            this.animated = animated;
        }

        public void CleanUp()
        {
            listItem?.CleanUp();
            listItem = null;
        }
    }

    /// <summary>One row object as handed out to an item.</summary>
    internal sealed class ListItemInternal(RectTransform rectTransform)
    {
        public Component? externalListItem;
        public readonly RectTransform rectTransform = rectTransform;
        public DataSourceInternal? dataSource;

        public void CleanUp()
        {
            if (rectTransform.IsAlive && rectTransform.SceneObject.IsAlive) rectTransform.SceneObject.SetActive(false);
            dataSource = null;
        }
    }
}
