/*
 * Shows one news item in a popup whose texts appear at once while its picture may follow later.
 * Setup passes what the image loader has now to SetUI and remembers the picture's name; Update
 * then asks the loader each frame until the texture arrives.
 */
using Engine;
using UI;

namespace Profile;

/// <summary>The news view's popup of a simple item: its picture (once loaded) and its three texts; it zooms in and out.</summary>
public class NewsSimplePopup : Behaviour
{
    [Serialized] public RawImage? m_CoverImage;
    [Serialized] public Text? m_TextTitleHeader;
    [Serialized] public Text? m_TextDescription;
    [Serialized] public Text? m_TextBody;
    [Serialized] public Button? m_CloseButton;

    [NotSerialized] public string m_CoverImageName = "";

    public void Setup(NewsItem news)
    {
        SetUI(NewsImageLoader.Instance?.TryGetSpriteForImage(news.Image), news.TextTitle, news.TextDescription, news.TextBody);
        m_CoverImageName = news.Image ?? "";
    }

    public void SetUI(Texture2D? texture, string? title, string? description, string? body)
    {
        SceneObject.GetComponent<UIZoopAnimation>()?.ZoopEvent(true);
        SceneObject.SetActive(true);
        SetCover(texture);
        if (m_TextTitleHeader != null) m_TextTitleHeader.Value = title ?? "";
        if (m_TextDescription != null) m_TextDescription.Value = description ?? "";
        if (m_TextBody != null) m_TextBody.Value = body ?? "";
    }

    public void ClosePopup()
    {
        // With the animation component present the object is not switched off here; only without
        // it does the popup vanish at once.
        if (SceneObject.GetComponent<UIZoopAnimation>() is { } zoop) zoop.ZoopEvent(false);
        else SceneObject.SetActive(false);
    }

    protected void SetCover(Texture2D? texture)
    {
        if (m_CoverImage == null) return;
        m_CoverImage.Texture = texture;
        // Only the cover's object is hidden while there is no texture. The popup itself stays
        // active, so its Update keeps looking for the picture.
        m_CoverImage.SceneObject.SetActive(texture != null);
    }

    protected override void Awake() => m_CloseButton?.OnClick.AddListener(ClosePopup);

    protected override void Update()
    {
        // Polling stops once a texture is set, and never starts for an item without a picture
        // name.
        if (m_CoverImage == null || m_CoverImage.Texture != null || m_CoverImageName.Length == 0) return;
        if (NewsImageLoader.Instance?.TryGetSpriteForImage(m_CoverImageName) is { } texture) SetCover(texture);
    }
}
