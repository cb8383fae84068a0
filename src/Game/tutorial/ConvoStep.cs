using Engine;
using UI;

namespace Tutorial;

/// <summary>
/// A step that plays a conversation of the story dialogue table line by line in the tutorial conversation overlay.
/// The dialogue manager finds the lines and hands them over; the dialogue manager's own holder, the tips system and
/// the go-to conversation step play conversations through it outside any lesson.
/// </summary>
/// <remarks>Main thread only.</remarks>
public class ConvoStep : TutorialStep
{
    /// <summary>Which side of the conversation speaks a line.</summary>
    public enum TextLocation
    {
        Right = 0,
        Left = 1,
    }

    public bool m_UseInkTransitionIn;
    public bool m_UseInkTransitionOut;

    /// <summary>The conversation's lines; the dialogue manager fills it with the table's list (not a copy).</summary>
    public List<DialogueData> m_Data = [];

    /// <summary>Carried along for the go-to conversation step, which copies it; the conversation does not read it.</summary>
    public List<DialogueData> m_OverrideData = [];

    /// <summary>The conversation the step plays, by its id in the dialogue table.</summary>
    public string m_DialogueID = "";

    /// <summary>The tip by whose id the tips system finds this step; empty for a story step.</summary>
    public string m_TipID = "";

    public bool m_UseInkTransition;

    [NotSerialized] public int m_DataIndex;

    public override void OnStart()
    {
        DialogueManager.Get()?.StartConversation(m_DialogueID, "", this, m_UseInkTransitionIn, m_UseInkTransitionOut);
        InterceptInputBehaviour.Tutorial(true);
        base.OnStart();
    }

    /// <summary>Plays the conversation from its first line; the dialogue manager calls it once the lines are in place.</summary>
    public void StartDialogue()
    {
        m_Done = false;
        m_DataIndex = 0;
        m_Started = true;
        DoConvo();
        InterceptInputBehaviour.Tutorial(true);
    }

    /// <summary>The current line; none when the conversation has no lines.</summary>
    public DialogueData? GetData() => m_DataIndex >= 0 && m_DataIndex < m_Data.Count ? m_Data[m_DataIndex] : null;

    /// <summary>Shows the current line over a background that blocks the whole screen.</summary>
    public void DoConvo()
    {
        if (GetData() is not { } line) return;
        TutorialHUD.Get()?.SetUpConvo(line, ButtonNext);
        TutorialBG.Get()?.BlockAll(m_TutorialBGDarkness, m_TutorialFullBGSprite);
    }

    /// <summary>The overlay's next-line action: the last line ends the step, any other shows the next.</summary>
    public void ButtonNext()
    {
        if (m_DataIndex + 1 >= m_Data.Count)
        {
            SetDone();
            return;
        }
        m_DataIndex++;
        DoConvo();
    }

    public override void OnUpdate()
    {
        // A conversation without lines, or one the overlay finished by itself, ends at its last line.
        if (m_DataIndex + 1 >= m_Data.Count && (TutorialHUD.Get()?.IsConvoDone() ?? true)) SetDone();
    }

    public override void OnEnd()
    {
        TutorialInputBlocker.Get()?.Close();
        TutorialBG.Get()?.Close();
        TutorialHUD.Get()?.Stop(m_UseInkTransitionOut);
        InterceptInputBehaviour.Tutorial(false);
    }
}
