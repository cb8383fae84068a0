/*
 * Decides after loading whether there is anything to collect, and keeps its own copy of the
 * amounts for the panel that OnOpen fills.
 */
using Economy;
using Engine;
using UI;

namespace Base.UI;

/// <summary>The daily collection popup: shown at base entry with the pending daily amounts, closed at once when there are none.</summary>
public class DailyResourceCollectionScreen : global::UI.Screen
{
    [Serialized] public Button? m_AcceptButton;
    [Serialized] public ResourcePanel? m_ResourcePanel;

    [NotSerialized] public Dictionary<CurrencyType, int> m_ResourceDataFromServer = [];

    public DailyResourceCollectionScreen() => m_Type = ScreenType.DailyResourceCollection;

    protected override void OnAwake() => m_AcceptButton?.OnClick.AddListener(OnAcceptClicked);

    protected override void OnPostLoadStart()
    {
        var pending = DailyResourceCollectionManager.GetResources();
        if (pending.Count > 0)
        {
            // Copied before Open, since OnOpen reads this field; the copy also keeps the shown
            // amounts unchanged if the manager's own collection changes later.
            m_ResourceDataFromServer = new Dictionary<CurrencyType, int>(pending);
            BaseHud.Get()?.HideMost();
            Open();
        }
        else Close(false);
    }

    protected override void OnOpen() => m_ResourcePanel?.Initialize(m_ResourceDataFromServer, false);

    protected override void OnDestroy()
    {
        // Pairs with OnAwake, so the button keeps its listener for the object's whole life,
        // however often the screen opens.
        m_AcceptButton?.OnClick.RemoveListener(OnAcceptClicked);
        base.OnDestroy();
    }

    private void OnAcceptClicked() => Close(false);
}
