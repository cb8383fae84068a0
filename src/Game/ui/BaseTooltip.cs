using System.Numerics;
using Engine;
using Flow;

namespace UI;

/// <summary>
/// The base of every tooltip widget: opens next to the tap point (or a given point) inside the visible area, pops in, and
/// closes itself after <see cref="TOOLTIP_DURATION"/> seconds of real time; the same id opened again closes it.
/// </summary>
/// <remarks>Placed twice: when opened and again on the next frame, once its layout has settled. Main thread only.</remarks>
public class BaseTooltip : LoadingClientBehaviour, ITooltip
{
    public const float TOOLTIP_DURATION = 5f;
    private const float TOP_MARGIN = 30f;

    /// <summary>What a tooltip shows (its id, never empty) and where it opens (screen pixels; the pointer when absent).</summary>
    public class TooltipData
    {
        private string m_Id;

        public TooltipData(string id)
        {
            if (string.IsNullOrEmpty(id)) throw new ArgumentException("'id' cannot be null or empty.", nameof(id));
            m_Id = id;
        }

        public string id
        {
            get => m_Id;
            set
            {
                if (string.IsNullOrEmpty(value)) throw new ArgumentException("'id' cannot be null or empty.", nameof(id));
                m_Id = value;
            }
        }

        public Vector3? position;
    }

    protected float m_Timer;
    protected bool m_Started;
    protected string m_CachedId = "";
    protected Vector3 m_CachedSpawnPoint;
    protected bool m_UseTimer = true;
    protected bool m_IsOpeningTooltip;
    protected int m_OpenedFrame = -1;
    private Vector2? m_AuthoredPivot;

    public string CachedId => m_CachedId;

    public virtual bool IsOpen() => SceneObject.ActiveInHierarchy;

    public virtual void CloseTooltip()
    {
        m_CachedId = "";
        SceneObject.SetActive(false);
    }

    public virtual void OpenTooltip(TooltipData? data)
    {
        if (!m_Started) PostLoadStart();
        if (data == null) return;
        if (string.Equals(data.id, m_CachedId, StringComparison.Ordinal))
        {
            // The same thing tapped again: a timed tooltip closes on its next frame.
            m_Timer = TOOLTIP_DURATION + 0.1f;
            return;
        }
        m_CachedId = data.id;
        Vector2 pointer = PrimaryPointer.Position();
        m_CachedSpawnPoint = data.position ?? new Vector3(pointer.X, pointer.Y, 0f);
        m_Timer = 0f;
        m_IsOpeningTooltip = true;
        m_OpenedFrame = Time.FrameCount;
        SceneObject.SetActive(true);
        SetPosition(m_CachedSpawnPoint);
        UIZoopAnimation.StartZoop(SceneObject, true, null);
    }

    public void SetTimerUsed(bool used) => m_UseTimer = used;

    /// <summary>Places the tooltip at the spawn point, flipped below it near the top edge, and kept inside the visible area.</summary>
    public void SetPosition(Vector3 spawnAnchor)
    {
        var r = SceneObject.RectTransform;
        if (r == null) return;
        var canvas = Core.Util.GetComponentInHighestParent<Canvas>(Transform);
        float s = canvas != null && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        LayoutRebuilder.ForceRebuildLayoutImmediate(r);
        // The flip is taken from the authored pivot each time, so placing twice gives the same result.
        m_AuthoredPivot ??= r.Pivot;
        Vector2 pivot = m_AuthoredPivot.Value;
        if (spawnAnchor.Y + r.Rect.Height > Engine.Screen.Height - TOP_MARGIN) pivot = new Vector2(pivot.X, -pivot.Y);
        r.Pivot = pivot;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.Zero;
        Vector2 position = new(spawnAnchor.X / s, spawnAnchor.Y / s);
        float W, H;
        if (ScreenManager.IsUsingSafeZone())
        {
            W = Engine.Screen.SafeArea.Width;
            H = Engine.Screen.SafeArea.Height;
        }
        else
        {
            W = Engine.Screen.Width;
            H = Engine.Screen.Height;
        }
        float w = r.Rect.Width, h = r.Rect.Height;
        Vector2 p = r.Pivot;
        position.X = MathF.Max(MathF.Min(position.X, W / s - w * (1f - p.X)), w * p.X);
        position.Y = MathF.Max(MathF.Min(position.Y, H / s - h * (1f - p.Y)), h / s * p.Y);
        r.AnchoredPosition = position;
    }

    protected override void PostLoadStart()
    {
        if (m_Started) return;
        m_Started = true;
        TooltipScreen.RegisterTooltip(this);
    }

    protected override void Update()
    {
        base.Update();
        TooltipUpdate();
    }

    /// <summary>The per-frame hook, while the tooltip's object is active.</summary>
    protected virtual void TooltipUpdate()
    {
        if (m_IsOpeningTooltip && m_Timer > 0f)
        {
            SetPosition(m_CachedSpawnPoint);
            m_IsOpeningTooltip = false;
        }
        m_Timer += Time.UnscaledDeltaTime;
        if (m_Timer > TOOLTIP_DURATION && m_UseTimer) CloseTooltip();
    }

    protected override void OnDestroy() => TooltipScreen.UnregisterTooltip(this);
}
