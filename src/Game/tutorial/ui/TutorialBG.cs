using System.Numerics;
using Engine;
using UI;

namespace Tutorial;

/// <summary>
/// The tutorial's darkened background: the whole screen but a hole around the target (cut-out mode), or the whole
/// screen (full mode), optionally with one control lifted above the darkening.
/// </summary>
/// <remarks>One persistent instance, hidden until first use; the hole follows its target every frame. Main thread only.</remarks>
public sealed class TutorialBG : TutorialScreenSquare
{
    /// <summary>How the hole is stretched around its target.</summary>
    public enum AspectRatio
    {
        None = 0,
        Landscape = 1,
        Portrait = 2,
    }

    /// <summary>Sorting order of the control that full mode lifts above the darkening.</summary>
    public const int LIFTED_SORTING_ORDER = 7001;

    private const float ENLARGE = 1.2f;

    private static TutorialBG? s_Singleton;

    [Serialized] public RectTransform? m_BlockAll;
    [Serialized] public Image? m_AllImage;
    [NotSerialized] public AspectRatio m_Aspect;
    [NotSerialized] public bool m_Block;
    [NotSerialized] public float m_Offset;
    [NotSerialized] public UberButton? m_UberButton;
    [NotSerialized] public Button? m_Button;
    [NotSerialized] public SceneObject? m_TargetObject;

    // What full mode gave the lifted control, so that its release takes away only that and puts back what it had.
    private Canvas? m_AddedCanvas;
    private Canvas? m_ExistingCanvas;
    private bool m_ExistingOverrideSorting;
    private int m_ExistingSortingOrder;

    public static TutorialBG? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    protected override void Awake()
    {
        base.Awake();
        s_Singleton = this;
        SceneObject.SetActive(false);
        SetBlockerColor(m_DefaultColor);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    /// <summary>Hides the overlay; targets and margins keep their values.</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>Colours the strips, and the full-screen image with the sprite (none allowed).</summary>
    public void SetBlockerColor(Color blockerColor, Sprite? fullBGSprite)
    {
        SetBlockerColor(blockerColor);
        if (m_AllImage == null) return;
        m_AllImage.Color = blockerColor;
        m_AllImage.Sprite = fullBGSprite;
    }

    /// <summary>Cut-out mode around a UI control.</summary>
    public void SetUp(RectTransform target, AspectRatio ratio, Color bgColor, Sprite? fullBGSprite)
    {
        SetBlockerColor(bgColor, fullBGSprite);
        SceneObject.SetActive(true);
        m_UITarget = target;
        m_WorldTarget = null;
        BeginCutOut(ratio, 0f);
    }

    /// <summary>Cut-out mode around a building or spot in the world; <paramref name="offset"/> shifts the hole down, in heights of the target.</summary>
    public void SetUp(Transform target, Vector2 extents, AspectRatio ratio, Color bgColor, Sprite? fullBGSprite, float offset)
    {
        SetBlockerColor(bgColor, fullBGSprite);
        SceneObject.SetActive(true);
        m_WorldTarget = target;
        m_UITarget = null;
        m_WorldExtents = extents;
        BeginCutOut(ratio, offset);
    }

    /// <summary>Full mode: darkens the whole screen.</summary>
    public void BlockAll(Color bgColor, Sprite? fullBGSprite)
    {
        SetBlockerColor(bgColor, fullBGSprite);
        ShowFull();
    }

    /// <summary>Full mode with one control lifted above the darkening; pressing it releases what was given to it.</summary>
    public void SetFullScreenBlackBackground(SceneObject target, Color backgroundColor)
    {
        ArgumentNullException.ThrowIfNull(target);
        m_TargetObject = target;
        m_UberButton = target.GetComponent<UberButton>();
        m_Button = target.GetComponent<Button>();
        m_UberButton?.RegisterOnActivePressed(OnCloseFullscreenBlackBackground, UberButton.PressCallbackType.OnAnimStart);
        m_Button?.OnClick.AddListener(OnCloseFullscreenBlackBackground);
        var canvas = target.GetComponent<Canvas>();
        if (canvas == null)
        {
            canvas = m_AddedCanvas = target.AddComponent<Canvas>();
            m_ExistingCanvas = null;
        }
        else if (!ReferenceEquals(canvas, m_AddedCanvas))
        {
            m_ExistingCanvas = canvas;
            m_ExistingOverrideSorting = canvas.OverrideSorting;
            m_ExistingSortingOrder = canvas.SortingOrder;
        }
        canvas.OverrideSorting = true;
        canvas.SortingOrder = LIFTED_SORTING_ORDER;
        SetBlockerColor(backgroundColor, null);
        ShowFull();
    }

    /// <summary>The lifted control's release: it takes away what full mode added and restores a canvas it already had.</summary>
    public void OnCloseFullscreenBlackBackground()
    {
        m_UberButton?.UnregisterOnActivePressed(OnCloseFullscreenBlackBackground, UberButton.PressCallbackType.OnAnimStart);
        m_Button?.OnClick.RemoveListener(OnCloseFullscreenBlackBackground);
        if (m_TargetObject == null || !m_TargetObject.IsAlive) return;
        if (m_AddedCanvas != null && m_AddedCanvas.IsAlive) Destroy(m_AddedCanvas);
        m_AddedCanvas = null;
        if (m_ExistingCanvas != null && m_ExistingCanvas.IsAlive)
        {
            m_ExistingCanvas.OverrideSorting = m_ExistingOverrideSorting;
            m_ExistingCanvas.SortingOrder = m_ExistingSortingOrder;
        }
        m_ExistingCanvas = null;
    }

    protected override void PostLoadUpdate() => UpdateBackground();

    private void BeginCutOut(AspectRatio ratio, float offset)
    {
        m_Block = true;
        m_BlockAll?.SceneObject.SetActive(false);
        m_Aspect = ratio;
        m_Offset = offset;
        UpdateBackground();
    }

    private void ShowFull()
    {
        SceneObject.SetActive(true);
        m_BlockAll?.SceneObject.SetActive(true);
        m_Block = false;
        m_UITarget = null;
        m_WorldTarget = null;
        UpdateBackground();
    }

    private void UpdateBackground()
    {
        if (!HasTarget())
        {
            Block(false);
            SetBlockerOffsets(0f, 0f, 0f, 0f);
            return;
        }
        Block(m_Block);
        var r0 = GetScreenRect();
        float w = r0.Width * ENLARGE, h = r0.Height * ENLARGE;
        float a = m_Aspect switch { AspectRatio.Landscape => 2f, AspectRatio.Portrait => 0.5f, _ => 0f };
        if (a > 0f)
        {
            if (w < a * h) w = a * h;
            if (h < w / a) h = w / a;
        }
        float x = r0.X - (w - r0.Width) / 2f;
        float y = r0.Y - ((h - r0.Height) + m_Offset * r0.Height) / 2f;
        UpdateBlockers(new Rect(x, y, w, h));
    }

    internal static void ResetStatics() => s_Singleton = null;
}
