using Core;
using Engine;
using Flow;
using UI;

namespace Tutorial;

/// <summary>
/// The full-screen conversation overlay of the tutorial and of story dialogue: a portrait per side, an optional
/// background picture, the dialogue box and a next button. It shows one line at a time and never advances by itself:
/// the next button and a line's time-out run the caller's "next" action, and the caller sets up the next line or stops.
/// </summary>
/// <remarks>One persistent instance, hidden until its first line. Main thread only.</remarks>
public sealed class TutorialHUD : TutorialCanvas
{
    public const string SWAP_TRIGGER = "Swap";
    public const string SLIDE_TRIGGER = "Slide";
    public const string ENTRY_TRIGGER = "Entry";
    public const string USE1_BOOLEAN = "Use1";
    public const string SATURATION_SHIFT = "_SaturationShift";

    private static TutorialHUD? s_Singleton;

    [Serialized] public Text? m_RightConvoText;
    [Serialized] public Text? m_LeftConvoText;
    [Serialized] public Animator? m_LeftCharacterAnimator;
    [Serialized] public Animator? m_RightCharacterAnimator;
    [Serialized] public Image? m_LeftUnitImage1;
    [Serialized] public Image? m_LeftUnitImage2;
    [Serialized] public Image? m_RightUnitImage1;
    [Serialized] public Image? m_RightUnitImage2;
    [Serialized] public Image? m_Background;
    [Serialized] public Image? m_LeftGlow;
    [Serialized] public Image? m_RightGlow;
    [Serialized] public Color m_DarkUnitTint = new(0.5f, 0.5f, 0.5f, 1f);
    [Serialized] public float m_SaturationFactor;
    [Serialized] public Material? m_SourceUnitMaterial;
    [Serialized] public StoryDialogueBox? m_ActiveConvoDialogueBox;
    [Serialized] public SceneObject? m_CharacterCanvas;
    [Serialized] public Button? m_NextButton;

    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] public bool m_ConvoDone = true;
    [NotSerialized] public bool m_UsingImage1Right;
    [NotSerialized] public bool m_UsingImage1Left;
    [NotSerialized] public bool m_LeftHasEntered;
    [NotSerialized] public bool m_RightHasEntered;
    [NotSerialized] public string m_CurrentBackgroundImageID = "";
    [NotSerialized] public Material? m_CustomUnitMaterial;

    private readonly int m_StaturationID = Shader.PropertyToID(SATURATION_SHIFT);
    private Action? m_DoNextCallback;
    // Bumped by every SetUpConvo, so a finish still waiting on an ink transition of an earlier Stop is dropped.
    private int m_ConvoGeneration;

    /// <summary>The line shown last; none once the conversation has finished.</summary>
    public DialogueData? CurrentDialogue { get; private set; }

    public static TutorialHUD? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    /// <summary>No conversation is running.</summary>
    public bool IsConvoDone() => m_ConvoDone;

    protected override void Awake()
    {
        base.Awake();
        s_Singleton = this;
        if (m_RightConvoText?.Transform.Parent is { } right) right.SceneObject.SetActive(false);
        if (m_LeftConvoText?.Transform.Parent is { } left) left.SceneObject.SetActive(false);
        if (m_CustomUnitMaterial == null && m_SourceUnitMaterial != null) m_CustomUnitMaterial = new Material(m_SourceUnitMaterial);
        m_CustomUnitMaterial?.SetFloat(m_StaturationID, m_SaturationFactor);
        m_NextButton?.OnClick.AddListener(ButtonNext);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    /// <summary>Shows one line; <paramref name="callback"/> becomes the "next" action.</summary>
    public void SetUpConvo(DialogueData data, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_ConvoGeneration++;
        m_ConvoDone = false;
        CurrentDialogue = data;
        SceneObject.SetActive(true);
        m_DoNextCallback = callback;
        if (m_ActiveConvoDialogueBox != null)
        {
            bool hasText = !Core.Str.IsEmpty(data.m_TextConvoLocKey);
            m_CharacterCanvas?.SetActive(hasText);
            m_ActiveConvoDialogueBox.SceneObject.SetActive(hasText);
            m_NextButton?.SceneObject.SetActive(hasText);
            // The box is shown first: its text reveal does not start on a hidden text.
            if (hasText) m_ActiveConvoDialogueBox.SetDialogueBox(data);
        }
        m_Timer = data.m_TimeOut;
        UpdateSide(data.GetLeftUnitImageName(), data.m_LeftUnitSlide, m_LeftUnitImage1, m_LeftUnitImage2, m_LeftCharacterAnimator, ref m_UsingImage1Left, ref m_LeftHasEntered);
        UpdateSide(data.GetRightUnitImageName(), data.m_RightUnitSlide, m_RightUnitImage1, m_RightUnitImage2, m_RightCharacterAnimator, ref m_UsingImage1Right, ref m_RightHasEntered);
        bool leftSpeaks = data.m_TextLocation == ConvoStep.TextLocation.Left;
        Emphasise(leftSpeaks ? m_LeftUnitImage1 : m_RightUnitImage1, leftSpeaks ? m_LeftUnitImage2 : m_RightUnitImage2, speaking: true);
        Emphasise(leftSpeaks ? m_RightUnitImage1 : m_LeftUnitImage1, leftSpeaks ? m_RightUnitImage2 : m_LeftUnitImage2, speaking: false);
        m_LeftGlow?.SceneObject.SetActive(leftSpeaks);
        m_RightGlow?.SceneObject.SetActive(!leftSpeaks);
        UpdateBackground(data.m_BackgroundImageID);
    }

    /// <summary>Runs the "next" action of the current line. Bound to the next button.</summary>
    public void ButtonNext() => m_DoNextCallback?.Invoke();

    /// <summary>Ends the conversation at once, or once the ink transition has covered the screen.</summary>
    public void Stop(bool useInkTransition)
    {
        if (m_ActiveConvoDialogueBox != null) m_NextButton?.SceneObject.SetActive(false);
        m_UsingImage1Right = m_UsingImage1Left = m_LeftHasEntered = m_RightHasEntered = false;
        foreach (var image in new[] { m_RightUnitImage2, m_RightUnitImage1, m_LeftUnitImage1, m_LeftUnitImage2 })
            if (image != null) image.Sprite = null;
        // Without a transition to wait for, the conversation finishes now rather than never.
        if (!useInkTransition || InkTransitionScreen.Get() is not { } ink)
        {
            Finish();
            return;
        }
        int generation = m_ConvoGeneration;
        ink.StartInTransition(() =>
        {
            if (generation == m_ConvoGeneration) Finish();
            ink.StartOutTransition(null);
        });
    }

    protected override void PostLoadUpdate()
    {
        if (m_ConvoDone || m_Timer <= 0f) return;
        m_Timer -= Time.DeltaTime;
        if (m_Timer <= 0f) m_DoNextCallback?.Invoke();
    }

    private void Finish()
    {
        if (DialogueManager.Get() is { } dialogue) dialogue.m_ConvoInProgress = false;
        m_ConvoDone = true;
        CurrentDialogue = null;
        m_CharacterCanvas?.SetActive(false);
        m_ActiveConvoDialogueBox?.SceneObject.SetActive(false);
        // The overlay stays shown: a background picture left up would cover the screen after the conversation.
        m_Background?.SceneObject.SetActive(false);
    }

    private static void UpdateSide(string name, bool slide, Image? image1, Image? image2, Animator? animator, ref bool usingImage1, ref bool hasEntered)
    {
        if (Core.Str.IsEmpty(name)) return;
        var current = usingImage1 ? image1 : image2;
        if (current?.Sprite != null && hasEntered && current.Sprite.Name == name) return;
        var other = usingImage1 ? image2 : image1;
        if (other != null) BundledSpriteManager.LoadBundledSprite(other, name, true);
        usingImage1 = !usingImage1;
        animator?.SetBool(USE1_BOOLEAN, usingImage1);
        animator?.SetTrigger(!hasEntered ? ENTRY_TRIGGER : slide ? SLIDE_TRIGGER : SWAP_TRIGGER);
        hasEntered = true;
    }

    private void Emphasise(Image? image1, Image? image2, bool speaking)
    {
        foreach (var image in new[] { image1, image2 })
        {
            if (image == null) continue;
            image.Color = speaking ? Color.White : m_DarkUnitTint;
            image.Material = speaking ? m_SourceUnitMaterial : m_CustomUnitMaterial;
        }
    }

    private void UpdateBackground(string id)
    {
        if (Core.Str.IsEmpty(id))
        {
            m_Background?.SceneObject.SetActive(false);
            m_CurrentBackgroundImageID = "";
            return;
        }
        m_Background?.SceneObject.SetActive(true);
        if (id == m_CurrentBackgroundImageID) return;
        if (m_Background != null) BundledSpriteManager.LoadBundledSprite(m_Background, id, true);
        m_CurrentBackgroundImageID = id;
    }

    internal static void ResetStatics() => s_Singleton = null;
}
