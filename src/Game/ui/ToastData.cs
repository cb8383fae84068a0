namespace UI;

/// <summary>One toast: its kind (1 the quest toast), already localised texts, how long it stays, and whether it may show over a menu.</summary>
public sealed class ToastData
{
    public int type;
    public string? title;
    public string? desc;
    public string iconSpriteName = "";
    public float duration = SimpleToast.TOOLTIP_DURATION;
    public int questQuantity;
    public int questMax;
    public float progressStart;
    public float progress;
    public bool showInMenu;
}
