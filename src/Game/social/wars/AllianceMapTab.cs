using Core;
using Engine;
using Map.UI;
using UI;

namespace Social;

/// <summary>
/// The clan war tab of the world map screen. Choosing it opens the clan war screen rather than showing content of its
/// own; while it is the visible tab its highlight animation plays.
/// </summary>
public class AllianceMapTab : ItemsPool<AllianceWarNode>, ITab
{
    [Serialized] public ZevizController? m_ActiveTabAnimationController = new();
    [Serialized] public int m_TabIndex;

    private Transform? m_Transform;

    /// <summary>The tab's transform, cached when the tab is created.</summary>
    public new Transform Transform => m_Transform ??= base.Transform;

    public int TabIndex => m_TabIndex;

    public bool ContentVisible { get; private set; }

    public void Initialize() => m_ActiveTabAnimationController?.Initialize(SceneObject);

    public void AddControllers(List<ZevizController> list)
    {
        if (m_ActiveTabAnimationController != null) list.Add(m_ActiveTabAnimationController);
    }

    /// <summary>Shows the tab as chosen: its highlight plays while visible and stops when it is not.</summary>
    public void SetTabContentVisibility(bool isVisible)
    {
        ContentVisible = isVisible;
        if (m_ActiveTabAnimationController is not { } controller) return;
        if (isVisible)
        {
            if (!controller.IsValid()) controller.Initialize(SceneObject);
            controller.Play();
        }
        else if (controller.IsPlaying()) controller.Stop();
    }

    public void MarkItemsSeen() { }

    /// <summary>Asks for the clan war; its reply opens the war screen and closes the world map.</summary>
    public void OpenAllianceWarsScreen()
    {
        Net.ServerInterface.LoadAllianceWars(null);
        if (m_ActiveTabAnimationController is { } controller && controller.IsPlaying()) controller.Stop();
    }

    protected override void Awake() => m_Transform = base.Transform;
}
