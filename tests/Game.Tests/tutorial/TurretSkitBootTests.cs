using Base;
using Engine;
using Fx;
using Tutorial;

namespace Game.Tests.tutorial;

/// <summary>The running client's Base, on the shipped content: the editor lesson's turret skit finds the starter's turret.</summary>
public sealed class TurretSkitBootTests : Game.Tests.flow.BootTest
{
    [Fact]
    public void The_shipped_skit_turns_the_starter_turret_on_its_marks()
    {
        Start();
        BootToBase();
        var turret = PlayerBaseData.GetBuildingByName(TutorialTurretSkit.TURRET_NAME);
        Assert.NotNull(turret?.GetUnit());

        var skit = SceneObject.Instantiate(Content.SkitContent.TurretSkit()).GetComponent<TutorialTurretSkit>()!;

        Assert.Same(turret!.GetUnit(), skit.m_Turret);
        var lookAt = skit.m_Turret!.SceneObject.GetComponentInChildren<JointLookAtBehaviour>();
        Assert.NotNull(lookAt);
        Assert.Equal(TutorialTurretSkit.TURRET_TURN_SPEED, lookAt!.m_Speed);
        // The turret's timeline runs once the trooper model is in: it aims at the mark, then at the second trooper.
        Assert.True(Pump(() => skit.m_Initialized && skit.m_Timer > Content.SkitContent.LAST_ACTION, 600), Transcript());
        Assert.Same(skit.m_TurretActions[^1].m_Target!.SceneObject, lookAt.m_LookAtTarget);
    }
}
