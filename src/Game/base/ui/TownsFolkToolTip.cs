using Engine;
using UI;
using Units;

namespace Base.UI;

/// <summary>
/// The tooltip of a seated townsperson: avatar, name, affiliation banner and ability text. A release of the touch
/// closes it.
/// </summary>
public class TownsFolkToolTip : BaseTooltip
{
    /// <summary>What the townsfolk tooltip shows, and where.</summary>
    public class TownsFolkToolTipData : TooltipData
    {
        public string iconSpriteName = "";
        public string bannerIconSpriteName = "";
        public Material? bannerMaterial;
        public string title = "";
        public string description = "";

        public TownsFolkToolTipData(string id) : base(id) { }
    }

    [Serialized] public Image? m_Icon;
    [Serialized] public Image? m_BannerIcon;
    [Serialized] public Image? m_Banner;
    [Serialized] public Text? m_Title;
    [Serialized] public Text? m_Description;

    public void OpenTooltip(TownsFolkToolTipData data)
    {
        base.OpenTooltip(data);
        CardSprites.Load(m_Icon, data.iconSpriteName, true);
        CardSprites.Load(m_BannerIcon, data.bannerIconSpriteName, true);
        if (m_Banner != null) m_Banner.Material = data.bannerMaterial;
        if (m_Title != null) m_Title.Value = data.title;
        if (m_Description != null) m_Description.Value = data.description;
        Log.Info("Open Tooltip");
    }

    protected override void TooltipUpdate()
    {
        base.TooltipUpdate();
        // The press that opened it may end in the same frame; only a later release closes it.
        if (IsOpen() && Time.FrameCount != m_OpenedFrame && PrimaryPointer.Released()) CloseTooltip();
    }
}
