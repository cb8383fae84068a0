using Engine;
using UI;

namespace Game.Tests.ui.kit;

public sealed class MoreAnimationAssetTests : GameTest
{
    private static ZevizController Bind(SceneObject obj, ZevavadBase asset)
    {
        var controller = new ZevizController();
        controller.Animations.Add(new ZevizReference(asset));
        controller.Initialize(obj);
        return controller;
    }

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
        var player = (ZevavadAnimatorTrigger.Player)asset.CreatePlayer(new ZevizTiming(), root);
        Assert.Same(with, Assert.Single(player.Animators));
        var controller = Bind(root, asset);
        controller.Play();
        Runtime.Step();
        Assert.False(controller.IsPlaying());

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
        Assert.False(a.GetComponent<Shadow>()!.Enabled);
        Assert.True(b.GetComponent<Shadow>()!.Enabled);
        Runtime.Step();
        Assert.True(ca.IsPlaying());
    }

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
        Assert.Equal(4, mesh.QuadCount);
        Assert.Equal(mesh.Vertices[8].Position.X + 3f, mesh.Vertices[0].Position.X, 3);
        Assert.Equal(mesh.Vertices[8].Position.Y - 2f, mesh.Vertices[0].Position.Y, 3);
        Assert.Equal(0.5f, mesh.Vertices[0].Color.A, 3);
        Assert.Equal(1f, mesh.Vertices[8].Color.A, 3);
    }
}
