using Engine;
using Flow;

namespace Core;

/// <summary>Requests its configured bundled sprite for its image, at enable or when the loading cycle reaches its post-load phase.</summary>
public class BundledSpriteComponent : UpdateInEditorBehaviour
{
    [Serialized] public bool m_WaitForPostLoadStart = true;
    [Serialized] public bool m_UseFade = true;
    [Serialized] public string m_SpriteName = "";
    [Serialized] public Image? m_ImageComponent;

    protected override void OnEnableRuntime()
    {
        if (!m_WaitForPostLoadStart || LoadingManager.Current?.IsPostLoad() == true) RequestSprite();
    }

    protected override void OnPostLoadStartRuntime()
    {
        if (m_WaitForPostLoadStart) RequestSprite();
    }

    private void RequestSprite()
    {
        m_ImageComponent ??= GetComponent<Image>();
        if (m_ImageComponent == null) return;
        BundledSpriteManager.LoadBundledSprite(m_ImageComponent, m_SpriteName, m_UseFade);
    }
}
