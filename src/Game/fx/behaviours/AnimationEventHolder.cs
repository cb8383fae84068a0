using Core;
using Engine;

namespace Fx;

/// <summary>Callback lists that animation events and buttons of a template fire by index.</summary>
public class AnimationEventHolder : Behaviour
{
    public UIEvent[] m_Events = [];

    /// <summary>Fires every callback of the list at that index; an index outside the lists is a template fault, logged and ignored.</summary>
    public void ExecuteEvent(int eventIndex)
    {
        if (m_Events == null || eventIndex < 0 || eventIndex >= m_Events.Length)
        {
            Log.Warning(Str.Build("[AnimationEventHolder] No event ", eventIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), " on ", Name));
            return;
        }
        m_Events[eventIndex]?.Invoke();
    }
}
