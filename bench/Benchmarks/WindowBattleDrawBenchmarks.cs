using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Desktop;
using RL = Raylib_cs.Raylib;

namespace Benchmarks;

/// <summary>
/// One frame in a real window (run under a virtual display): a battle of N units a side on a ground, each a body and a
/// head, drawn through the engine's renderer with the game's lit shader and team colours, against the same meshes at
/// the same poses drawn by plain calls of the window library (its own mesh draw, one shader, one colour). Both run
/// with vertical sync off and no frame-rate cap.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class WindowBattleDrawBenchmarks
{
    [Params(200)]
    public int UnitsASide;

    private RaylibBackend? m_Backend;
    private readonly List<Matrix4x4> m_Poses = [];
    private Raylib_cs.Mesh m_Box;
    private Raylib_cs.Material m_Material;
    private Raylib_cs.Camera3D m_Camera;
    private readonly List<Transform> m_Units = [];

    [GlobalSetup(Target = nameof(EngineRenderer))]
    public void SetupEngine()
    {
        Open();
        foreach (var program in Content.ShaderResources.Programs()) ShaderLibrary.Register(program);
        Runtime.Start(new ManualClock(1.0 / 60.0), m_Backend!);
        WindowPacing.Uncap();
        var (_, teams) = EnvironmentFrame.Field();
        m_Units.AddRange(EnvironmentFrame.Army(UnitsASide, teams));
        Runtime.Step(30);
        WindowPacing.UncapAndCheck();
    }

    [GlobalSetup(Target = nameof(PlainBackendCalls))]
    public void SetupPlain()
    {
        Open();
        RL.SetTargetFPS(0);
        RL.ClearWindowState(Raylib_cs.ConfigFlags.VSyncHint);
        m_Box = RL.GenMeshCube(1f, 1f, 1f);
        m_Material = RL.LoadMaterialDefault();
        m_Camera = new Raylib_cs.Camera3D
        {
            Position = new Vector3(0f, 30f, 28f),
            Target = Vector3.Zero,
            Up = Vector3.UnitY,
            FovY = 50f,
            Projection = Raylib_cs.CameraProjection.Perspective,
        };
        m_Poses.Add(Matrix4x4.CreateScale(60f, 0.01f, 60f));
        foreach (var (position, _) in EnvironmentFrame.Positions(UnitsASide))
        {
            var at = new Vector3(position.X, position.Y, -position.Z);
            m_Poses.Add(Matrix4x4.CreateScale(0.8f, 1.8f, 0.8f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, 0.9f, 0f)));
            m_Poses.Add(Matrix4x4.CreateScale(0.5f, 0.4f, 0.5f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, 2f, 0f)));
        }
        for (int i = 0; i < 30; i++) PlainBackendCalls();
    }

    /// <summary>The baseline: the window library's own mesh draw of every box, one shader and one colour.</summary>
    [Benchmark(Baseline = true)]
    public void PlainBackendCalls()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(107, 153, 199, 255));
        RL.BeginMode3D(m_Camera);
        foreach (var pose in m_Poses) RL.DrawMesh(m_Box, m_Material, Matrix4x4.Transpose(pose));
        RL.EndMode3D();
        RL.EndDrawing();
    }

    /// <summary>A frame of the engine: the units shuffle a little, the frame is built and drawn through the renderer.</summary>
    [Benchmark]
    public void EngineRenderer()
    {
        float t = Time.FrameCount / 60f;
        for (int i = 0; i < m_Units.Count; i++)
        {
            var p = m_Units[i].Position;
            m_Units[i].Position = new Vector3(p.X, 0f, p.Z + MathF.Sin(t + i) * 0.01f);
        }
        Runtime.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (m_Box.VertexCount > 0) RL.UnloadMesh(m_Box);
        m_Backend?.Dispose();
    }

    private void Open() => m_Backend = new RaylibBackend(1280, 720, "Battle draw benchmark");
}
