/*
 * Listens to the engine button's own click in Awake, not to the hold button's filtered onClicked,
 * so the animation also plays for the release that ends a hold; without a button it stays silent.
 */
using Engine;
using UI;

namespace Base.UI;

/// <summary>Plays a hold button's press animation on every release, hold or click.</summary>
public class TownsFolkHoldButtonZevizHooks : Behaviour, IZevizControllerSource
{
    [Serialized] public TownsFolkHoldButton? m_TownsFolkHoldButton;
    [Serialized] public ZevizController m_PressButtonCtrl = new();

    protected override void Awake()
    {
        m_PressButtonCtrl.Initialize(SceneObject);
        m_TownsFolkHoldButton?.EngineButton?.OnClick.AddListener(PlayPress);
    }

    public void AddControllers(List<ZevizController> list) => list.Add(m_PressButtonCtrl);

    private void PlayPress() => m_PressButtonCtrl.Play();
}
