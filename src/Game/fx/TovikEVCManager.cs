using System.Numerics;
using Core;
using Engine;
using Map;
using TovikEVC;

namespace Fx;

/// <summary>The environment renderer of battles and the settlement (ground atlas, seasons, lighting); absent until a scene carries it.</summary>
public sealed class TovikEVCManager : SceneSingleton<TovikEVCManager>
{
    /// <summary>The ground tilesets of the seasons; summer is the one used for any other season.</summary>
    public Texture2D? m_SpringTileset;
    public Texture2D? m_SummerTileset;
    public Texture2D? m_FallTileset;
    public Texture2D? m_WinterTileset;

    /// <summary>Width (x) and depth (y) of the playable area in world units.</summary>
    public Vector2 m_AreaBounds = new(50f, 50f);

    /// <summary>The area's reference transform for the fog.</summary>
    public Transform? m_BoundsTransform;

    /// <summary>The frame the last set-up was forced to; -1 before any.</summary>
    public int LastForcedFrame { get; private set; } = -1;

    /// <summary>The tileset the ground atlas shows; none until a season's tileset is set.</summary>
    public Texture2D? ActiveTileset { get; private set; }

    /// <summary>How many times the ground atlas was refreshed.</summary>
    public int AtlasRefreshes { get; private set; }

    /// <summary>Starts the set-up of the ground atlas environment, forcing the given frame.</summary>
    public void LoadEnvironmentSetup(int forceFrame) => LastForcedFrame = forceFrame;

    /// <summary>Switches the ground atlas of the live environment renderer, if any, to the season's tileset when it is set, then refreshes the atlas.</summary>
    public static void UpdateSeason(MapSeasons season) => Instance?.SetSeason(season);

    /// <summary>The playable area and its transform: the fog's bounds source.</summary>
    public (Vector2 areaSize, Transform? transform) FogData() => (m_AreaBounds, m_BoundsTransform);

    protected override void OnEnable()
    {
        var fog = SceneObject.FindFirst<TovikEVCFogManager>();
        if (fog != null) fog.getBoundsData = FogData;
    }

    protected override void OnDisable()
    {
        var fog = SceneObject.FindFirst<TovikEVCFogManager>();
        if (fog != null) fog.getBoundsData = null;
    }

    private void SetSeason(MapSeasons season)
    {
        var tileset = season switch
        {
            MapSeasons.Spring => m_SpringTileset,
            MapSeasons.Fall => m_FallTileset,
            MapSeasons.Winter => m_WinterTileset,
            _ => m_SummerTileset,
        };
        if (tileset != null) ActiveTileset = tileset;
        AtlasRefreshes++;
    }
}
