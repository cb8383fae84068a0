using System.Globalization;
using System.Numerics;
using Core;
using Economy;
using Engine;
using Flow;
using UI;

namespace Base.UI;

/// <summary>
/// One currency of the resource strip: its icon, amount text and fill, counting from the old to the new amount over
/// <see cref="m_Duration"/>. A pending currency explosion holds a gain until its first icon arrives.
/// </summary>
/// <remarks>
/// The text is rebuilt only when the shown value or the maximum changes, so a bar costs no allocation per frame.
/// Main thread only.
/// </remarks>
public class ResourceBar : LoadingClientBehaviour
{
    private const float MIN_FILL = 0.001f;

    [Serialized] public CurrencyType m_CurrencyType;
    [Serialized] public Button? m_Button;
    [Serialized] public Image? m_icon;
    [Serialized] public Text? m_Text;
    [Serialized] public ParticleSystem? m_CollectParticle;
    [Serialized] public bool m_DisplayMax;
    [Serialized] public RectTransform? m_Bar;
    [Serialized] public UIBipAnimation? m_BarBip;
    [Serialized] public UIBipAnimation? m_IconBip;
    [Serialized] public UISqueeAnimation? m_IconSquee;
    [Serialized] public float m_Duration = 3.0f;
    [Serialized] public Animator? m_FullAnim;
    [Serialized] public Animator? m_LossAnim;
    [Serialized] public UIColorAnimationHandler? m_BarColorLoss;
    [Serialized] public UIColorAnimationHandler? m_BarColorGain;

    [NotSerialized] public float m_Timer;
    [NotSerialized] public long m_Amount = -1;
    [NotSerialized] public long m_ReadAmount;
    [NotSerialized] public long m_MinAmount;
    [NotSerialized] public long m_MaxAmount = 1;
    [NotSerialized] public bool m_AnimateValueChange;
    [NotSerialized] public int m_IncrementCount;
    [NotSerialized] public int m_Increments;
    [NotSerialized] public bool m_Bipped = true;
    [NotSerialized] public Vector2 m_CurrentAnchor = Vector2.One;
    [NotSerialized] public bool m_Faked;
    [NotSerialized] public bool m_ChangedColor;
    [NotSerialized] public bool m_CanAnimateFill;
    [NotSerialized] public Color m_DefaultTextColor = Color.White;

    // What the text shows now; it is rebuilt only when one of them changes.
    private long m_ShownValue = long.MinValue;
    private long m_ShownMax = long.MinValue;
    private bool m_ShownWithMax;

    /// <summary>Arms the bar for an explosion of <paramref name="incrementCount"/> icons: its gain waits for the first.</summary>
    public void StartValueAnimation(int incrementCount)
    {
        m_Bipped = false;
        m_IncrementCount = incrementCount;
        m_Increments = 0;
        m_AnimateValueChange = true;
        m_Timer = 0f;
        if (m_IconBip == null) return;
        m_IconBip.m_Iterations = incrementCount;
        var icon = m_IconBip.m_TransformToBip ?? m_IconBip.Transform;
        m_IconBip.m_BipDegredation = (icon.LocalScale.X - m_IconBip.m_Scale) / Math.Max(incrementCount, 1);
    }

    /// <summary>One icon of the explosion arrived: the bar pulses, plays its particles and its gain runs.</summary>
    public void IncrementAnimation()
    {
        m_AnimateValueChange = false;
        m_Increments++;
        if (m_IconBip != null)
        {
            if (!m_IconBip.IsRunning) m_IconBip.BipEvent();
            if (m_Increments >= m_IncrementCount) m_IconBip.RunFinalBip();
        }
        PlayCollectParticle();
        if (IsDoneLoading()) PostLoadUpdate();
    }

    public void PlayCollectParticle()
    {
        if (m_CollectParticle == null) return;
        if (!m_CollectParticle.SceneObject.ActiveSelf) m_CollectParticle.SceneObject.SetActive(true);
        if (m_CollectParticle.IsPlaying) m_CollectParticle.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        m_CollectParticle.Play(true);
    }

    public void SetValues(int amount, int maxAmount)
    {
        m_Timer = 0f;
        m_Amount = 0;
        m_ReadAmount = amount;
        m_MaxAmount = maxAmount;
        m_ChangedColor = false;
        m_CanAnimateFill = true;
        m_DisplayMax = true;
    }

    /// <summary>Shows an amount the wallet does not hold until the running count ends.</summary>
    public void AddFakeCurrency(int fake)
    {
        m_Timer = 0f;
        m_Faked = true;
        m_ReadAmount += fake;
    }

    public void ChangeColorByCapacity()
    {
        if (m_Text == null) return;
        m_Text.Color = BrinUtil.OverMaxStorageCapacity(m_CurrencyType)
            ? Fx.BrinColorManager.GetColorOrFallback(Fx.BrinColorManager.BrinColors.CantUpgradeHQ)
            : m_DefaultTextColor;
    }

