using System.Globalization;
using System.Numerics;
using Economy;
using Engine;
using UI;

namespace Tutorial;

/// <summary>
/// Waits for a press on one registered tutorial button (or the use of a hero ability's card panel), framing it and
/// blocking everything else; a press may run commands and take the cost of tutorial gifts.
/// </summary>
public class ButtonStep : TutorialStep
{
    /// <summary>A decoration placed on the button.</summary>
    [Serializable]
    public sealed class StampData
    {
        public SceneObject? m_Prefab;
        public System.Numerics.Vector2 m_AnchoredPosition;
        public Vector3 m_RotationOffset;
        public Vector3 m_Scale = Vector3.One;

        public SceneObject? Prefab => m_Prefab;

        public System.Numerics.Vector2 AnchoredPosition => m_AnchoredPosition;

        public Vector3 RotationOffset => m_RotationOffset;

        public Vector3 Scale => m_Scale;
    }

    public const int RAISED_TOOLTIP_DEPTH = (int)ScreenDepth.TutorialSkip;

    public TutorialButton m_ButtonType = TutorialButton.None;
    public float m_WaitToCancel = -1f;
    public string m_ButtonInstanceID = "";
    public TutorialInputPrompt m_PromptType = TutorialInputPrompt.None;
    public bool m_FrameButton = true;
    public TutorialHighlight m_Highlight = TutorialHighlight.None;
    public bool m_KeepHighlightActive;
    public bool m_IsHeroSpell;
    public string m_ParentTransIncluded = "";
    public TutorialCommands m_PressCommands = new();
    public TutorialTips.Data m_Tip = new();
    public StampData m_StampData = new();
    public bool m_BringTooltipsHigherUp;
    public string[] m_GiftsToClear = [];

    [NotSerialized] public Button? m_Button;
    [NotSerialized] public UberButton? m_UberButton;
    [NotSerialized] public Battle.Session.APBasePanel? m_HeroAbility;
    [NotSerialized] public RectTransform? m_TargetTrans;
    [NotSerialized] public SceneObject? m_Stamp;
    [NotSerialized] public RectTransform? m_ParentTrans;
    [NotSerialized] public float m_CancelTimer;

    // Whether the lifted control went to the background, which then releases it.
    [NotSerialized] private bool m_Lifted;

    public override bool CanStart()
    {
        if (!base.CanStart()) return false;
        var target = GetTarget();
        if (target != null && !string.IsNullOrEmpty(m_ParentTransIncluded)) m_ParentTrans = FindParentWithName(m_ParentTransIncluded, target);
        if (target != null && target.SceneObject.ActiveInHierarchy) return true;
        m_CancelTimer += Time.UnscaledDeltaTime;
        if (m_WaitToCancel != -1f && m_WaitToCancel <= m_CancelTimer) SetDone();
        return false;
    }

    public override void OnStart()
    {
        base.OnStart();
        var target = GetTarget();
        RectTransform? framed;
        if (m_IsHeroSpell)
        {
            m_HeroAbility = target?.SceneObject.GetComponent<Battle.Session.APBasePanel>();
            m_HeroAbility?.SetTutorial(this);
            framed = m_HeroAbility?.SceneObject.RectTransform;
        }
        else
        {
            m_Button = target?.SceneObject.GetComponent<Button>();
            m_UberButton = target?.SceneObject.GetComponent<UberButton>();
            if (m_Button != null)
            {
                m_Button.OnClick.AddListener(ButtonPressed);
                framed = m_Button.SceneObject.RectTransform;
            }
            else if (m_UberButton != null)
            {
                m_UberButton.RegisterOnActivePressed(ButtonPressed, UberButton.PressCallbackType.OnAnimStart);
                framed = m_UberButton.SceneObject.RectTransform;
            }
            else
            {
                Log.Info("[Tutorial ButtonStep] target button is STILL null! Proceeding through tutorial step as a fallback.");
                ButtonPressed();
                return;
            }
        }
        m_TargetTrans = framed;
        if (m_TargetTrans != null) TutorialInputBlocker.Get()?.SetUp(m_TargetTrans, m_PromptType, true);
        // The opening stays around the button; darkening, decoration and the visibility check follow the ancestor.
        if (m_ParentTrans != null) m_TargetTrans = m_ParentTrans;
        if (m_FrameButton && m_TargetTrans != null && TutorialBG.Get() is { } bg)
        {
            bg.SetFullScreenBlackBackground(m_TargetTrans.SceneObject, m_TutorialBGDarkness);
            m_Lifted = true;
        }
        if (m_Tip.IsValid() && TutorialInputBlocker.Get() is { } blocker)
        {
            var anchor = blocker.GetAchorPoint();
            OpenTip(m_Tip, new Vector3(anchor.X, anchor.Y, 0f));
        }
        CreateStamp();
        InterceptInputBehaviour.Tutorial(true);
        if (m_BringTooltipsHigherUp) TooltipScreen.Get()?.SetDepth((ScreenDepth)RAISED_TOOLTIP_DEPTH);
        SetHighlight(m_Highlight, true);
    }

