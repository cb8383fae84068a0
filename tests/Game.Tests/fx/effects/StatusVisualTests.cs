/*
 * Checks the visuals a status puts on a unit, from start through refresh to stop. The constructor
 * starts a battle and spawns one unit. A test then builds a status with Use, giving it templates
 * from Emitter, and drives it with StartFX, RefreshFX and StopFX on that unit. The status keeps
 * what it started in its own fields, while effect instances come from pools in FXManager that hand
 * a finished instance to the next caller, so several tests look at who holds an instance after a
 * stop. The last two call the weapon glow directly.
 */
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Fx;
using Game.Tests.battle;

namespace Game.Tests.fx.effects;

/// <summary>Status visuals on a unit: effects started, refreshed and stopped, overhead stacking, the material swap and the weapon glow.</summary>
public sealed class StatusVisualTests : GameTest
{
    /// <summary>
    /// The test framework makes a new object of this class for each test, so every test gets its
    /// own battle and unit and no status is carried over.
    /// </summary>
    private readonly BattleFixture m_Fight;
    private readonly Unit m_Unit;

    public StatusVisualTests()
    {
        m_Fight = BattleFixture.Start(7);
        m_Unit = m_Fight.Spawn(BattleFixture.SOLDIER, new Vector3(2f, 0f, 2f), Team.Attacker)!;
        Runtime.Step(1);
    }

    // An effect that stays in use while its particles live.
    private static SceneObject Emitter(string name, bool loop, float lifetime = 0.3f)
    {
        var template = SceneObject.CreateTemplate(name);
        var particles = template.AddComponent<ParticleSystem>();
        particles.Loop = loop;
        // Emission lasts 0.1 seconds, so a one-shot is over once that and the particle lifetime
        // have passed. A looping one goes on until it is stopped.
        particles.Duration = 0.1f;
        particles.RateOverTime = 100f;
        particles.StartLifetime = lifetime;
        return template;
    }

    /// <summary>
    /// Starting a status writes the running instances and saved materials into its fields, so the
    /// tests work on an instance made from the asset.
    /// </summary>
    private static FXStatusData Use(FXStatusData asset) => DataAsset.Instantiate(asset);

