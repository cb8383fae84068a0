using Engine;

namespace UI;

/// <summary>Exposes the entrance animation of one star of the post-battle result to the screen that reveals it.</summary>
public sealed class PostBattleStarZevizHooks : Behaviour, IZevizControllerSource
{
    [Serialized] private ZevizController m_StarEntranceFXCtrl = new();

    public ZevizController StarEntranceFXCtrl => m_StarEntranceFXCtrl;

    public void AddControllers(List<ZevizController> list) => list.Add(m_StarEntranceFXCtrl);

    public void PlayEntranceFX() => m_StarEntranceFXCtrl.Play(null, 0f);

    protected override void Awake() => m_StarEntranceFXCtrl.Initialize(SceneObject);
}
