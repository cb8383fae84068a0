/*
 * Checks the marker that shows a unit's size on the ground. Callers keep it visible by calling
 * UpdateScale every frame; a frame without a call hides it and forgets its size. The single test
 * follows that life through in order, so each step depends on the state left by the one before.
 */
using System.Numerics;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle.zones;

public class DeployScaleTests : GameTest
{
    [Fact]
    public void The_marker_shows_while_it_is_updated_restarts_its_particles_only_for_a_new_size_and_hides_after_a_frame_without_a_call()
    {
        var marker = new SceneObject("UnitBounds").AddComponent<DeployScale>();
        marker.m_RadiusScale = 0.5f;
        var effect = SceneObject.CreateChild("Ring", marker.Transform);
        var particles = effect.AddComponent<ParticleSystem>();
        var renderer = effect.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [new Material("Ring")];
        Runtime.Step();
        Assert.False(marker.SceneObject.ActiveSelf);    // nothing asked for it

        marker.UpdateScale(3);
        Assert.True(marker.SceneObject.ActiveSelf);
        // Size 3 times the radius scale of 0.5 gives 1.5, for the transform and the material
        // alike.
        Assert.Equal(new Vector3(1.5f), marker.Transform.LocalScale);
        Assert.Equal(1.5f, renderer.SharedMaterials[0]!.GetFloat(DeployScale.SCALE_PROPERTY));
        Assert.True(particles.IsPlaying);
        Runtime.Step();

        // Live particles are needed here, since a restart would show only as a drop in their
        // count.
        particles.Emit(4);
        int alive = particles.ParticleCount;
        marker.UpdateScale(3);
        Runtime.Step();
        Assert.True(marker.SceneObject.ActiveSelf);
        Assert.True(particles.ParticleCount >= alive);  // the same size does not restart them

        marker.UpdateScale(2);
        Assert.Equal(0, particles.ParticleCount);        // a new size clears and restarts them
        Assert.Equal(new Vector3(1f), marker.Transform.LocalScale);
        // This frame still belongs to the call above; the next one has none and hides the marker.
        Runtime.Step();
        Assert.True(marker.SceneObject.ActiveSelf);

        Runtime.Step();
        Assert.False(marker.SceneObject.ActiveSelf);
        Assert.Equal(-1, marker.m_CurrentScale);
    }
}
