/*
 * Shows one secondary news entry as a row and keeps its age label growing. Setup copies the
 * entry's texts and picture into the row and notes its age together with the server time; Update
 * then derives the current age from those two values each frame. A press hands the entry to the
 * callback taken from the data and marks it seen, which takes the tag away.
 */
using Core;
using Engine;
using UI;

namespace Profile;

/// <summary>A secondary row of the news screen: title, body, category, picture, a growing age label and the "new" tag.</summary>
public sealed class NewsListItem : Behaviour, ScrollBox2ListItem
{
    public const string AGO_KEY = "Text_Timer_Ago";

    [Serialized] public Text? header_Text;
    [Serialized] public Text? body_Text;
    [Serialized] public Text? dateTime;
    [Serialized] public Text? newsType_text;
    [Serialized] public Image? preview_Image;
    [Serialized] public SceneObject? newTag_Image;
    [Serialized] public Button? popup_Button;

    [NotSerialized] public NewsListItemData? m_data;
    [NotSerialized] public Action<NewsListItemData>? internalCallback;
    [NotSerialized] public string m_LanguageKey = "";
    [NotSerialized] public string timerAgoText = "";
    /// <summary>
    /// Age in seconds when Setup ran; zero or less means there is no age to show.
    /// </summary>
    private double m_AgeAtSetup;
    private DateTime m_SetupTime;

    public void Setup(NewsListItemData? data)
    {
        // Null data leaves the row showing what it had.
        if (data == null) return;
        m_data = data;
        m_LanguageKey = LocUtil.GetCurrentLanguageCode();
        timerAgoText = LocUtil.Localize(AGO_KEY);
        if (header_Text != null) header_Text.Value = LocUtil.Localize(data.titleID);
        if (body_Text != null) body_Text.Value = LocUtil.Localize(data.bodyID);
        if (newsType_text != null) newsType_text.Value = NewsSeenMarks.CategoryLabel(data.category);
        if (preview_Image != null && !string.IsNullOrEmpty(data.thumbnailImage_ID)) BundledSpriteManager.LoadBundledSprite(preview_Image, data.thumbnailImage_ID, true);
        internalCallback = data.callback;
        // The sign is dropped because a passed time may come as a negative span: -7200 seconds
        // becomes an age of 7200.
        m_AgeAtSetup = Math.Abs(data.timeData.time.TotalSeconds);
        m_SetupTime = Net.ServerTime.UtcNow;
        dateTime?.SceneObject.SetActive(m_AgeAtSetup > 0);
        RefreshAge();
        // The result is also written back to the shared data object, not only to the tag.
        data.isNew = !NewsSeenMarks.IsSeen(data.newsID);
        newTag_Image?.SetActive(data.isNew);
    }

    /// <summary>The age label's text: the ago text first for French, Spanish and Latin-American Spanish, the time first otherwise.</summary>
    public static string AgeText(string languageCode, string time, string ago) => UI.Util.AgoWithEnding(time, ago, languageCode);

    public void OnButtonPressed()
    {
        if (m_data == null) return;
        // The callback runs before the entry is marked seen, so it still finds the old mark.
        internalCallback?.Invoke(m_data);
        NewsSeenMarks.MarkSeen(m_data.newsID);
        newTag_Image?.SetActive(false);
    }

    protected override void OnEnable() => popup_Button?.OnClick.AddListener(OnButtonPressed);

    protected override void OnDisable() => popup_Button?.OnClick.RemoveListener(OnButtonPressed);

    protected override void Update() => RefreshAge();

    private void RefreshAge()
    {
        // Update can run before Setup has given the row its data.
        if (m_data == null || m_AgeAtSetup <= 0 || dateTime == null) return;
        // Measured from the server clock, not summed per frame, so time spent disabled still
        // counts: 7200 at setup reads 7230 half a minute later.
        double age = m_AgeAtSetup + (Net.ServerTime.UtcNow - m_SetupTime).TotalSeconds;
        dateTime.Value = AgeText(m_LanguageKey, UI.Util.SecondsToDayHrMinSec(age), timerAgoText);
    }
}
