/*
 * Checks animation assets by playing them on small objects and looking at what they change, what
 * they leave alone and what state they end in. Bind wraps one asset in a controller tied to one
 * object; a test then calls Play, advances frames with Runtime.Step and reads the object, the
 * material or the recorded mesh. Starting values are set before Bind, since an animation may take
 * its base from the state it finds there. Step counts assume about thirty steps a second, so a
 * duration of 0.1 is over after about three.
 */
using Engine;
using UI;

namespace Game.Tests.ui.kit;

public sealed class MoreAnimationAssetTests : GameTest
{
    /// <summary>
    /// Ties a single asset to obj. The reference is added before Initialize, so that the controller
    /// already holds the animation when it is bound, and each call makes a new controller, so two
    /// objects can share one asset.
    /// </summary>
    private static ZevizController Bind(SceneObject obj, ZevavadBase asset)
    {
        var controller = new ZevizController();
        controller.Animations.Add(new ZevizReference(asset));
        controller.Initialize(obj);
        return controller;
    }

    /// <summary>
    /// Adds an animator whose controller declares only the given triggers, so that a test decides
    /// which animators an animation can find by parameter name.
    /// </summary>
    private static Animator AnimatorWith(SceneObject obj, params string[] triggers)
    {
        var asset = new AnimatorControllerAsset();
        foreach (var t in triggers) asset.Parameters.Add(new AnimatorControllerParameter { Name = t, Type = AnimatorParameterType.Trigger });
        var animator = obj.AddComponent<Animator>();
        animator.Controller = asset;
        return animator;
    }

    [Fact]
    public void Animator_trigger_reaches_only_animators_with_the_parameter_and_ends_after_one_tick()
    {
        var root = new SceneObject("Root");
        var with = AnimatorWith(SceneObject.CreateChild("With", root.Transform), "Pop");
        AnimatorWith(SceneObject.CreateChild("Without", root.Transform), "Other");
        var asset = new ZevavadAnimatorTrigger { m_TriggerName = "Pop" };
        // A player is created directly to inspect which animators it collected: both children lie
        // below the root, but only the one that declares "Pop" may be in the list.
        var player = (ZevavadAnimatorTrigger.Player)asset.CreatePlayer(new ZevizTiming(), root);
        Assert.Same(with, Assert.Single(player.Animators));
        var controller = Bind(root, asset);
        controller.Play();
        Runtime.Step();
        Assert.False(controller.IsPlaying());

        // With no matching animator anywhere, playing must still come to an end and not leave the
        // controller running for ever.
        var lonely = new SceneObject("Lonely");
        AnimatorWith(lonely, "Other");
        var none = Bind(lonely, new ZevavadAnimatorTrigger { m_TriggerName = "Pop" });
        none.Play();
        Runtime.Step();
        Assert.False(none.IsPlaying());
    }

    [Fact]
    public void Text_shadow_assets_shared_by_two_objects_toggle_only_their_own_shadows()
    {
        var asset = new ZevavadTextShadow { m_EnableComponentOnPlay = false };
        SceneObject Labelled(string name)
        {
            var obj = SceneObject.CreateUI(name);
            obj.AddComponent<Text>().Value = "x";
            obj.AddComponent<Shadow>();
            return obj;
        }
        var a = Labelled("A");
        var b = Labelled("B");
        var ca = Bind(a, asset);
        Bind(b, asset);
        ca.Play();
        // Read before any step, so the toggle has to happen inside Play. The second object is
        // bound to the same asset but not played; its shadow stays on only if the component found
        // is kept for each binding and not on the asset.
        Assert.False(a.GetComponent<Shadow>()!.Enabled);
        Assert.True(b.GetComponent<Shadow>()!.Enabled);
        Runtime.Step();
        Assert.True(ca.IsPlaying());
    }

