using System.Globalization;
using Engine;

namespace UI;

/// <summary>A red counter badge with a number the owning screen pushes; 99 at most, hidden below 1.</summary>
/// <remarks>Pushes are ignored until the on-rails tutorial is complete. Main thread only.</remarks>
public sealed class BadgeNotification : Behaviour
{
    [Serialized] public Image? m_Badge;
    [Serialized] public Text? m_Counter;

    private int m_CurrentCount;
    private Func<int>? m_RequestCount;

    public void SetCounter(int count)
    {
        if (count < 1)
        {
            if (m_Counter != null) m_Counter.Value = "";
            m_CurrentCount = 0;
            m_Badge?.SceneObject.SetActive(false);
            return;
        }
        m_CurrentCount = count;
        if (m_Counter != null) m_Counter.Value = count > 99 ? "99" : count.ToString(CultureInfo.InvariantCulture);
        if (m_Badge != null && !m_Badge.SceneObject.ActiveSelf) m_Badge.SceneObject.SetActive(true);
    }

    public void Push(int counter)
    {
        if (Tutorial.TutorialManager.IsOnRailsTutorialComplete) SetCounter(counter);
    }

    public int GetCurrentCount() => m_CurrentCount;

    public void Initialize(Func<int>? callback) => m_RequestCount = callback;

    /// <summary>Asks the count provider; the number it returns is not shown.</summary>
    public void Request() => m_RequestCount?.Invoke();

    protected override void Awake()
    {
        if (m_CurrentCount == 0) m_Badge?.SceneObject.SetActive(false);
    }
}
