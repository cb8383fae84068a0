using Engine;
using SM;

namespace Game.Tests.battle;

public class TrackKindTests : GameTest
{
    private readonly SceneObject m_Model;
    private readonly SceneObject m_Gun;
    private readonly SceneObject m_Blade;
    private readonly SceneObject m_Shell;
    private readonly SceneObject m_Flash;
    private readonly Animator m_Animator;

    // Made in the constructor, not as field initialisers: those run before the base class starts this test's runtime.
    public TrackKindTests()
    {
        m_Model = new SceneObject("Model");
        m_Gun = new SceneObject("Gun");
        m_Blade = new SceneObject("Blade");
        m_Shell = new SceneObject("Shell");
        m_Flash = new SceneObject("Flash");
        m_Gun.Transform.SetParent(m_Model.Transform, false);
        m_Blade.Transform.SetParent(m_Model.Transform, false);
        m_Shell.Transform.SetParent(m_Model.Transform, false);
        m_Blade.AddComponent<MeshRenderer>();

        var tracks = new TrackPlayer { Name = "CastTracks" };
        tracks.m_TimingList.Add(new Track.Timing { m_ID = 0, m_StartTime = 0.1f, m_EndTime = 0.3f });
        tracks.m_TimingList.Add(new Track.Timing { m_ID = 1, m_StartTime = 0.4f });
        tracks.m_VisibilityTrackList.Add(new VisibilityTrack { m_TimingID = 0, m_JointName = "Blade" });
        tracks.m_DestroyTrackList.Add(new DestroyTrack { m_TimingID = 1, m_Search = DestroyTrack.Search.JointInChildren, m_JointName = "Shell" });

        var controller = new AnimatorControllerAsset();
        var layer = new AnimatorControllerLayer { Name = "Base", DefaultState = "Idle" };
        layer.States.Add(new AnimatorState { Name = "Idle", Loop = true });
        layer.States.Add(new AnimatorState
        {
            Name = "Cast", Length = 1f,
            Behaviours =
            [
                tracks,
                new SetEnabled { m_JointName = "Gun", m_SetEnabled = false, m_Time = 0.5f },
                new Spawn { m_Prefab = m_Flash, m_JointName = "Gun", m_StartTime = 0.2f, m_EndTime = 0.6f, m_ManageLifetime = true },
                new Spawn { m_Prefab = m_Flash, m_StartTime = 5f, m_ManageLifetime = true },
            ],
        });
        controller.Layers.Add(layer);
        m_Animator = m_Model.AddComponent<Animator>();
        m_Animator.Controller = controller;
    }

    private int Flashes()
    {
        int count = 0;
        var gun = m_Gun.Transform;
        for (int i = 0; i < gun.ChildCount; i++)
            if (gun.GetChild(i).SceneObject.Name.StartsWith("Flash", StringComparison.Ordinal) && gun.GetChild(i).IsAlive) count++;
        return count;
    }

    private (float Start, MeshRenderer Blade) StartCast()
    {
        Runtime.Step();
        float start = Time.TimeSinceStart;
        m_Animator.Play("Cast");
        return (start, m_Blade.GetComponent<MeshRenderer>()!);
    }

    private void Until(float seconds)
    {
        while (Time.TimeSinceStart < seconds) Runtime.Step();
    }

    [Fact]
    public void Each_kind_acts_at_its_time_in_the_state()
    {
        var (start, blade) = StartCast();
        Until(start + 0.05f);
        Assert.True(blade.Enabled);
        Until(start + 0.15f);
        Assert.False(blade.Enabled);          // hidden from 0.1 s
        Assert.Equal(0, Flashes());
        Until(start + 0.25f);
        Assert.Equal(1, Flashes());           // spawned at 0.2 s, at the joint
        Until(start + 0.35f);
        Assert.True(blade.Enabled);           // shown again at its end, 0.3 s
        Assert.True(m_Shell.IsAlive);
        Until(start + 0.45f);
        Assert.False(m_Shell.IsAlive);        // deleted at 0.4 s
        Assert.True(m_Gun.ActiveSelf);
        Until(start + 0.55f);
        Assert.False(m_Gun.ActiveSelf);       // disabled at 0.5 s
        Until(start + 0.7f);
        Assert.Equal(0, Flashes());           // its lifetime ended at 0.6 s

        // The spawn starting at 5 s never started, so leaving the state does nothing.
        m_Animator.Play("Idle");
        Runtime.Step();
        Assert.Equal(0, Flashes());
    }

    [Fact]
    public void A_state_left_early_cancels_and_interrupts_its_tracks()
    {
        var (start, blade) = StartCast();
        Until(start + 0.2f);
        Assert.False(blade.Enabled);
        m_Animator.Play("Idle");
        Runtime.Step();
        // The visibility track was interrupted and applied its end state; the destroy track was cancelled, which deletes too.
        Assert.True(blade.Enabled);
        Assert.False(m_Shell.IsAlive);
    }

    [Fact]
    public void Switching_the_model_off_mid_state_ends_its_tracks()
    {
        var (start, blade) = StartCast();
        Until(start + 0.2f);
        Assert.False(blade.Enabled);
        m_Model.SetActive(false);
        // The visibility track was interrupted and applied its end state; the destroy track was cancelled.
        Assert.True(blade.Enabled);
        Runtime.Step();
        Assert.False(m_Shell.IsAlive);
    }
}
