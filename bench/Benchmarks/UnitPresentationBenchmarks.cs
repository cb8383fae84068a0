using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Fx;

namespace Benchmarks;

/// <summary>
/// One headless frame of N units, each a body with a reaction joint and a turret on it (three boxes): with their
/// presentation, each runs a hit reaction, fades a status highlight through the appended flash slot and turns its
/// turret toward a moving target, and the frame is built with every slot; the baseline builds the same meshes at the
/// same poses with one shared material and no behaviours.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UnitPresentationBenchmarks
{
    [Params(400)]
    public int Units;

    /// <summary>Off is the baseline: the same meshes, one shared material, no presentation.</summary>
    [Params(false, true)]
    public bool Presentation;

    private readonly List<HitAnimationBehaviour> m_Reactions = [];
    private SceneObject? m_Target;
    private NullBackend? m_Backend;

    [GlobalSetup]
    public void Setup()
    {
        m_Backend = new NullBackend();
        Runtime.Start(new ManualClock(1.0 / 60.0), m_Backend);
        var shared = new Material("Unit");
        if (Presentation) Colours();
        m_Target = new SceneObject("Target");
        for (int i = 0; i < Units; i++)
        {
            var unit = new SceneObject("Unit" + i);
            unit.Transform.Position = new Vector3(i % 20 * 2f, 0f, i / 20 * 2f);
            var body = SceneObject.CreateChild("Body", unit.Transform);
            body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
            var turret = SceneObject.CreateChild("Turret", body.Transform);
            turret.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
            foreach (var part in new[] { unit, body, turret })
            {
                var renderer = part.AddComponent<MeshRenderer>();
                renderer.Mesh = Mesh.Of(PrimitiveType.Box);
                renderer.SharedMaterial = Presentation ? new Material("Unit" + i) : shared;
            }
            if (!Presentation) continue;
            var reaction = unit.AddComponent<HitAnimationBehaviour>();
            reaction.m_JointName = "Body";
            reaction.m_ZTranslation = new AnimationCurve(new(0f, 0f), new(0.7f, -0.12f), new(1f, 0f));
            reaction.m_XRotation = new AnimationCurve(new(0f, 0f), new(0.75f, -14f), new(1f, 0f));
            reaction.InitializeMSG();
            m_Reactions.Add(reaction);
            var look = turret.AddComponent<JointLookAtBehaviour>();
            look.m_Pitch = 0f;
            look.m_Roll = 0f;
            look.LookAtTarget(m_Target);
        }
        Runtime.Step(2);
        if (Presentation)
            foreach (var reaction in m_Reactions)
            {
                ShaderAnimationBehaviour.StartStatusHighlight(reaction.SceneObject, ShaderHighlightColor.Status_Stim);
                reaction.SceneObject.GetComponent<ShaderAnimationBehaviour>()!.TryAddHitFlashMaterial();
            }
        for (int i = 0; i < 120; i++) Frame();
        // Every part draws its own slot and, with the presentation, the flash slot over it.
        int expected = Units * 3 * (Presentation ? 2 : 1);
        if (m_Backend.LastSlots.Count != expected)
            throw new InvalidOperationException($"{m_Backend.LastSlots.Count} slots drawn, {expected} expected");
    }

    [Benchmark]
    public void Frame()
    {
        // The target circles the army, and every reaction starts again as it ends, so that all of them always run.
        float t = Time.FrameCount / 60f;
        m_Target!.Transform.Position = new Vector3(20f + 30f * MathF.Cos(t), 0f, 10f + 30f * MathF.Sin(t));
        foreach (var reaction in m_Reactions)
            if (reaction.m_Timers[0].timer <= 0.05f) reaction.m_Timers[0].timer = reaction.m_Duration;
        Runtime.Step();
    }

    // The highlight colours of the shader colour manager and the flash material the slots are appended with.
    private static void Colours()
    {
        var colors = new SceneObject("ShaderColors").AddComponent<ColorManager>();
        var entries = new HighlightData[13];
        for (int i = 0; i < entries.Length; i++) entries[i] = new HighlightData { m_OuterColor = new Color(0.5f, 0.5f, 0f, 1f) };
        colors.m_ShaderColors.m_HighlightColors = entries;
        var named = new SceneObject("Colors").AddComponent<BrinColorManager>();
        named.m_HitFlashMaterial = new Material("HitFlash", ShaderLibrary.HIT_FLASH);
    }
}
