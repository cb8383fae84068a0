/*
 * Fills the popup from one news item, with Setup as the entry point. Setup hides both layouts,
 * writes the picture and texts through SetBasicUI, and goes on to SetUnitUI only for a unit item
 * that names a character. SetUnitUI looks the card up and hands a plain soldier to SetSoldierUI
 * for its story and figures.
 */
using System.Globalization;
using Engine;
using UI;
using Units;

namespace Profile;

/// <summary>The news view's popup of a unit item: picture, texts, the call to action and, for a soldier card, its story and figures.</summary>
public sealed class NewsCardPopup : NewsSimplePopup
{
    [Serialized] public Text? m_TextFooter;
    [Serialized] public SceneObject? m_UnitLayout;
    [Serialized] public SceneObject? m_CommandLayout;
    [Serialized] public Text? m_TextStory;
    [Serialized] public Text? m_TextHP;
    [Serialized] public Text? m_TextRange;
    [Serialized] public Text? m_TextSpeed;

    /// <summary>
    /// Hides the inherited Setup instead of overriding it, so a call through a NewsSimplePopup
    /// reference does not reach this one.
    /// </summary>
    public new void Setup(NewsItem news)
    {
        // Both layouts go off first, so a popup used again does not keep the layout of its
        // previous item.
        m_UnitLayout?.SetActive(false);
        m_CommandLayout?.SetActive(false);
        SetBasicUI(NewsImageLoader.Instance?.TryGetSpriteForImage(news.Image), news.TextTitle, news.TextDescription, news.TextBody, news.NewsCategory);
        if (news.PrefabStyle == NewsType.unit && !string.IsNullOrEmpty(news.CharacterID)) SetUnitUI(news.CharacterID);
        m_CoverImageName = news.Image ?? "";
    }

    public void SetBasicUI(Texture2D? texture, string? title, string? description, string? body, NewsCategory category)
    {
        SetUI(texture, title, description, body);
        if (m_TextFooter != null) m_TextFooter.Value = NewsManager.GetCallToActionForCategory(category);
    }

    /// <summary>Shows the unit layout; a soldier card fills it, any other name leaves it empty.</summary>
    public void SetUnitUI(string unitName)
    {
        m_UnitLayout?.SetActive(true);
        // The exact type test turns away classes derived from SoldierData; for those the layout
        // shows but no figures are written.
        if (CardDB.GetCardDataByName(unitName) is SoldierData soldier && soldier.GetType() == typeof(SoldierData)) SetSoldierUI(soldier);
    }

    public void SetSoldierUI(SoldierData soldier)
    {
        if (m_TextStory != null) m_TextStory.Value = soldier.GetTextStory();
        if (m_TextHP != null) m_TextHP.Value = soldier.m_HP.ToString(CultureInfo.InvariantCulture);
        if (m_TextRange != null) m_TextRange.Value = soldier.m_AtkRng.ToString(CultureInfo.InvariantCulture);
        if (m_TextSpeed != null) m_TextSpeed.Value = soldier.m_Speed.ToString(CultureInfo.InvariantCulture);
    }

    public void SetCommandUI(string commandID) => m_CommandLayout?.SetActive(true);
}
