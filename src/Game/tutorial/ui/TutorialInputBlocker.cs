using System.Numerics;
using Engine;

namespace Tutorial;

/// <summary>
/// The tutorial's touch blocker: it catches every touch outside a hole around the target (or every touch), so that
/// neither the screens below nor the world take it, and shows an arrow prompt pointing at the hole.
/// </summary>
/// <remarks>
/// Blocking is touch catching alone: the strips and the full-screen catcher are raycast targets above the screens and
/// carry the world input's interceptor. One persistent instance, hidden until first use. Main thread only.
/// </remarks>
public sealed class TutorialInputBlocker : TutorialScreenSquare
{
    private static TutorialInputBlocker? s_Singleton;

    [Serialized] public RectTransform? m_BlockAll;
    [Serialized] public Image? m_BlockAllImage;
    [Serialized] public RectTransform? m_Arrow;

    /// <summary>The blocker is in use (hole or all mode); the name entry panel also sets it while it is open.</summary>
    [NotSerialized] public bool m_IsBlocking;
    [NotSerialized] public TutorialInputPrompt m_CurrentPrompt;
    [NotSerialized] public bool m_Block;
    [NotSerialized] public float m_Offset;

    public static TutorialInputBlocker? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    protected override void Awake()
    {
        base.Awake();
        s_Singleton = this;
        SceneObject.SetActive(false);
        SetBlockerColor(m_DefaultColor);
        m_IsBlocking = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    /// <summary>Colours the strips and the full-screen catcher.</summary>
    public override void SetBlockerColor(Color color)
    {
        base.SetBlockerColor(color);
        if (m_BlockAllImage != null) m_BlockAllImage.Color = color;
    }

    /// <summary>Hole mode around a UI control; with <paramref name="block"/> false nothing is caught and only the arrow points.</summary>
    public void SetUp(RectTransform target, TutorialInputPrompt prompt, bool block)
    {
        m_UITarget = target;
        m_WorldTarget = null;
        BeginHole(prompt, block, 0f);
    }

    /// <summary>Hole mode around a building or spot in the world; <paramref name="offset"/> shifts the hole down, in heights of the target.</summary>
    public void SetUp(Transform target, Vector2 extents, TutorialInputPrompt prompt, bool block, float offset)
    {
        m_WorldTarget = target;
        m_UITarget = null;
        m_WorldExtents = extents;
        BeginHole(prompt, block, offset);
    }

    /// <summary>Catches every touch; targets and strips are left as they are.</summary>
    public void BlockAll()
    {
        SceneObject.SetActive(true);
        m_BlockAll?.SceneObject.SetActive(true);
        m_Arrow?.SceneObject.SetActive(false);
        m_CurrentPrompt = TutorialInputPrompt.None;
        m_IsBlocking = true;
    }

    /// <summary>Releases every touch.</summary>
    public void Close()
    {
        SceneObject.SetActive(false);
        m_IsBlocking = false;
        m_BlockAll?.SceneObject.SetActive(false);
        m_Block = false;
        UpdateBlocker();
    }

    /// <summary>The screen-space centre of the arrow's rectangle, where steps place their tooltip.</summary>
    public Vector2 GetAchorPoint() => m_Arrow == null ? Vector2.Zero : Core.Util.ScreenRectForRectTransform(m_Arrow, null).Center;

    protected override void PostLoadUpdate() => UpdateBlocker();

    private void BeginHole(TutorialInputPrompt prompt, bool block, float offset)
    {
        SceneObject.SetActive(true);
        m_CurrentPrompt = prompt;
        m_Block = block;
        m_BlockAll?.SceneObject.SetActive(false);
        m_Offset = offset;
        m_IsBlocking = true;
        UpdateBlocker();
    }

    private void UpdateBlocker()
    {
        if (!HasTarget())
        {
            Block(false);
            return;
        }
        Block(m_Block);
        var r = GetScreenRect();
        r = new Rect(r.X, r.Y - 0.5f * m_Offset * r.Height, r.Width, r.Height);
        UpdateBlockers(r);
        if (m_Arrow == null) return;
        if (m_CurrentPrompt == TutorialInputPrompt.None)
        {
            m_Arrow.SceneObject.SetActive(false);
            return;
        }
        var (point, angle) = m_CurrentPrompt switch
        {
            TutorialInputPrompt.DownArrow => (new Vector2(r.Center.X, r.YMax), 0f),
            TutorialInputPrompt.UpArrow => (new Vector2(r.Center.X, r.YMin), 180f),
            TutorialInputPrompt.LeftArrow => (new Vector2(r.XMin, r.Center.Y), 90f),
            _ => (new Vector2(r.XMax, r.Center.Y), 270f),
        };
        m_Arrow.Position = TutorialDrag.ScreenToCanvas(new Vector3(point, 0f), m_HighestCanvas);
        m_Arrow.LocalEulerAngles = new Vector3(0f, 0f, angle);
        m_Arrow.SceneObject.SetActive(true);
    }

    internal static void ResetStatics() => s_Singleton = null;
}