    [Fact]
    public void A_looping_effect_winds_down_on_stop_and_is_killed_at_once_when_an_end_effect_follows()
    {
        var loop = Emitter("Loop", true);
        var plain = Use(new FXStatusData { m_FXPrefab = loop });
        plain.StartFX(m_Unit);
        var first = plain.m_FXInstance!;
        // Two steps let the emitter put out particles, so that the stop finds something that still
        // has to die away.
        Runtime.Step(2);
        Assert.Same(m_Unit.GetRootTransform(), first.GetTransform()!.Parent);
        plain.StopFX(m_Unit);
        // The status drops its reference at once although the effect is still winding down. From
        // here the effect ends without the status.
        Assert.True(first.IsActive());
        Assert.Null(plain.m_FXInstance);

        var ending = Use(new FXStatusData { m_FXPrefab = Emitter("Loop2", true), m_OnEndFXPrefab = Emitter("End", false) });
        ending.StartFX(m_Unit);
        var second = ending.m_FXInstance!;
        Runtime.Step(2);
        ending.StopFX(m_Unit);
        // No step lies between the stop and this check, so the loop was killed inside StopFX and
        // did not fade as the first one does.
        Assert.False(second.IsActive());
        var root = m_Unit.GetRootTransform();
        // The end effect is found among the children of the unit's root by the start of its name,
        // as the status gives no field to read it from here.
        Assert.Contains(Enumerable.Range(0, root.ChildCount).Select(root.GetChild), c => c.Name.StartsWith("End", StringComparison.Ordinal) && c.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Start_refresh_and_end_effects_end_by_themselves_and_go_back_to_their_pool()
    {
        // One template serves both start and end, so all instances land in a single pool. Start,
        // refresh and stop each take one while the earlier ones are still busy, which makes three.
        var burst = Emitter("Burst", false, 0.2f);
        var status = Use(new FXStatusData { m_OnStartFXPrefab = burst, m_OnEndFXPrefab = burst });
        status.StartFX(m_Unit);
        status.RefreshFX(m_Unit);
        status.StopFX(m_Unit);
        var pool = FXManager.Get().m_Instances[burst.InstanceId];
        Assert.Equal(3, pool.Count);

        // Thirty steps outlast the 0.1 seconds of emission and the 0.2 seconds of particle life,
        // with no stop called on any of the instances.
        Runtime.Step(30);

        for (int i = 0; i < pool.Count; i++) Assert.False(pool[i]!.IsActive());
    }

    [Fact]
    public void A_second_stop_leaves_an_instance_its_pool_gave_to_someone_else_alone()
    {
        var loop = Emitter("Loop", true);
        // The end effect matters here: it makes the first stop a kill, so the instance is free for
        // the next spawn straight away.
        var status = Use(new FXStatusData { m_FXPrefab = loop, m_OnEndFXPrefab = Emitter("End", false) });
        status.StartFX(m_Unit);
        var mine = status.m_FXInstance!;
        Runtime.Step(1);
        status.StopFX(m_Unit);
        var other = FXManager.Spawn(loop, Vector3.Zero, Quaternion.Identity, null, false, null)!;
        // Proves that the new owner really got the old instance; otherwise the second stop would
        // have nothing to harm.
        Assert.Same(mine, other);

        status.StopFX(m_Unit);

        Assert.True(other.IsActive());
        // Being active is not enough, since an effect told to wind down also stays active for a
        // while. This flag shows that no stop was asked for.
        Assert.False(other.m_TryingToStop);
    }

    [Fact]
    public void Persistent_overhead_effects_stack_newest_on_top_and_a_one_shot_is_raised_above_them()
    {
        var first = Use(new FXStatusData { m_OverheadFXPrefab = Emitter("Mark1", true), m_OverheadFXPersistent = true });
        var second = Use(new FXStatusData { m_OverheadFXPrefab = Emitter("Mark2", true), m_OverheadFXPersistent = true });
        first.StartFX(m_Unit);
        var a = first.m_OverheadFXInstance!;
        second.StartFX(m_Unit);
        var b = second.m_OverheadFXInstance!;
        Runtime.Step(1);
        var top = m_Unit.GetTop(1f);
        // Only the newest mark sits at the unit's top. The older one is held at (0, 100, 0) until
        // its turn comes again.
        Assert.Equal(new Vector3(0f, 100f, 0f), a.GetTransform()!.Position);
        Assert.Equal(top, b.GetTransform()!.Position);

        var temp = FXOverheadBehaviour.SpawnTemp(m_Unit.SceneObject, Emitter("Pop", false))!;
        // The one-shot is placed 1.5 above the top because a persistent mark already occupies that
        // place.
        Assert.Equal(top + new Vector3(0f, 1.5f, 0f), temp.GetTransform()!.Position);

        second.StopFX(m_Unit);
        // The stopped mark loops and could still be winding down, so it is killed to free the top
        // place before the next step.
        b.Stop(true);
        Runtime.Step(1);
        Assert.Equal(m_Unit.GetTop(1f), a.GetTransform()!.Position);
    }

    [Fact]
    public void A_material_swap_started_twice_restores_the_first_materials_on_stop()
    {
        // The renderer has to be under the unit before the status starts, as the swap works on the
        // renderers it finds then.
        var skin = SceneObject.CreateChild("Skin", m_Unit.Transform).AddComponent<SkinnedMeshRenderer>();
        var own = new Material("Own");
        var decal = new Material("Decal");
        skin.SharedMaterials = [own, decal];
        var ghost = new Material("Ghost");
        var status = Use(new FXStatusData { m_ReplaceMaterial = ghost });

        status.StartFX(m_Unit);
        // By now both slots hold the ghost material. Saving the originals again at this point
        // would record the ghost, and the stop could no longer bring back the first two.
        status.StartFX(m_Unit);
        Assert.Equal([ghost, ghost], skin.SharedMaterials);
        status.StopFX(m_Unit);

        Assert.Equal([own, decal], skin.SharedMaterials);
        // Both lists must be empty after a stop, so that a later start saves afresh and does not
        // restore old entries.
        Assert.Empty(status.m_OriginalMaterials);
        Assert.Empty(status.m_Renderers);
    }

    [Fact]
    public void A_status_highlight_starts_and_stops_with_the_status_and_a_missing_glow_is_reported()
    {
        // Both features are asked for on a unit without a glow component. The missing glow is
        // logged as an error, and the highlight still has to work.
        var status = Use(new FXStatusData { m_ShaderHighlight = ShaderHighlightColor.Status_Stun_VexarCdr, m_ActiveWeaponGlowVFX = true });
        status.StartFX(m_Unit);
        var shader = m_Unit.SceneObject.GetComponent<ShaderAnimationBehaviour>()!;
        Assert.True(shader.HasStatus(ShaderHighlightColor.Status_Stun_VexarCdr));
        Assert.True(Logs.Contains("No FXWeaponGlow Component was found attached to " + m_Unit.Transform.Name + ". Weapon Glow VFX won't work.", LogLevel.Error));
        status.StopFX(m_Unit);
        Assert.False(shader.HasAnyStatus());
    }

    [Fact]
    public void A_glow_taken_again_from_its_pool_sets_its_duration_without_a_looping_warning()
    {
        // The glow's emitter as the content makes it: not looping; the aura glow switches looping on.
        var template = Emitter("Glow", false);
        template.AddComponent<FXSetParticleProperties>().m_AffectedParticles = [new FXSetParticleProperties.AffectedParticle { m_AffectedParticle = template.GetComponent<ParticleSystem>() }];
        // A second unit gets its own glow component, so nothing remembered by the first component
        // can explain the result; only the pooled effect is shared.
        var other = m_Fight.Spawn(BattleFixture.SOLDIER, new Vector3(6f, 0f, 2f), Team.Attacker)!;
        Runtime.Step(1);
        FXWeaponGlow Glow(Unit unit)
        {
            var glow = SceneObject.CreateChild("Model", unit.Transform).AddComponent<FXWeaponGlow>();
            glow.m_BonesAndVFXs = [new FXWeaponGlow.WeaponGlowWrapper { m_WeaponBone = unit.Transform, m_VFXPrefab = template }];
            return glow;
        }
        var first = Glow(m_Unit).InitializeVFX(2f, true, true)!;
        first.Stop(kill: true);
        Runtime.Step(2);
        // Entries are counted after the first use, so only what the second use logs is judged.
        int before = Logs.Entries.Count();
        var second = Glow(other).InitializeVFX(2f, true, true)!;
        Assert.Same(first.GetTransform(), second.GetTransform());
        Assert.DoesNotContain(Logs.Entries.Skip(before), e => e.Level >= LogLevel.Warning);
        // The template does not loop, so looping on the reused effect shows that the second call
        // switched it on.
        Assert.True(second.GetTransform()!.SceneObject.GetComponent<ParticleSystem>()!.Loop);
    }

    [Fact]
    public void Glow_calls_out_of_order_log_and_leave_the_glow_as_it_was()
    {
        var glow = SceneObject.CreateChild("Model", m_Unit.Transform).AddComponent<FXWeaponGlow>();
        // Nothing has glowed yet, so there is no cached effect to switch off. The call logs an
        // error and leaves the activated flag false.
        glow.DisableAuraBasedWeapon();
        Assert.True(Logs.Contains("There is not a cached weapon VFX. Make sure to call GlowAuraBasedWeapon() before calling DisableAuraBasedWeapon()", LogLevel.Error));
        Assert.False(glow.m_AuraGlowActivated);

        var status = Use(new FXStatusData { m_ActiveWeaponGlowVFX = true });
        status.StartFX(m_Unit);
        Assert.Same(glow, status.m_WeaponGlowComponent);
        Assert.True(glow.m_AuraGlowActivated);
        int notes = Logs.Entries.Count(e => e.Message.StartsWith("No Bone and VFX Wrapper found in Model", StringComparison.Ordinal));
        // The glow is already active, so this repeated call must return without searching for
        // wrappers and logging again.
        glow.GlowAuraBasedWeapon();
        Assert.Equal(notes, Logs.Entries.Count(e => e.Message.StartsWith("No Bone and VFX Wrapper found in Model", StringComparison.Ordinal)));
        // The component has no wrappers assigned, so the first activation logs one note. Without
        // this check, the comparison above would also pass with no note at all.
        Assert.Equal(1, notes);
    }
}
