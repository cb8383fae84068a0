using System.Numerics;
using Base;
using Engine;
using Units;

namespace Debug;

/// <summary>
/// Outlines the resource buildings of the base-area unlocks and of the starting layout, then the two base zones,
/// as debug lines in a development build.
/// </summary>
public sealed class DebugPlayerBaseZones : Behaviour
{
    public Color m_Color = new(1f, 1f, 1f, 1f);
    public float m_Height = 0.25f;

    private static ReadOnlySpan<float> Zone1Rows => [27f, 16f, 1f, -22f];
    private static ReadOnlySpan<float> Zone2Rows => [19f, 7f, -9f, -29f];

    /// <summary>The colour the last drawing set; outlines drawn before a colour is set take it.</summary>
    private static Color s_LineColour = new(1f, 1f, 1f, 1f);

    internal static void ResetStatics() => s_LineColour = new Color(1f, 1f, 1f, 1f);

    protected override void Update()
    {
        if (Application.IsDevelopmentBuild) Draw();
    }

    public void Draw()
    {
        if (Data.DBManager.IsDataAvailable())
        {
            foreach (var row in BuildingUnlockDB.GetValues())
            {
                OutlineIfResource(row.GetBuilding1(), row.GetPos1());
                OutlineIfResource(row.GetBuilding2(), row.GetPos2());
            }
            foreach (var row in StartingBuildingsDB.GetValues()) OutlineIfResource(row.BuildingID, row.Position);
        }
        s_LineColour = m_Color;
        DrawFrame(Zone1Rows, 18f, -12f);
        DrawFrame(Zone2Rows, -14f, -34f);
    }

    private void OutlineIfResource(int buildingId, Vector3 position)
    {
        if (BuildingDB.Get(buildingId) is not { m_Role: BuildingRole.Resource } data) return;
        var corners = Corners(position.X, position.Z, data.GetGridWidth(), data.GetGridDepth(), m_Height);
        for (int i = 0; i < 4; i++) DebugLines.DrawLine(corners[i], corners[(i + 1) % 4], s_LineColour);
    }

    /// <summary>The four outline corners of a building centred at (x, z), in drawing order.</summary>
    public static Vector3[] Corners(float x, float z, int gridWidth, int gridDepth, float height)
    {
        float w = gridWidth / 2f, d = gridDepth / 2f;
        return [new(x + w, height, z + d), new(x - w, height, z + d), new(x - w, height, z - d), new(x + w, height, z - d)];
    }

    private void DrawFrame(ReadOnlySpan<float> rows, float xFrom, float xTo)
    {
        foreach (float z in rows) DebugLines.DrawLine(new(xFrom, m_Height, z), new(xTo, m_Height, z), s_LineColour);
        DebugLines.DrawLine(new(xFrom, m_Height, rows[0]), new(xFrom, m_Height, rows[^1]), s_LineColour);
        DebugLines.DrawLine(new(xTo, m_Height, rows[0]), new(xTo, m_Height, rows[^1]), s_LineColour);
    }
}
