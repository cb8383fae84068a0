using System.Numerics;
using Engine;
using Flow;
using Tutorial;
using UI;

namespace Battle.Session;

/// <summary>A start button, greyed out while the battle cannot be entered for the reason the scene sets.</summary>
public class BattleButton : LoadingClientBehaviour
{
    private static readonly Color GREY = new(0.5f, 0.5f, 0.5f, 1f);

    public Button? m_Button;
    public Image? m_BackgroundImage;
    public Image? m_ButtonImage;
    public CantBattleReason m_CantBattleReason = CantBattleReason.None;

    /// <summary>Whether the battle may start: no reason set, or only a resupply during an on-rails tutorial chunk.</summary>
    public bool IsUsable()
    {
        if (m_CantBattleReason == CantBattleReason.None) return true;
        return m_CantBattleReason == CantBattleReason.NeedResupply
            && TutorialManager.Get()?.GetCurrentChunk() is { } chunk && chunk.Key.IsOnRails();
    }

    public void UpdateDisplay()
    {
        bool usable = IsUsable();
        UIUtil.SetGreyscale(m_ButtonImage, !usable, 1f);
        if (m_BackgroundImage != null)
            m_BackgroundImage.Color = usable ? Fx.BrinColorManager.GetColorOrFallback(Fx.BrinColorManager.BrinColors.BrinYellow) : GREY;
    }

    public void OnButtonClicked()
    {
        if (IsUsable()) PreBattleManager.Get()?.StartBattle();
    }

    /// <summary>The top centre of the button image on the screen.</summary>
    public Vector3 GetTooltipLocation()
    {
        if (m_ButtonImage?.SceneObject.RectTransform is not { } rect) return Vector3.Zero;
        var screen = Core.Util.ScreenRectForRectTransform(rect, null);
        return new Vector3(screen.X + screen.Width * 0.5f, screen.Y + screen.Height, 0f);
    }

    protected override void PostLoadStart()
    {
        m_Button?.OnClick.AddListener(OnButtonClicked);
        UpdateDisplay();
    }
}
