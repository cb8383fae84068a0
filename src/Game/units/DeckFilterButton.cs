/*
 * Reports a press on a filter tab by passing buttonIndex to the callback from SetupCallBack, and
 * swaps the tab's two images on request.
 */
using Engine;

namespace Units;

/// <summary>A filter tab of the pre-battle deck selection: hands its index to the callback it was given.</summary>
public class DeckFilterButton : Behaviour
{
    [Serialized] public int buttonIndex;
    [Serialized] public Button? m_Button;
    [Serialized] public SceneObject? m_SelectedImage;
    [Serialized] public SceneObject? m_UnselectedImage;

    private Action<int>? m_CallBack;

    protected override void OnEnable() => m_Button?.OnClick.AddListener(OnPressed);

    protected override void OnDisable() => m_Button?.OnClick.RemoveListener(OnPressed);

    public void SetupCallBack(Action<int> callBack) => m_CallBack = callBack;

    public void OnPressed()
    {
        // The callback runs before the image is lit, so a callback that clears the tabs through
        // SetSelectedState cannot leave the pressed one dark.
        m_CallBack?.Invoke(buttonIndex);
        m_SelectedImage?.SetActive(true);
    }

    public void SetSelectedState(bool selected)
    {
        m_SelectedImage?.SetActive(selected);
        m_UnselectedImage?.SetActive(!selected);
    }

    public int GetButtonIndex() => buttonIndex;
}
