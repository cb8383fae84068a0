using Engine;
using UI;

namespace Base.UI;

/// <summary>The townsfolk seat's character image: plays the entrance animation when a member is previewed.</summary>
public class TownsFolkCharacterImageHooks : Behaviour, IZevizControllerSource
{
    [Serialized] public ZevizController m_EntranceFXCtrl = new();

    /// <summary>How many times the entrance animation was started.</summary>
    public int EntrancesPlayed { get; private set; }

    protected override void Awake() => m_EntranceFXCtrl.Initialize(SceneObject);

    public void PlayEntranceFX()
    {
        EntrancesPlayed++;
        m_EntranceFXCtrl.Play();
    }

    public void AddControllers(List<ZevizController> list) => list.Add(m_EntranceFXCtrl);
}
