using Economy;
using UI;

namespace Core;

/// <summary>The prompt that tells a new player the size of the first large download and asks to take it now or later.</summary>
public class BigBattleDownloadPopup : CharacterPromptingPopup
{
    public const string TITLE_KEY = "Text_Tutorial_DownloadWarning_Title";
    public const string DESCRIPTION_KEY = "Text_Tutorial_DownloadWarning_Description";
    public const string CONFIRM_KEY = "Text_BTN_AcceptApplication";
    public const string CANCEL_KEY = "Text_Tutorial_DownloadPopup_DownloadLater";

    /// <summary>Fills the prompt with its texts (the size text in the description) and the two answers; no cost row.</summary>
    public void Populate(string downloadSize, Action onConfirm, Action onCancel) =>
        Populate(LocUtil.Localize(TITLE_KEY), LocUtil.Localize(DESCRIPTION_KEY, downloadSize), LocUtil.Localize(CONFIRM_KEY),
            LocUtil.Localize(CANCEL_KEY), onConfirm, onCancel, "", CurrencyType.None);
}
