using System.Numerics;
using Base;
using Engine;
using Flow;
using Fx;
using Units;

namespace Content;

/// <summary>
/// The feedback the sample buildings carry: a squash and a burst of sparks when selected, built or upgraded, the range
/// ring of a defence, and the rubble a destroyed building leaves in battle. The effects and rubble pieces are templates
/// of the building's own bundle, named after the building.
/// </summary>
public static class BuildingBehaviourLooks
{
    /// <summary>How many rubble pieces each building has to pick from.</summary>
    public const int RUBBLE_PIECES = 2;

    private static readonly Color SELECT_DUST = new(0.85f, 0.8f, 0.7f, 1f);
    private static readonly Color BUILT_SPARKS = new(1f, 0.82f, 0.3f, 1f);
    private static readonly Color UPGRADE_SPARKS = new(0.45f, 0.75f, 1f, 1f);
    private static readonly Color RUBBLE = new(0.36f, 0.33f, 0.3f, 1f);

    /// <summary>
    /// Gives a base template its state feedback: a light squash on selection with a puff of dust, a rise from the ground
    /// with golden sparks when built, a stronger squash with blue sparks when upgraded. Answers the effect templates.
    /// </summary>
    public static IReadOnlyList<SceneObject> AddInteractive(SceneObject template, BuildingData card)
    {
        var selected = StatusLooks.Emitter(card.m_Name + "_SelectedFX", loop: false, SELECT_DUST, rate: 0f, lifetime: 0.4f, size: 0.2f, speed: 1.2f, cone: 85f, burst: 10);
        var built = StatusLooks.Emitter(card.m_Name + "_ConstructedFX", loop: false, BUILT_SPARKS, rate: 0f, lifetime: 0.7f, size: 0.25f, speed: 3f, cone: 60f, burst: 24);
        var upgraded = StatusLooks.Emitter(card.m_Name + "_UpgradedFX", loop: false, UPGRADE_SPARKS, rate: 0f, lifetime: 0.7f, size: 0.25f, speed: 3f, cone: 50f, burst: 24);
        template.AddComponent<SimpleScaleBehaviour>();
        template.AddComponent<InteractiveBuildingBehaviour>().m_BuildingStatesData =
        [
            State(InteractiveBuildingState.Selected, selected, 0f, 0.35f, across: 1.06f, up: 0.92f),
            State(InteractiveBuildingState.Constructed, built, 0f, 0.6f, across: 1.1f, up: 1.15f, from: 0.6f),
            // The upgrade's sparks follow the construction site's own finish.
            State(InteractiveBuildingState.Upgraded, upgraded, 0.2f, 0.5f, across: 1.12f, up: 0.85f),
        ];
        return [selected, built, upgraded];
    }

    /// <summary>Gives a defence the ring of its attack range (and minimum range), kept with the template's hidden pieces.</summary>
    public static void AddRangeRing(SceneObject template, Transform pieces) =>
        template.AddComponent<WeaponRangeBehaviour>().m_RangeCirclePrefab = Battle.Session.BattleHudTemplates.RangeRing(pieces);

    /// <summary>Whether a kind shows a range ring: the defences that shoot.</summary>
    public static bool HasRangeRing(BuildingData card) => card.m_Role == BuildingRole.Turret && card.m_AtkRng > 0f;

    /// <summary>Gives a battle template its rubble: low heaps of blocks over the footprint. Answers the rubble templates.</summary>
    public static IReadOnlyList<SceneObject> AddRubble(SceneObject template, BuildingData card)
    {
        var pieces = new SceneObject[RUBBLE_PIECES];
        float width = card.GetGridWidth(), depth = card.GetGridDepth();
        for (int i = 0; i < RUBBLE_PIECES; i++)
        {
            var rubble = SceneObject.CreateTemplate(card.m_Name + "_Rubble" + Core.BrinUtil.LevelToString(i + 1));
            Block(rubble.Transform, new Vector3(width * 0.85f, 0.12f, depth * 0.85f), Vector3.Zero, 0f, RUBBLE);
            // A few blocks lying about the slab, in a different order for each piece.
            for (int b = 0; b < 3; b++)
            {
                float angle = (b * 2.1f) + i * 1.3f;
                var at = new Vector3(MathF.Cos(angle) * width * 0.25f, 0.12f, MathF.Sin(angle) * depth * 0.25f);
                Block(rubble.Transform, new Vector3(0.5f, 0.3f - b * 0.06f, 0.4f), at, angle, RUBBLE * new Color(1.1f + 0.1f * b, 1.1f, 1.05f));
            }
            pieces[i] = rubble;
        }
        template.AddComponent<RubbleBehaviour>().m_RubblePrefab = pieces;
        return pieces;
    }

    private static InteractiveBuildingStateData State(InteractiveBuildingState state, SceneObject effect, float delay, float duration, float across, float up, float from = 1f) => new()
    {
        m_BuildingState = state,
        m_FXContainer = effect,
        m_Delay = delay,
        m_ScaleBehaviourData = new SimpleScaleBehaviour.SimpleScaleBehaviourData
        {
            m_Duration = duration,
            m_ScaleCurveX = Squash(across, 1f),
            m_ScaleCurveY = Squash(up, from),
            m_ScaleCurveZ = Squash(across, 1f),
        },
    };

    // From the start size out to the peak at 40 % and back to the building's own size; the position stays.
    private static AnimationCurve Squash(float peak, float from) =>
        new(new AnimationCurve.Keyframe(0f, from), new AnimationCurve.Keyframe(0.4f, peak), new AnimationCurve.Keyframe(1f, 1f));

    private static void Block(Transform parent, Vector3 size, Vector3 at, float angle, Color color)
    {
        var block = SceneObject.CreateChild("Block", parent);
        block.Transform.LocalPosition = at + new Vector3(0f, size.Y * 0.5f, 0f);
        block.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        block.Transform.LocalScale = size;
        block.AddComponent<PrimitiveShape>().Color = color;
        EnvironmentLook.CastShadows(block);
    }
}
