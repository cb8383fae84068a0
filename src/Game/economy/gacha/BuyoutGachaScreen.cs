using System.Globalization;
using System.Numerics;
using Engine;
using UI;

namespace Economy.Gacha;

/// <summary>
/// The box gacha screen. Its rows, model and action buttons come with the screen itself; until then it shows the
/// active gacha's title and progress from the manager on every refresh, and closes.
/// </summary>
public class BuyoutGachaScreen : global::UI.Screen
{
    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_ProgressText;
    [Serialized] public Button? m_CloseButton;

    /// <summary>The status of the last refresh.</summary>
    [NotSerialized] public GachaStatus m_Status = GachaStatus.Max;

    /// <summary>Rebuilds the screen from the manager and the tables.</summary>
    public void Initialize()
    {
        var manager = BuyoutGachaManager.Instance;
        var gacha = manager.GetActiveBuyoutGachaData() ?? (Data.DBManager.IsDataAvailable() ? BuyoutGachaDB.GetTestData() : null);
        m_Status = manager.GetGachaStatus(out int rolled, out int total);
        if (m_TitleText != null) m_TitleText.Value = gacha != null ? LocUtil.Localize(gacha.TitleLocalizeKey) : "";
        if (m_ProgressText != null) m_ProgressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", rolled, total);
    }

    /// <summary>A panel with the title, the progress and a close button.</summary>
    public static SceneObject BuildTemplate()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.BuyoutGacha), rect: true);
        ScreenTemplateKit.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<BuyoutGachaScreen>();
        screen.Type = ScreenType.BuyoutGacha;
        screen.Depth = ScreenDepth.Stack;
        var panel = ScreenTemplateKit.Panel(root.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 260f));
        screen.m_TitleText = ScreenTemplateKit.Label(panel.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(520f, 50f), 30);
        screen.m_ProgressText = ScreenTemplateKit.Label(panel.Transform, "Progress", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(520f, 40f), 24);
        screen.m_CloseButton = ScreenTemplateKit.ButtonWithLabel(panel.Transform, "CloseButton", new Vector2(0f, -80f), out var close);
        close.Value = "Close";
        return root;
    }

    protected override void OnAwake() => m_CloseButton?.OnClick.AddListener(() => Close());

    protected override void OnDestroy()
    {
        m_CloseButton?.OnClick.RemoveAllListeners();
        base.OnDestroy();
    }
}
