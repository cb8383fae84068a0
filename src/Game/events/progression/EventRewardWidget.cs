using System.Numerics;
using Engine;
using UI;

namespace Events;

/// <summary>A reward marker: the reward's picture and quantity on a button that reports the reward when pressed.</summary>
public class EventRewardWidget : Behaviour
{
    [Serialized] public Button? m_Button;
    [Serialized] public Image? m_RewardImage;
    [Serialized] public Text? m_QuantityText;

    protected Action<IEventReward>? m_OnClickCallback;

    /// <summary>The shown reward; none before <see cref="Setup"/>.</summary>
    public IEventReward? Reward { get; private set; }

    public string RewardID => Reward?.ID ?? "";

    protected override void Awake() => m_Button?.OnClick.AddListener(OnButtonClicked);

    public void Setup(IEventReward? reward, Action<IEventReward>? onClickCallback)
    {
        Reward = reward;
        m_OnClickCallback = onClickCallback;
        reward?.SetDisplaySprite(m_RewardImage);
        LocUtil.AssignText(m_QuantityText, reward?.GetDisplayQuantity() ?? "");
        OnSetup();
    }

    public void SetRewardImageGreyscale(bool grey) => Util.SetGreyscale(m_RewardImage, grey, 1f, false);

    public void OnButtonClicked()
    {
        if (m_OnClickCallback != null && Reward != null) m_OnClickCallback(Reward);
    }

    /// <summary>Runs at the end of <see cref="Setup"/>.</summary>
    protected virtual void OnSetup() { }

    /// <summary>
    /// A rectangle's position in screen pixels as the canvas camera of the screen of that type sees it, depth 0; the
    /// rectangle's own world position when that screen or its camera is missing.
    /// </summary>
    internal static Vector3 ScreenPositionOf(RectTransform rect, ScreenType screenType)
    {
        var world = rect.Position;
        var canvas = ScreenManager.Exists() ? ScreenManager.Get().GetScreen(screenType)?.GetCanvas() : null;
        var camera = canvas is { RenderMode: RenderMode.ScreenSpaceCamera } ? canvas.WorldCamera : Camera.Main;
        var screen = camera != null ? camera.WorldToScreenPoint(world) : world;
        return new Vector3(screen.X, screen.Y, 0f);
    }

    /// <summary>Opens the progression reward tooltip on the large tooltip, at a screen position when one is given.</summary>
    internal static void OpenRewardTooltip(IEventReward? reward, Vector3? position)
    {
        if (reward == null || TooltipScreen.Get()?.m_LargeTip is not { } tip) return;
        tip.OpenTooltip(new SimpleTooltip.SimpleTooltipData(REWARD_TOOLTIP_ID)
        {
            title = reward.GetLocalizedDisplayTitle(),
            description = reward.GetLocalizedDisplayDescription(),
            iconSpriteName = reward.GetDisplaySpriteName(),
            scaleType = SimpleTooltip.ScaleType.EnvelopeParent,
            stat1 = reward.GetDisplayQuantity(),
            position = position,
        });
    }

    /// <summary>The id of the progression reward tooltip.</summary>
    public const string REWARD_TOOLTIP_ID = "EVENT_PROGRESS_REWARD_TOOLTIP";
}
