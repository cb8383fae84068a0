using Tutorial;
using UI;

namespace Game.Tests.tutorial;

/// <summary>
/// Which presses of the back key a lesson takes for itself: none without a lesson or on a step that waits for neither
/// a button nor a conversation, every one while the tutorial's input blocker blocks or the step waits for a button or a
/// conversation.
/// </summary>
public sealed class BackKeyClaimTests : TutorialRig
{
    public enum Waiting
    {
        NoLesson,
        Blank,
        Button,
        Conversation,
    }

    [Theory]
    // the step the lesson waits on, whether the blocker blocks, whether the lesson takes the key
    [InlineData(Waiting.NoLesson, false, false)]
    [InlineData(Waiting.Blank, false, false)]
    [InlineData(Waiting.Blank, true, true)]
    [InlineData(Waiting.Button, false, true)]
    [InlineData(Waiting.Conversation, false, true)]
    public void A_lesson_takes_the_back_key_while_it_blocks_input_or_waits_for_a_button_or_a_conversation(Waiting waiting, bool blocking, bool claimed)
    {
        // A step whose start test never passes, so that the lesson stays on it.
        var never = new TutorialConditions { m_Conditions = [Condition(TutorialCondition.ConditionType.None)] };
        TutorialStep? step = waiting switch
        {
            Waiting.Blank => new BlankStep { Name = "Blank", m_Conditions = never },
            Waiting.Button => new ButtonStep { Name = "Button", m_Conditions = never },
            Waiting.Conversation => new ConvoStep { Name = "Convo", m_Conditions = never },
            _ => null,
        };
        if (step != null)
        {
            step.m_LockInputBeforeStepStarts = false;
            Chunks(new TutorialChunk { Name = "Chunk", m_Key = TutorialKey.Lumberyard, m_Steps = [step] });
        }
        StartPlayer();
        Engine.Runtime.Step(2);
        Assert.Equal(step != null, TutorialChunkPlayer.IsPlaying());
        if (blocking) TutorialInputBlocker.Get()!.BlockAll();

        Assert.Equal(claimed, AndroidBackButton.IsClaimedByTutorial());
    }
}
