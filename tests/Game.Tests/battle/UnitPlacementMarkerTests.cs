/*
 * Builds drag previews through UnitPlacementMarker and reads back their transforms, colours and
 * animator flags. The constructor installs in-memory rows for a soldier, a hero and a crew, then
 * gives a UnitLoader ready-made models for the first two, so Instantiate() can find them at once.
 * A marker holds one preview at a time, so a test that needs a second one calls Destroy() first.
 * Model() makes the source models and Look() reads the colouring of one renderer.
 */
using System.Numerics;
using Base;
using Battle.Sim;
using Engine;
using Fx;
using Game.Tests.data;
using Units;

namespace Game.Tests.battle;

/// <summary>The preview of a dragged card: its models in formation, its range ring and its two colourings.</summary>
public sealed class UnitPlacementMarkerTests : GameTest
{
    private const string CREW = "Crew01";
    private static readonly int SOLDIER_ID = TuningSheets.ID(BattleFixture.SOLDIER);
    private static readonly int HERO_ID = TuningSheets.ID(BattleFixture.HERO);

    private readonly UnitPlacementMarker m_Marker = new();
    private readonly UnitLoader m_Loader;

    public UnitPlacementMarkerTests()
    {
        // The crew is tied to its members by m_CustomDeployMemberID, which matches the CoreID of
        // the two rows below. Those rows name the hero first and the soldier second, and the
        // preview must keep that order.
        var crew = TuningSheets.Card<SoldierData>(CREW);
        crew.m_CustomDeployMemberID = "CrewMembers";
        MemorySheets.Install().Rows(SoldierData.JSON_NAME, BattleFixture.Soldier(), BattleFixture.Hero(), crew)
            .Rows(CustomDeployMembersData.JSON_NAME,
                new CustomDeployMembersData { ID = "c1", CoreID = "CrewMembers", UnitCoreID = BattleFixture.HERO },
                new CustomDeployMembersData { ID = "c2", CoreID = "CrewMembers", UnitCoreID = BattleFixture.SOLDIER });
        m_Loader = new SceneObject("UnitLoader").AddComponent<UnitLoader>();
        m_Loader.SkipLoadingPasses();
        // Models are handed to the loader directly, under the same tuning IDs that the tests pass
        // to Instantiate().
        m_Loader.SetLoaded(SOLDIER_ID, SceneObject.CreateTemplate("Footman"), Model("Footman_Model", invalidPlacement: true));
        m_Loader.SetLoaded(HERO_ID, SceneObject.CreateTemplate("Hero"), Model("Hero_Model", invalidPlacement: true));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_squad_stands_its_models_at_the_formation_points_under_one_root(int instances)
    {
        var at = new Vector3(4f, 0f, -3f);
        var root = m_Marker.Instantiate(SOLDIER_ID, 2, instances, at, null, null, 0f, null)!;

        Assert.Equal(UnitPlacementMarker.SQUAD_ROOT_NAME, root.Name);
        // For a squad the shared root doubles as the motion root, so moving it carries every model
        // along; a single unit uses a joint of its model instead.
        Assert.Same(root, m_Marker.GetMotionRoot());
        Assert.Equal(instances, root.ChildCount);
        for (int k = 0; k < instances; k++)
        {
            var model = root.GetChild(k);
            // The expected place is the drop point plus the formation offset for this kind, squad
            // size and index, so changing the size moves the models as well as adding one.
            Assert.Equal(at + UnitFormation.GetSquadOffset(SOLDIER_ID, instances, k), model.Position);
            Assert.True(model.SceneObject.GetComponentInChildren<Animator>()!.GetBool(UnitPlacementMarker.DRAG_TRIGGER));
        }
    }

    [Fact]
    public void A_squad_of_custom_members_previews_each_member_at_its_place_in_the_whole_squad()
    {
        var crewID = TuningSheets.ID(CREW);
        var root = m_Marker.Instantiate(crewID, 0, 3, Vector3.Zero, null, null, 0f, null)!;

        // Two member rows for a squad of three: two models, at the first two points of a three-member formation.
        Assert.Equal(2, root.ChildCount);
        // Instantiated copies carry a "(Clone)" suffix, removed here so that the names show which
        // member stands first.
        Assert.Equal(["Hero_Model", "Footman_Model"], Enumerable.Range(0, 2).Select(k => root.GetChild(k).Name.Replace("(Clone)", "")));
        // The offset is asked for with a size of 3, not the 2 models shown, so each member stands
        // where it would in the full squad.
        Assert.Equal(UnitFormation.GetSquadOffset(crewID, 3, 0), root.GetChild(0).Position);
        Assert.Equal(UnitFormation.GetSquadOffset(crewID, 3, 1), root.GetChild(1).Position);
    }

    [Fact]
    public void A_single_unit_is_its_own_root_with_its_motion_root_and_a_missing_model_gives_no_preview()
    {
        var root = m_Marker.Instantiate(HERO_ID, 0, 1, new Vector3(1f, 0f, 1f), null, null, 0f, null)!;
        Assert.StartsWith("Hero_Model", root.Name);
        // This is the joint that Model() adds as a child; the marker must find it inside the
        // copied model.
        Assert.Equal("bn_motionRoot01", m_Marker.GetMotionRoot()!.Name);
        // Model() adds no shadow caster, so its presence here comes from building the preview.
        Assert.NotNull(root.SceneObject.GetComponent<ShadowCaster>());
        // Without this the next Instantiate() would return null because a preview exists, and the
        // missing model would go untested.
        m_Marker.Destroy();

        // The crew kind has no model of its own.
        Assert.Null(m_Marker.Instantiate(TuningSheets.ID(CREW), 0, 1, Vector3.Zero, null, null, 0f, null));
        Assert.False(m_Marker.HasInstance());
    }

    [Fact]
    public void A_second_preview_is_refused_while_one_exists_and_the_first_stays()
    {
        var first = m_Marker.Instantiate(HERO_ID, 0, 1, Vector3.Zero, null, null, 0f, null);

        // The refusal returns null and logs an error, but must leave the first preview as the
        // marker's current one.
        Assert.Null(m_Marker.Instantiate(SOLDIER_ID, 0, 3, Vector3.Zero, null, null, 0f, null));
        Assert.True(Logs.Contains("UnitPlacementMarker.Instantiate() Already has a marker instance, call Destroy() before instantiating another one", LogLevel.Error));
        Assert.Same(first, m_Marker.GetTransform());

        m_Marker.Destroy();
        Assert.NotNull(m_Marker.Instantiate(SOLDIER_ID, 0, 3, Vector3.Zero, null, null, 0f, null));
    }

    [Fact]
    public void The_preview_is_drawn_translucent_blocked_and_back_to_normal()
    {
        var root = m_Marker.Instantiate(SOLDIER_ID, 0, 2, Vector3.Zero, null, null, 0f, null)!;
        var renderers = root.SceneObject.GetComponentsInChildren<MeshRenderer>();
        var animators = root.SceneObject.GetComponentsInChildren<Animator>();
        Assert.All(renderers, r => Assert.Equal(ShaderLibrary.SPAWN, r.SharedMaterial!.Shader));
        // The normal look is a white tint at opacity 0.75 with a fade of 0.25. RestoreColor() has
        // to bring back exactly these three values.
        Assert.All(renderers, r => Assert.Equal((Color.White, 0.75f, 0.25f), Look(r)));

        m_Marker.InvalidColor();
        Assert.All(renderers, r => Assert.Equal((BrinColorManager.FALLBACK, 0.9f, 1f), Look(r)));
        Assert.All(animators, a => Assert.True(a.GetBool(UnitPlacementMarker.INVALID_PLACEMENT_BOOL)));
        // Fully faded to the blocked colour, nearly opaque.
        var drawn = renderers[0].EffectiveColor;
        // At a fade of 1 the drawn colour is the tint itself, and alpha is the opacity of 0.9.
        // Rounding to four places keeps float error out of the comparison.
        Assert.Equal((0.85f, 0.15f, 0.9f), (MathF.Round(drawn.R, 4), MathF.Round(drawn.G, 4), MathF.Round(drawn.A, 4)));

        m_Marker.RestoreColor();
        Assert.All(renderers, r => Assert.Equal((Color.White, 0.75f, 0.25f), Look(r)));
        Assert.All(animators, a => Assert.False(a.GetBool(UnitPlacementMarker.INVALID_PLACEMENT_BOOL)));
    }

    [Fact]
    public void A_model_whose_animator_cannot_show_invalid_placement_is_recoloured_only()
    {
        // Replaces the soldier model set by the constructor with one whose controller lacks the
        // invalid-placement parameter.
        m_Loader.SetLoaded(SOLDIER_ID, SceneObject.CreateTemplate("Footman"), Model("Footman_Model", invalidPlacement: false));
        var root = m_Marker.Instantiate(SOLDIER_ID, 0, 1, Vector3.Zero, null, null, 0f, null)!;

        m_Marker.InvalidColor();

        // An animator without that parameter is left out of the marker's list, so InvalidColor()
        // has no flag to set and changes the colour alone.
        Assert.Empty(m_Marker.m_Animators);
        Assert.Equal(BrinColorManager.FALLBACK, Look(root.SceneObject.GetComponentInChildren<MeshRenderer>()!).Tint);
    }

    [Fact]
    public void The_range_ring_spans_the_weapon_range_beyond_the_hit_box_and_a_model_without_collider_is_warned_about()
    {
        var ring = SceneObject.CreateTemplate("Ring").Transform;
        var root = m_Marker.Instantiate(HERO_ID, 0, 1, Vector3.Zero, null, ring, 6f, null)!;
        var shown = root.SceneObject.GetComponent<WeaponRangeBehaviour>()!.m_RangeCircle!;
        Assert.Same(root, shown.Parent);
        // The ring's scale is the range plus the capsule radius: 6 + 0.4 = 6.4 on each axis.
        Assert.Equal(new Vector3(6.4f), shown.LocalScale);
        m_Marker.Destroy();

        // Without a collider there is no radius to add, so the ring falls back to the bare range
        // of 6 and a warning is logged.
        m_Loader.SetLoaded(HERO_ID, SceneObject.CreateTemplate("Hero"), Model("Bare", invalidPlacement: true, collider: false));
        root = m_Marker.Instantiate(HERO_ID, 0, 1, Vector3.Zero, null, ring, 6f, null)!;
        Assert.Equal(new Vector3(6f), root.SceneObject.GetComponent<WeaponRangeBehaviour>()!.m_RangeCircle!.LocalScale);
        Assert.True(Logs.Contains(root.Name + " Couldn't find collider on unit to calculate range", LogLevel.Warning));
    }

    /// <summary>
    /// Reads the renderer's own property block and not its shared material, because the marker
    /// colours each preview through those per-renderer values.
    /// </summary>
    private static (Color Tint, float Opacity, float Fade) Look(Renderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return (block.GetColor(ShaderLibrary.FADE_TINT), block.GetFloat(ShaderLibrary.OPACITY), block.GetFloat(ShaderLibrary.FADE_TO_COLOR));
    }

    // A model with a body shape, a motion-root joint, a capsule of radius 0.4 and an animator.
    private static SceneObject Model(string name, bool invalidPlacement, bool collider = true)
    {
        var model = SceneObject.CreateTemplate(name);
        SceneObject.CreateChild("bn_motionRoot01", model.Transform);
        SceneObject.CreateChild("Body", model.Transform).AddComponent<MeshRenderer>().Mesh = Mesh.Of(PrimitiveType.Box);
        // This radius is what turns a range of 6 into a ring of 6.4.
        if (collider) model.AddComponent<CapsuleCollider>().Radius = 0.4f;
        var controller = new AnimatorControllerAsset();
        controller.Parameters.Add(new AnimatorControllerParameter { Name = UnitPlacementMarker.DRAG_TRIGGER, Type = AnimatorParameterType.Trigger });
        // Left out on request, to make a model that can be dragged but cannot show a blocked
        // placement.
        if (invalidPlacement) controller.Parameters.Add(new AnimatorControllerParameter { Name = UnitPlacementMarker.INVALID_PLACEMENT, Type = AnimatorParameterType.Bool });
        // Called once the parameter list is complete and before the animator receives the
        // controller.
        controller.Changed();
        model.AddComponent<Animator>().Controller = controller;
        return model;
    }
}
