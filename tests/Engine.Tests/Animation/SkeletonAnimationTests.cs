/*
 * Checks how a skeleton plays named clips: which one is current, when Complete fires and how the
 * queue moves on. Each test takes a skeleton from Card, sets or queues animations and advances
 * time with Update, or with Runtime.Step in the last one. The expected times follow from the clip
 * lengths in Card, so changing a length there changes the sums in the tests.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public class SkeletonAnimationTests : EngineTest
{
    private static SkeletonAnimation Card()
    {
        var skeleton = new SceneObject("Card").AddComponent<SkeletonAnimation>();
        skeleton.m_Clips.Add(new SkeletonAnimation.Clip { Name = "Spawn", Length = 1f });
        skeleton.m_Clips.Add(new SkeletonAnimation.Clip { Name = "Idle", Length = 2f });
        skeleton.m_Clips.Add(new SkeletonAnimation.Clip { Name = "Despawn", Length = 0.5f });
        return skeleton;
    }

    [Fact]
    public void A_clip_ends_once_and_the_queued_looping_one_takes_the_time_left_over()
    {
        var skeleton = Card();
        skeleton.Initialize();
        skeleton.SetSkin("Brin");
        var ends = new List<string>();
        var spawn = skeleton.SetAnimation("Spawn", false);
        spawn.Complete += e => ends.Add(e.Name);
        var idle = skeleton.AddAnimation("Idle", true);
        idle.Complete += e => ends.Add(e.Name);

        // Spawn lasts 1 s. After 0.9 + 0.3 = 1.2 s it has ended, and the 0.2 s beyond goes to Idle
        // in the same Update.
        skeleton.Update(0.9f);
        Assert.Equal("Spawn", skeleton.CurrentName);
        Assert.Empty(ends);
        skeleton.Update(0.3f);
        Assert.Equal(["Spawn"], ends);
        Assert.Same(idle, skeleton.Current);
        Assert.Equal(0.2f, idle.TrackTime, 4);
        // Idle loops: an end at every turn, and Spawn never again.
        skeleton.Update(4f);
        // Idle stands at 0.2 + 4 = 4.2 s, past its turns at 2 s and 4 s, so one Update reports two
        // ends.
        Assert.Equal(["Spawn", "Idle", "Idle"], ends);
        Assert.Equal("Idle", skeleton.CurrentName);
        Assert.Equal("Brin", skeleton.Skin);
    }

    [Fact]
    public void Setting_an_animation_drops_the_current_and_the_queue_without_their_ends()
    {
        var skeleton = Card();
        int spawnEnds = 0, idleEnds = 0, despawnEnds = 0;
        skeleton.SetAnimation("Spawn", false).Complete += _ => spawnEnds++;
        skeleton.AddAnimation("Idle", true).Complete += _ => idleEnds++;
        skeleton.Update(0.5f);
        skeleton.SetAnimation("Despawn", false).Complete += _ => despawnEnds++;
        // Long enough to end Spawn and Idle too, had they still been there. Despawn has no
        // successor, so it ends once and stays current.
        skeleton.Update(3f);
        Assert.Equal((0, 0, 1), (spawnEnds, idleEnds, despawnEnds));
        Assert.Equal("Despawn", skeleton.CurrentName);
        Assert.True(skeleton.Current!.Ended);
    }

    [Fact]
    public void A_queued_animation_waits_its_delay_after_the_last_one_ends()
    {
        var skeleton = Card();
        skeleton.SetAnimation("Despawn", false);
        var idle = skeleton.AddAnimation("Idle", false, delay: 0.5f);
        // Despawn ends at 0.5 s and the delay runs to 1.0 s: at 0.8 s nothing has changed, at 1.1
        // s Idle has had 0.1 s.
        skeleton.Update(0.8f);
        Assert.Equal("Despawn", skeleton.CurrentName);
        skeleton.Update(0.3f);
        Assert.Same(idle, skeleton.Current);
        Assert.Equal(0.1f, idle.TrackTime, 4);
    }

    [Fact]
    public void An_animation_the_skeleton_lacks_is_logged_and_ends_at_the_next_step()
    {
        var skeleton = Card();
        bool ended = false;
        skeleton.SetAnimation("Wave", false).Complete += _ => ended = true;
        Assert.Contains(Logs.Messages, m => m.Contains("has no animation Wave", StringComparison.Ordinal));
        // Even a step of no length ends it, so code waiting for Complete is not left hanging.
        skeleton.Update(0f);
        Assert.True(ended);
    }

    [Fact]
    public void The_frame_loop_plays_it_on_the_game_clock()
    {
        var skeleton = Card();
        bool ended = false;
        skeleton.SetAnimation("Spawn", false).Complete += _ => ended = true;
        skeleton.AddAnimation("Idle", true);
        Runtime.Step(29);
        Assert.False(ended);
        Runtime.StepUntil(() => ended, 5);
        Assert.True(ended);
        Assert.Equal("Idle", skeleton.CurrentName);
    }
}
