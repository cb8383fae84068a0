using Engine;
using Flow;
using UI;

namespace Tutorial;

/// <summary>
/// The loading screen element that shows the current on-rails lesson's own loading title and text. It is made each
/// time its background shows, so its creation sees the lesson current then.
/// </summary>
public sealed class TutorialLoadingScreen : TutorialCanvas
{
    [Serialized] public Text? m_Title;
    [Serialized] public Text? m_Description;
    [Serialized] public bool m_ShowDownloadText;

    protected override void Awake()
    {
        base.Awake();
        if (TutorialManager.Instance is { } tutorial && tutorial.TryGetCurrentOnRailsChunk(out var chunk))
        {
            if (m_Title != null) m_Title.Value = LocUtil.Localize(chunk!.m_LoadingScreenTitle);
            if (m_Description != null) m_Description.Value = LocUtil.Localize(chunk!.m_LoadingScreenText);
        }
        if (m_ShowDownloadText) LoadingScreen.SetDownloadTextEnabled(true);
    }
}
