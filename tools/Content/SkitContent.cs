using System.Numerics;
using Engine;
using Flow;
using Tutorial;

namespace Content;

/// <summary>
/// The turret skit the editor lesson opens with: its trooper model in the game bundle "skits", found through the game
/// content catalogue under the name the skit loads, and the skit's template, which the tutorial bundle carries beside the
/// lesson whose skit step places it. Two troopers stand at their spots, come in, crouch and fall back on their own
/// timelines; the turret fires at a mark between them and then at the second trooper.
/// </summary>
public static class SkitContent
{
    public const string BUNDLE = "skits";
    public const string TURRET_SKIT = "Skit_TurretDrill";

    /// <summary>The triggers the trooper's animator takes: its intro, then the actions of the actors' timelines.</summary>
    public const string INTRO = "Intro";
    public const string CROUCH = "Crouch";
    public const string FALL_BACK = "FallBack";
    public const string CHEER = "Cheer";
    /// <summary>The turret's trigger (its model's animator takes it when it has one).</summary>
    public const string FIRE = "Fire";

    /// <summary>Seconds of game time the skit step stands: past the actors' last action, so both timelines have played.</summary>
    public const float SECONDS = 5f;
    /// <summary>The actors' last action; below <see cref="SECONDS"/>.</summary>
    public const float LAST_ACTION = 4f;

    private static readonly Color TROOPER_COLOR = new(0.35f, 0.45f, 0.3f, 1f);

    public static BundleArchive Bundle()
    {
        ComponentTypes.RegisterAll(typeof(TutorialTurretSkit).Assembly);
        DataAssetTypes.Register<AnimatorControllerAsset>();
        var (model, controller) = Trooper();
        return new BundleArchive(BUNDLE)
            .AddTemplate(TutorialTurretSkit.MODEL_NAME, UnitBundles.Checked(new DocumentWriter(), model, TutorialTurretSkit.MODEL_NAME))
            .AddText(controller.Name, UnitBundles.Written(controller));
    }

    /// <summary>The trooper: a body with a head, standing on its locator, whose animator takes the skit's triggers.</summary>
    public static (SceneObject Model, AnimatorControllerAsset Controller) Trooper()
    {
        var model = SceneObject.CreateTemplate(TutorialTurretSkit.MODEL_NAME);
        var body = SceneObject.CreateChild(UnitBundles.MODEL_JOINT, model.Transform);
        var shape = SceneObject.CreateChild("Shape", body.Transform);
        shape.Transform.LocalPosition = new Vector3(0f, UnitBundles.SOLDIER_HEIGHT * 0.5f, 0f);
        shape.Transform.LocalScale = new Vector3(UnitBundles.SOLDIER_RADIUS * 2f, UnitBundles.SOLDIER_HEIGHT, UnitBundles.SOLDIER_RADIUS * 2f);
        shape.AddComponent<PrimitiveShape>().Color = TROOPER_COLOR;
        EnvironmentLook.CastShadows(shape);
        var head = SceneObject.CreateChild("Head", body.Transform);
        head.Transform.LocalPosition = new Vector3(0f, UnitBundles.SOLDIER_HEIGHT + 0.2f, 0f);
        head.Transform.LocalScale = new Vector3(0.45f, 0.45f, 0.45f);
        head.AddComponent<PrimitiveShape>().Color = new Color(0.85f, 0.7f, 0.55f, 1f);

        var controller = new AnimatorControllerAsset { Name = TutorialTurretSkit.MODEL_NAME + "_Controller" };
        var layer = new AnimatorControllerLayer { Name = "Base", DefaultState = "Idle" };
        layer.States.Add(new AnimatorState { Name = "Idle", Length = 1f, Loop = true });
        foreach (string trigger in (string[])[INTRO, CROUCH, FALL_BACK, CHEER])
        {
            controller.Parameters.Add(new AnimatorControllerParameter { Name = trigger, Type = AnimatorParameterType.Trigger });
            layer.States.Add(new AnimatorState { Name = trigger, Length = 0.5f });
        }
        controller.Layers.Add(layer);
        body.AddComponent<Animator>().Controller = controller;
        return (model, controller);
    }

    /// <summary>
    /// The skit's template, placed at the world origin by its step: two trooper spots north of the headquarters, each
    /// with its own timeline after its intro, and a turret timeline aiming at a mark between them, then at the second.
    /// </summary>
    public static SceneObject TurretSkit()
    {
        ComponentTypes.RegisterAll(typeof(TutorialTurretSkit).Assembly);
        var root = SceneObject.CreateTemplate(TURRET_SKIT);
        var first = Spot(root, "TrooperSpot_A", new Vector3(-3f, 0f, 9f));
        var second = Spot(root, "TrooperSpot_B", new Vector3(3f, 0f, 10f));
        var mark = Spot(root, "TurretMark", new Vector3(0f, 0f, 8f));
        var skit = root.AddComponent<TutorialTurretSkit>();
        skit.m_SkarnLocators =
        [
            new TutorialTurretSkit.Actor { m_Locator = first, m_Actions = [Act(1f, CROUCH), Act(2.5f, FALL_BACK), Act(3.5f, CHEER)] },
            new TutorialTurretSkit.Actor { m_Locator = second, m_Actions = [Act(1.5f, CROUCH), Act(3f, FALL_BACK), Act(LAST_ACTION, CHEER)] },
        ];
        skit.m_TurretActions =
        [
            new TutorialTurretSkit.TurretAction { m_Time = 0.8f, m_AnimatorState = FIRE, m_Target = mark },
            new TutorialTurretSkit.TurretAction { m_Time = 2.2f, m_AnimatorState = FIRE, m_Target = second },
        ];
        return root;
    }

    private static Transform Spot(SceneObject root, string name, Vector3 position)
    {
        var spot = SceneObject.CreateChild(name, root.Transform);
        spot.Transform.LocalPosition = position;
        return spot.Transform;
    }

    private static TutorialTurretSkit.Action Act(float time, string trigger) => new() { m_Time = time, m_AnimatorState = trigger };
}