    public override void OnUpdate()
    {
        if (m_TargetTrans != null && m_Started && !m_Done && !(m_TargetTrans.IsAlive && m_TargetTrans.SceneObject.ActiveInHierarchy)) SetDone();
    }

    public override void OnEnd()
    {
        // The press callback goes with the step, so that a later press of the same button reruns nothing.
        m_Button?.OnClick.RemoveListener(ButtonPressed);
        m_UberButton?.UnregisterOnActivePressed(ButtonPressed, UberButton.PressCallbackType.OnAnimStart);
        if (m_HeroAbility != null && ReferenceEquals(m_HeroAbility.m_TutorialButton, this)) m_HeroAbility.SetTutorial((ButtonStep?)null);
        TutorialInputBlocker.Get()?.Close();
        var bg = TutorialBG.Get();
        // The background gives the lifted control back as it was (a canvas it added goes, one it had is restored).
        if (m_Lifted) bg?.OnCloseFullscreenBlackBackground();
        m_Lifted = false;
        bg?.Close();
        CloseTip();
        InterceptInputBehaviour.Tutorial(false);
        if (m_Stamp != null && m_Stamp.IsAlive) Destroy(m_Stamp);
        m_Stamp = null;
        if (m_BringTooltipsHigherUp) TooltipScreen.Get()?.SetDepth(ScreenDepth.ToolTip);
        if (!m_KeepHighlightActive) SetHighlight(m_Highlight, false);
    }

    /// <summary>The press: runs the press commands, takes the listed gifts' costs and ends the step.</summary>
    public void ButtonPressed()
    {
        if (m_Done) return;
        m_PressCommands.Execute();
        foreach (string id in m_GiftsToClear ?? [])
        {
            if (TutorialGiftDB.GetGift(id) is not { } gift)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Trying clearing TutorialGift with ID {0}, but it doesn't exist", id));
                continue;
            }
            if (gift.DeductCostOnButtonClick != 1) continue;
            var wallet = CurrencyManager.Instance;
            if (wallet.CanAffordCost(gift.CurrencyType, gift.CurrencyAmount))
                wallet.DeductCost(gift.CurrencyType, gift.CurrencyAmount, CurrencySource.tutorial_gift);
        }
        SetDone();
    }

    /// <summary>Places the decoration on the button's press-animated part, or on the target.</summary>
    public void CreateStamp()
    {
        if (m_StampData?.Prefab is not { } prefab || m_TargetTrans == null) return;
        Transform parent = m_TargetTrans;
        if (m_TargetTrans.SceneObject.GetComponentInChildren<UIBloopAnimation>(true) is { } bloop)
            parent = bloop.m_TransformToBloop ?? bloop.SceneObject.Transform;
        var stamp = SceneObject.Instantiate(prefab, parent, false);
        if (stamp.RectTransform is { } rect) rect.AnchoredPosition = m_StampData.AnchoredPosition;
        stamp.Transform.LocalEulerAngles += m_StampData.RotationOffset;
        stamp.Transform.LocalScale = m_StampData.Scale;
        m_Stamp = stamp;
    }

    /// <summary>The first transform from the start up through its parents whose name is exactly the given one, as a rectangle.</summary>
    public static RectTransform? FindParentWithName(string nameToFind, Transform? startingTransform)
    {
        for (var t = startingTransform; t != null; t = t.Parent)
            if (t.SceneObject.Name == nameToFind) return t as RectTransform;
        return null;
    }

    private RectTransform? GetTarget()
    {
        var target = TutorialManager.GetButtonTarget(m_ButtonType, string.IsNullOrEmpty(m_ButtonInstanceID) ? null : m_ButtonInstanceID);
        return target != null && target.IsAlive ? target : null;
    }
}
