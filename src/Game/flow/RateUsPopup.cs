using Engine;
using UI;

namespace Flow;

/// <summary>The rate-the-game popup the tutorial opens: confirm or cancel (also the background) runs its callback and closes.</summary>
public sealed class RateUsPopup : UI.Screen
{
    public Action? m_RateNowCallback;
    public Action? m_RateLaterCallback;
    public Button? m_ConfirmButton;
    public Button? m_CancelButton;
    public Button? m_bgCloseButtton;

    private bool m_Hooked;

    /// <summary>Stores the two callbacks (the tutorial's step calls it after opening the popup).</summary>
    public void Populate(Action? OnConfirmButtonClicked, Action? OnCancelButtonClicked)
    {
        m_RateNowCallback = OnConfirmButtonClicked;
        m_RateLaterCallback = OnCancelButtonClicked;
    }

    public void Confirm()
    {
        m_RateNowCallback?.Invoke();
        Close();
    }

    public void Cancel()
    {
        m_RateLaterCallback?.Invoke();
        Close();
    }

    protected override void OnPostLoadStart()
    {
        base.OnPostLoadStart();
        if (m_Hooked) return;
        m_Hooked = true;
        m_ConfirmButton?.OnClick.AddListener(Confirm);
        m_CancelButton?.OnClick.AddListener(Cancel);
        m_bgCloseButtton?.OnClick.AddListener(Cancel);
    }
}