    /// <summary>The rectangle the flying icons of an explosion aim at.</summary>
    public RectTransform? GetIconTarget() => m_icon?.SceneObject.RectTransform ?? SceneObject.RectTransform;

    protected override void Awake()
    {
        if (m_Text != null) m_DefaultTextColor = m_Text.Color;
    }

    protected override void OnEnable()
    {
        m_CanAnimateFill = false;
        SetText("0");
    }

    protected override void PostLoadStart()
    {
        if (m_icon != null) BundledSpriteManager.LoadBundledSprite(m_icon, BrinUtil.GetCurrencySpriteName(m_CurrencyType), false);
    }

    /// <summary>Whether the fill runs this frame: losses at once, gains only once a pending explosion's first icon arrived.</summary>
    protected void DecideAnimation() => m_CanAnimateFill = m_Amount != m_ReadAmount && (!m_AnimateValueChange || m_ReadAmount < m_Amount);

    /// <summary>The fill, pulse and end of a change, then the text; the variants call it after reading their source.</summary>
    protected void StepAnimation()
    {
        if (m_CanAnimateFill)
        {
            m_Timer += Time.DeltaTime;
            float t = Math.Clamp(m_Timer / m_Duration, 0f, 1f);
            bool loss = m_ReadAmount < m_Amount;
            if (loss) { if (m_IconSquee != null && !m_IconSquee.IsRunning) m_IconSquee.SqueeEvent(); }
            var colour = loss ? m_BarColorLoss : m_BarColorGain;
            if (!m_ChangedColor)
            {
                colour?.PlayAnimation(true);
                m_ChangedColor = true;
            }
            if (m_Bar != null)
            {
                if (m_MaxAmount != 0 && FillFraction(m_Amount, m_ReadAmount, m_MinAmount, m_MaxAmount, t) is { } x) m_CurrentAnchor.X = x;
                m_Bar.AnchorMax = m_CurrentAnchor;
                if (m_Bar.AnchorMax.X >= 1f && m_BarBip != null && !m_Bipped)
                {
                    m_BarBip.BipEvent();
                    m_Bipped = true;
                    m_FullAnim?.SetTrigger("Complete");
                }
            }
            if (m_Timer >= m_Duration)
            {
                m_Amount = m_ReadAmount;
                if (m_Faked)
                {
                    m_Faked = false;
                    m_LossAnim?.SetTrigger("Lost");
                }
            }
        }
        UpdateText();
    }

    /// <summary>
    /// The fill fraction <paramref name="t"/> of the way from the start amount to the target in the range: a loss never
    /// empties the bar below a sliver, a gain never passes full. None for an empty range, which leaves the fill as it is.
    /// </summary>
    public static float? FillFraction(long from, long to, long min, long max, float t)
    {
        float range = max - min;
        if (range <= 0f) return null;
        float start = (from - min) / range, target = (to - min) / range;
        float s, e;
        if (to < from)
        {
            s = Math.Min(start, 1f);
            e = Math.Max(Math.Min(s, target), MIN_FILL);
        }
        else
        {
            s = Math.Max(start, MIN_FILL);
            e = Math.Min(Math.Max(s, target), 1f);
        }
        return s + t * (e - s);
    }

    /// <summary>The value shown part-way through the count, truncated as the text shows it.</summary>
    public long ShownValue()
    {
        float t = Math.Clamp(m_Timer / m_Duration, 0f, 1f);
        return (int)(m_Amount + (m_ReadAmount - m_Amount) * (double)t);
    }

    private void UpdateText()
    {
        long shown = ShownValue();
        if (shown == m_ShownValue && m_DisplayMax == m_ShownWithMax && (!m_DisplayMax || m_MaxAmount == m_ShownMax)) return;
        (m_ShownValue, m_ShownMax, m_ShownWithMax) = (shown, m_MaxAmount, m_DisplayMax);
        if (m_Text != null) m_Text.SetText(FormatAmount(stackalloc char[AMOUNT_CHARS], shown, m_DisplayMax ? m_MaxAmount : null));
    }

    // Two longs and the slash.
    private const int AMOUNT_CHARS = 2 * 20 + 1;

    /// <summary>"shown/max", or the shown value alone without a maximum, written into the buffer without a string.</summary>
    public static ReadOnlySpan<char> FormatAmount(Span<char> buffer, long shown, long? max)
    {
        shown.TryFormat(buffer, out int n, default, CultureInfo.InvariantCulture);
        if (max is not { } m) return buffer[..n];
        buffer[n++] = '/';
        m.TryFormat(buffer[n..], out int written, default, CultureInfo.InvariantCulture);
        return buffer[..(n + written)];
    }

    /// <summary>Sets the text outright; the next frame's count rebuilds it.</summary>
    protected void SetText(string text)
    {
        m_ShownValue = long.MinValue;
        if (m_Text != null) m_Text.Value = text;
    }
}