    /// <summary>
    /// Stopping halfway has two outcomes: with restore on, the property returns to its starting
    /// 0.25, and with it off, it jumps to the curve's last value, 1, and doesn't stay near 0.5.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 1f)]
    public void Material_property_tween_works_on_own_copies_and_restores_or_jumps_when_stopped(bool restore, float expected)
    {
        var obj = SceneObject.CreateUI("Glow");
        var image = obj.AddComponent<Image>();
        var shared = new Material("Shared");
        shared.SetFloat("_Glow", 0.25f);
        image.Material = shared;
        var controller = Bind(obj, new ZevavadGraphicMaterialProperty
        {
            m_PropertyName = "_Glow", m_PropertyValue = AnimationCurve.Linear(0f, 0f, 1f, 1f), m_RestoreInitialValueOnEnd = restore,
        });
        controller.Play();
        // The tween writes to a copy. Writing to the shared material would change every graphic
        // that uses it, which the last assertion checks by finding 0.25 still there.
        Assert.NotSame(shared, image.Material);
        for (int i = 0; i < 15; i++) Runtime.Step();
        Assert.InRange(image.Material!.GetFloat("_Glow"), 0.45f, 0.55f);
        controller.Stop();
        Assert.Equal(expected, image.Material.GetFloat("_Glow"), 3);
        Assert.Equal(0.25f, shared.GetFloat("_Glow"));
    }

    [Fact]
    public void Material_tweens_refuse_to_play_without_a_graphic_whose_material_has_the_property()
    {
        var obj = SceneObject.CreateUI("Plain");
        obj.AddComponent<Image>().Material = new Material("Other");
        var controller = Bind(obj, new ZevavadGraphicMaterialColorArray { m_PropertyName = ["_Tint"], m_PropertyColor = [Color.Red] });
        controller.Play();
        Assert.False(controller.IsPlaying());
        // The message starts with the name of the object, here "Plain", and ends with the missing
        // property. Play refuses in the same situation, and the controller isn't playing even
        // directly after the call.
        Assert.Equal("Plain material doesn't have property _Tint",
            new ZevavadGraphicMaterialColorArray { m_PropertyName = ["_Tint"] }.OnEditorValidate(obj));
    }

