/*
 * Fills a reward card and runs its reveal as a small state machine. One of the Init methods
 * supplies the contents, OnClick starts the reveal, and Update carries it from covering through
 * uncovering to revealed. The timer is also the mask's alpha: it climbs from 0 to 1 while covering
 * and falls back to 0 while uncovering. The valour amount decides which objects the reveal
 * switches on, so it must be set before covering ends.
 */
using System.Globalization;
using Core;
using Engine;
using Player;
using UI;

namespace Economy.Rewards;

/// <summary>
/// A tap-to-reveal reward card: face down, a tap covers it over a second, then it uncovers over another to show the card
/// (or the valour amount). It only moves forward through its states.
/// </summary>
public class RewardCard : Behaviour
{
    /// <summary>
    /// Seconds per half of the reveal. As the timer is written straight into the mask's alpha, a
    /// length other than 1 would no longer end covering at exactly full alpha.
    /// </summary>
    public const float kTransitionLength = 1.0f;
    public const int FACE_DOWN = 0;
    public const int COVERING = 1;
    public const int UNCOVERING = 2;
    public const int REVEALED = 3;

    [Serialized] public SceneObject? m_CardBack;
    [Serialized] public SceneObject? m_ValourIcon;
    [Serialized] public Image? m_TransitionMask;
    [Serialized] public Text? m_GradeText;
    [Serialized] public Text? m_NameText;
    [Serialized] public Image? m_Portrait;
    [Serialized] public Text? m_Multiplier;
    [Serialized] public SceneObject? m_ProgressPanel;
    [Serialized] public Text? m_Level;
    [Serialized] public Text? m_LevelProgress;
    [Serialized] public Image? m_ProgresFill;

    [NotSerialized] public float m_TransitionTimer;
    /// <summary>
    /// At 1 or more the reveal takes the valour path; at 0, the default, it takes the card path.
    /// </summary>
    [NotSerialized] public int m_Valour;
    [NotSerialized] public int m_State;

    public void InitWithCardInfo(LootCargo.CardInfo cardInfo)
    {
        string coreID = cardInfo.coreid ?? "";
        if (coreID.Length == 0)
        {
            Log.Error("RewardCard.InitWithCardInfo() Card has no type");
            return;
        }
        // Units are looked up first and spells only when no unit matches. The player must already
        // hold the card, because level, count and progress are read from the roster entry;
        // otherwise the texts stay as they were.
        IRosterItem? item = PlayerWallet.GetUnitRoster().SafeGetByName(coreID);
        item ??= PlayerWallet.GetSpellRoster().SafeGetByName(coreID);
        if (item?.GetSquadData() is not { } squad)
        {
            Log.Error("RewardCard.InitWithCardInfo() Player does not have card " + coreID + " on roster");
            return;
        }
        if (m_Portrait != null) BundledSpriteManager.LoadBundledSprite(m_Portrait, BrinUtil.GetUnitImageName(squad.m_Name), false);
        LocUtil.AssignText(m_NameText, squad.GetTextName());
        LocUtil.AssignText(m_GradeText, squad.GetTextRarity());
        LocUtil.AssignText(m_Multiplier, string.Format(CultureInfo.InvariantCulture, "x {0}", cardInfo.quantity));
        LocUtil.AssignText(m_Level, string.Format(CultureInfo.InvariantCulture, "LV {0}", item.GetLevel()));
        LocUtil.AssignText(m_LevelProgress, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", item.GetCount(), item.GetTNL()));
        if (m_ProgresFill != null) m_ProgresFill.FillAmount = item.GetProgressPercent();
    }

    public void InitValour(int valour)
    {
        LocUtil.AssignText(m_NameText, LocUtil.Localize("Text_ENUM_Valor"));
        m_Valour = valour;
        m_Portrait?.SceneObject.SetActive(false);
        LocUtil.AssignText(m_Multiplier, valour.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClick()
    {
        // Taps during or after the reveal are ignored, so it cannot restart.
        if (m_State != FACE_DOWN) return;
        (m_State, m_TransitionTimer) = (COVERING, 0f);
    }

    public bool IsRevealed() => m_State == REVEALED;

    protected override void Awake() => m_State = FACE_DOWN;

    protected override void Update()
    {
        if (m_State == COVERING)
        {
            m_TransitionTimer += Time.DeltaTime;
            if (m_TransitionTimer > kTransitionLength)
            {
                (m_State, m_TransitionTimer) = (UNCOVERING, kTransitionLength);
                // Back and front are swapped while the mask is at full alpha, which hides the
                // change.
                m_CardBack?.SetActive(false);
                if (m_Valour >= 1) m_ValourIcon?.SetActive(true);
                else m_Portrait?.SceneObject.SetActive(true);
            }
            // Runs after the clamp, so a long frame that takes the timer to 1.02 still writes an
            // alpha of 1.
            SetMaskAlpha();
        }
        else if (m_State == UNCOVERING)
        {
            // First reached on the frame after covering ends, counting down from the full length.
            m_TransitionTimer -= Time.DeltaTime;
            if (m_TransitionTimer < 0f)
            {
                (m_State, m_TransitionTimer) = (REVEALED, 0f);
                m_NameText?.SceneObject.SetActive(true);
                if (m_Valour < 1)
                {
                    m_GradeText?.SceneObject.SetActive(true);
                    m_ProgressPanel?.SetActive(true);
                }
                else
                {
                    m_Multiplier?.SceneObject.SetActive(true);
                }
            }
            SetMaskAlpha();
        }
    }

    private void SetMaskAlpha()
    {
        if (m_TransitionMask != null) m_TransitionMask.Color = m_TransitionMask.Color with { A = m_TransitionTimer };
    }
}
