/*
 * Counts updates down and, when the count runs out, writes the shifted camera position and the
 * current time into whichever text controls are set.
 */
using System.Globalization;
using Engine;

namespace Debug;

/// <summary>A readout of the camera's place as a latitude and longitude, and of the UTC clock, every tenth update.</summary>
public sealed class ScoutGrid : Flow.LoadingClientBehaviour
{
    public const int REFRESH_FRAMES = 10;
    public const float LATITUDE_OFFSET = 45.5f;
    public const float LONGITUDE_OFFSET = 9.2f;

    public Text? m_LatLon;
    public Text? m_LevelTime;
    public int m_Frames;

    protected override void PostLoadUpdate()
    {
        // From 10, nine updates return early and the tenth reaches 0 and refreshes; a count
        // starting at 0 refreshes on the first update.
        m_Frames--;
        if (m_Frames > 0) return;
        m_Frames = REFRESH_FRAMES;
        // Without a top-down camera the origin is used, so the readout shows the bare offsets,
        // (45.5,9.2).
        var position = Cameras.TopDownCameraManager.Get()?.Transform.Position ?? System.Numerics.Vector3.Zero;
        float x = position.X + LATITUDE_OFFSET, z = position.Z + LONGITUDE_OFFSET;
        if (m_LatLon != null) m_LatLon.Value = "(" + x.ToString(CultureInfo.InvariantCulture) + "," + z.ToString(CultureInfo.InvariantCulture) + ")";
        if (m_LevelTime != null) m_LevelTime.Value = UtcClock.Now.ToString("o", CultureInfo.InvariantCulture);
    }
}