    [Fact]
    public void Layout_element_tween_moves_towards_its_targets_and_a_negative_target_leaves_that_size()
    {
        var obj = SceneObject.CreateUI("Row");
        var element = obj.AddComponent<LayoutElement>();
        element.PreferredWidth = 100f;
        element.PreferredHeight = 40f;
        var tween = new ZevavadLayoutElement { m_Duration = 0.5f, m_AnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f) };
        tween.m_TargetValues.m_PreferredWidth = 300f;
        // A negative target means that this size isn't animated, so the height has to stay at 40
        // while the width goes from 100 to 300. Thirty steps are twice the half-second duration,
        // so the end value is certain to be reached.
        tween.m_TargetValues.m_PreferredHeight = -1f;
        var controller = Bind(obj, tween);
        controller.Play();
        for (int i = 0; i < 30; i++) Runtime.Step();
        Assert.Equal(300f, element.PreferredWidth, 2);
        Assert.Equal(40f, element.PreferredHeight, 2);
    }

    [Fact]
    public void Shadow_draws_an_offset_copy_of_the_glyphs_behind_them()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = SceneObject.CreateUI("Label", canvas.Transform);
        obj.RectTransform!.SizeDelta = new System.Numerics.Vector2(200f, 40f);
        obj.AddComponent<Text>().Value = "ab";
        var shadow = obj.AddComponent<Shadow>();
        shadow.EffectDistance = new System.Numerics.Vector2(3f, -2f);
        Runtime.Step();
        var mesh = Assert.Single(Backend.LastScreen, c => c.Kind == DrawKind.Mesh).Mesh!;
        // Two glyphs with one shadow copy each make four quads. The copies come first in the mesh
        // and are therefore drawn behind: vertex 0 starts the shadow of a, and vertex 8, the start
        // of quad 2, is the same corner of the real a.
        Assert.Equal(4, mesh.QuadCount);
        Assert.Equal(mesh.Vertices[8].Position.X + 3f, mesh.Vertices[0].Position.X, 3);
        Assert.Equal(mesh.Vertices[8].Position.Y - 2f, mesh.Vertices[0].Position.Y, 3);
        Assert.Equal(0.5f, mesh.Vertices[0].Color.A, 3);
        Assert.Equal(1f, mesh.Vertices[8].Color.A, 3);
    }

    [Fact]
    public void Rotation_turns_a_full_circle_at_one_on_the_parent_side_of_the_stored_rotation()
    {
        var obj = new SceneObject("Dial");
        // The stored rotation tilts about x while the animation turns about z. The two don't
        // commute, so the test can tell on which side the turn is multiplied.
        var stored = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, 0.5f);
        obj.Transform.LocalRotation = stored;
        var controller = Bind(obj, new ZevavadRotation { m_RotateCurve = AnimationCurve.Linear(0f, 0f, 1f, 0.25f), m_Duration = 0.1f });
        controller.Play();
        for (int i = 0; i < 5; i++) Runtime.Step();
        // The curve counts in full turns, so its end value of 0.25 is 90 degrees, or pi / 2. In
        // System.Numerics the right-hand factor acts first, so the turn is applied after the
        // stored tilt, about the parent's z axis.
        var expected = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI / 2f) * stored;
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(expected, obj.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Shake_offsets_are_never_negative_and_the_end_puts_the_object_back()
    {
        var obj = new SceneObject("Shaky");
        obj.Transform.LocalPosition = new System.Numerics.Vector3(5f, 5f, 5f);
        var controller = Bind(obj, new ZevavadShake { m_Duration = 1f, m_Distance = new System.Numerics.Vector3(2f, 2f, 0f) });
        controller.Play();
        for (int i = 0; i < 10; i++)
        {
            Runtime.Step();
            var p = obj.Transform.LocalPosition;
            // Offsets lie between 0 and the distance on each axis, so x and y stay within 5 to 7.
            // The z distance is 0, and z must therefore be exactly 5.
            Assert.InRange(p.X, 5f, 7f);
            Assert.InRange(p.Y, 5f, 7f);
            Assert.Equal(5f, p.Z);
        }
        controller.Stop();
        Assert.Equal(new System.Numerics.Vector3(5f, 5f, 5f), obj.Transform.LocalPosition);
    }

    /// <summary>
    /// Equal bounds fix the random draw, which makes the length predictable: 0.5 seconds are 15
    /// steps and 0.2 seconds are 6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 15)]
    [InlineData(0.2f, 0.2f, 6)]
    public void Random_wait_lasts_its_drawn_time(float min, float max, int frames)
    {
        var controller = Bind(new SceneObject("Idle"), new ZevavadWaitRandom { m_MinDuration = min, m_MaxDuration = max });
        controller.Play();
        int n = 0;
        // The cap of 100 ends the loop if the wait never finishes; the range below allows one
        // extra step for rounding in the summed time.
        while (controller.IsPlaying() && n < 100) { Runtime.Step(); n++; }
        Assert.InRange(n, frames, frames + 1);
        Assert.Equal("Min Duration cannot be greater than Max Duration", new ZevavadWaitRandom { m_MinDuration = 2f }.OnEditorValidate(new SceneObject("W")));
    }

    [Fact]
    public void Per_axis_scale_multiplies_the_scale_found_at_binding()
    {
        var obj = new SceneObject("Bar");
        obj.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 2f);
        var controller = Bind(obj, new ZevavadScaleXYZ
        {
            m_XScaleCurve = AnimationCurve.Linear(0f, 1f, 1f, 3f), m_Duration = 0.1f, m_ScaleFactor = new System.Numerics.Vector3(1f, 0.5f, 1f),
        });
        controller.Play();
        for (int i = 0; i < 5; i++) Runtime.Step();
        // Each axis is the bound scale times the curve's end value times the factor: x is 2 * 3 *
        // 1 = 6, y is 2 * 1 * 0.5 = 1 and z is 2 * 1 * 1 = 2. Axes without a curve of their own
        // count as 1.
        Assert.Equal(new System.Numerics.Vector3(6f, 1f, 2f), obj.Transform.LocalScale);
    }

    [Fact]
    public void Greyscale_tween_greys_images_by_its_curve_and_gives_them_back_their_default_at_the_end()
    {
        var obj = SceneObject.CreateUI("Icon");
        var image = obj.AddComponent<Image>();
        var controller = Bind(obj, new ZevavadGreyscale { m_GreyScaleAmount = AnimationCurve.Linear(0f, 0.2f, 1f, 1f), m_Duration = 1f });
        controller.Play();
        for (int i = 0; i < 15; i++) Runtime.Step();
        Assert.True(UIShaders.IsGreyscale(image.Material));
        // Halfway along the curve from 0.2 to 1 the amount is 0.2 + 0.5 * 0.8 = 0.6, and the range
        // allows a step or so either way.
        Assert.InRange(UIShaders.GreyscaleValues(image.Material!).Amount, 0.5f, 0.7f);
        controller.Stop();
        // A null material stands for the image's default, so stopping must clear the greyscale
        // material and not leave one with amount 0.
        Assert.Null(image.Material);
        Assert.Equal("Requires Image component", new ZevavadGreyscale().OnEditorValidate(new SceneObject("Bare")));
    }
}
