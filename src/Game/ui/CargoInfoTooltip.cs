namespace UI;

/// <summary>
/// The cargo tooltip shown from reward lists: what a crate kind holds at the player's tier. Its contents view is built
/// later; for now it opens as the base tooltip and keeps what it was opened with.
/// </summary>
public class CargoInfoTooltip : BaseTooltip
{
    /// <summary>The crate kind to describe and the PvP tier its contents are read at.</summary>
    public class CargoTipData(string id) : TooltipData(id)
    {
        public Economy.CargoShipmentContents? contents;
        public int tier;
    }

    public CargoTipData? m_CargoTipData;

    public override void OpenTooltip(TooltipData? data)
    {
        base.OpenTooltip(data);
        m_CargoTipData = data as CargoTipData;
    }
}
