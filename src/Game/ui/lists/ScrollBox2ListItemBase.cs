using Engine;

namespace UI;

/// <summary>
/// The base of list rows that play an entrance effect: owns the row's UI animation controller and reports when the
/// effect starts and ends, which the list's entrance-effect run counts.
/// </summary>
public class ScrollBox2ListItemBase : Behaviour, ScrollBox2ListItem
{
    [Serialized] public ZevizController m_EntranceFXCtrl = new();

    public event Action? OnStartEntranceFX;
    public event Action<ScrollBox2ListItemBase>? OnEndEntranceFX;

    /// <summary>True once the effect has been bound to the row.</summary>
    public bool EntranceFXInitialized { get; private set; }

    /// <summary>Appends the row's controllers to the list; subclasses call this first, then add their own.</summary>
    public virtual void AddControllers(List<ZevizController> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(m_EntranceFXCtrl);
    }

    /// <summary>Binds the effect to the row; each call registers the start and end handlers once more.</summary>
    public void InitializeEntranceFX()
    {
        m_EntranceFXCtrl.Initialize(SceneObject);
        m_EntranceFXCtrl.RegisterActionOnStart(HandleStart);
        m_EntranceFXCtrl.RegisterActionOnEnd(HandleEnd);
        EntranceFXInitialized = true;
    }

    public void PlayEntranceFX() => m_EntranceFXCtrl.Play(null, 0f);

    private void HandleStart() => OnStartEntranceFX?.Invoke();

    private void HandleEnd() => OnEndEntranceFX?.Invoke(this);
}
