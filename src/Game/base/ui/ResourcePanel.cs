using Economy;
using Engine;

namespace Base.UI;

/// <summary>
/// A row of currency icons with amounts. It keeps the currencies it was given, in order; its row widgets come with the
/// resource strip.
/// </summary>
public class ResourcePanel : Behaviour
{
    public List<KeyValuePair<CurrencyType, int>> m_Shown = [];
    public bool m_IsAlreadyRewarded;

    /// <summary>One row per currency of the map, in the map's order, marked as already received when asked.</summary>
    public void Initialize(IEnumerable<KeyValuePair<CurrencyType, int>>? resources, bool isAlreadyRewarded)
    {
        m_Shown = resources?.ToList() ?? [];
        m_IsAlreadyRewarded = isAlreadyRewarded;
    }
}
