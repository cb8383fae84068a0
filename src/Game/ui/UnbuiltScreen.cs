using System.Numerics;
using Engine;

namespace UI;

/// <summary>
/// The one stand-in for screens the base HUD leads to that this client does not have yet: the screen type's name, a
/// line saying it is not ready, and a close button. Nothing of the missing feature runs.
/// </summary>
public sealed class UnbuiltScreen : Screen
{
    public const string NOT_READY_TEXT = "This screen is not ready yet.";

    [Serialized] public Text? m_TitleText;
    [Serialized] public Button? m_CloseButton;

    private static readonly HashSet<ScreenType> s_Logged = [];
    private static readonly Dictionary<ScreenType, SceneObject> s_Templates = [];

    /// <summary>The screens reached from the settlement's HUD and menus that stand in this form while missing.</summary>
    [ProcessWide]
    public static readonly IReadOnlySet<ScreenType> STANDS_IN = new HashSet<ScreenType>
    {
        ScreenType.Goals, ScreenType.PlayerProfileWithSettings, ScreenType.News,
        ScreenType.Leaderboard, ScreenType.EditBase,
    };

    internal static void ResetStatics()
    {
        s_Logged.Clear();
        s_Templates.Clear();
    }

    /// <summary>The stand-in's template for a missing screen of the list, or none for any other type.</summary>
    public static SceneObject? TemplateFor(ScreenType type)
    {
        if (!STANDS_IN.Contains(type)) return null;
        if (s_Logged.Add(type)) Log.Warning("[UnbuiltScreen] " + type + " is not built yet; its stand-in opens");
        if (!s_Templates.TryGetValue(type, out var template)) s_Templates[type] = template = BuildTemplate(type);
        return template;
    }

    /// <summary>A shade, a panel with the type's name and the line, and a close button.</summary>
    public static SceneObject BuildTemplate(ScreenType type)
    {
        var root = SceneObject.CreateTemplate(type.ToString(), rect: true);
        ScreenTemplateKit.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<UnbuiltScreen>();
        screen.Type = type;
        screen.Depth = ScreenDepth.Stack;
        ScreenTemplateKit.ModalShade(root.Transform);
        var panel = ScreenTemplateKit.Panel(root.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 260f));
        screen.m_TitleText = ScreenTemplateKit.Label(panel.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(520f, 50f), 30);
        screen.m_TitleText.Value = type.ToString();
        ScreenTemplateKit.Label(panel.Transform, "NotReady", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(520f, 40f), 20).Value = NOT_READY_TEXT;
        screen.m_CloseButton = ScreenTemplateKit.ButtonWithLabel(panel.Transform, "CloseButton", new Vector2(0f, -80f), out var close);
        close.Value = "Close";
        return root;
    }

    protected override void OnAwake() => m_CloseButton?.OnClick.AddListener(() => Close());

    /// <summary>
    /// A stand-in reached by closing every screen (the HUD's player panel does) gives the settlement its HUD back, as
    /// the screen it stands for would on its way out.
    /// </summary>
    protected override void OnClose()
    {
        base.OnClose();
        if (Flow.GameFlowManager.GetMode() != Flow.GameMode.Base || Flow.GameFlowManager.IsChangingModes()) return;
        if (Base.UI.BaseHUDManager.Instance is { } hud && !ScreenManager.Get().IsScreenOpen(ScreenType.BaseHUD)) hud.ShowHUD();
    }

    protected override void OnDestroy()
    {
        m_CloseButton?.OnClick.RemoveAllListeners();
        base.OnDestroy();
    }
}
