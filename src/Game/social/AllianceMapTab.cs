using Engine;
using Map.UI;
using UI;

namespace Social;

/// <summary>
/// The alliance tab of the world map screen. Choosing it opens the clan war screen rather than showing content; its
/// war map comes with the clan wars.
/// </summary>
public class AllianceMapTab : Behaviour, ITab
{
    [Serialized] public ZevizController? m_ActiveTabAnimationController = new();
    [Serialized] public int m_TabIndex;

    public int TabIndex => m_TabIndex;

    public bool ContentVisible { get; private set; }

    public void Initialize() => m_ActiveTabAnimationController?.Initialize(SceneObject);

    public void AddControllers(List<ZevizController> list)
    {
        if (m_ActiveTabAnimationController != null) list.Add(m_ActiveTabAnimationController);
    }

    public void SetTabContentVisibility(bool isVisible) => ContentVisible = isVisible;

    public void MarkItemsSeen() { }

    /// <summary>Asks for the clan war; its reply opens the war screen and closes the world map.</summary>
    public void OpenAllianceWarsScreen()
    {
        Net.ServerInterface.LoadAllianceWars(null);
        if (m_ActiveTabAnimationController is { } controller && controller.IsPlaying()) controller.Stop();
    }
}
