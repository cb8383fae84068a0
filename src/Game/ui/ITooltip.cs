namespace UI;

/// <summary>A tooltip the tooltip screen can ask and close.</summary>
public interface ITooltip
{
    bool IsOpen();
    void CloseTooltip();
}
