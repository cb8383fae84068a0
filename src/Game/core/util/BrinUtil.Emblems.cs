using Battle.Session;
using Engine;
using Player;
using Social;

namespace Core;

// The clan emblem painted on models and the settlement's hue taken from the clan's background colour.
public static partial class BrinUtil
{
    public const float DEFAULT_BASE_HUE_SHIFT = 0.12f;

    /// <summary>
    /// Fired whenever the player joins, leaves, creates or edits a clan, and after a valid building move; models that
    /// show the player's clan listen and apply their emblem and base colour again.
    /// </summary>
    public static Property<bool> onClanChanges = new(false);

    /// <summary>
    /// Paints the clan emblem on every active renderer under the root: the opponent clan's in a PvP battle, a neutral
    /// one in any other battle (isSaga), and the player's own clan otherwise.
    /// </summary>
    public static void SetTeamEblem(Transform rootTransform, bool isPVP, bool isSaga)
    {
        int index = 0;
        Color color = Color.White;
        if (isPVP || isSaga)
        {
            var profile = BattleInitData.Get().m_clanProfile;
            if (isPVP && profile != null) TryEmblem(profile.emblem_layer0, ref index, ref color);
            if (isSaga)
            {
                index = 0;
                color = Color.White;
            }
        }
        else if (PlayerWallet.GetClan() is { } clan)
        {
            TryEmblem(clan.emblem_layer0, ref index, ref color);
        }
        foreach (var renderer in rootTransform.SceneObject.GetComponentsInChildren<Renderer>())
            foreach (var material in renderer.Materials)
            {
                if (material.HasProperty(PATTERN_INDEX)) material.SetFloat(PATTERN_INDEX, index);
                if (material.HasProperty(PATTERN_COLOR)) material.SetColor(PATTERN_COLOR, color);
            }
    }

    /// <summary>
    /// Sets the hue of every active renderer under the root from the player's clan background colour: the offset of
    /// the matching background row, 0 when no row matches, and the default hue without a readable clan colour.
    /// </summary>
    public static void SetTeamColorBase(Transform rootTransform, bool isPVP, bool isSaga)
    {
        float hue = DEFAULT_BASE_HUE_SHIFT;
        if (PlayerWallet.GetClan() is { } clan && TryParseHtmlColor(clan.emblem_layer1, out var background))
            hue = ClanBGColorDB.GetUVOffsetFromColor(background.ToHex(includeAlpha: false));
        SetHueShift(rootTransform, hue);
    }

    /// <summary>An HTML colour text, "#RRGGBB" or "#RRGGBBAA", the leading "#" optional.</summary>
    public static bool TryParseHtmlColor(string? text, out Color color)
    {
        color = default;
        return !Str.IsEmpty(text) && Color.TryParseHex(text, out color);
    }

    private static void TryEmblem(string emblemID, ref int index, ref Color color)
    {
        if (Str.IsEmpty(emblemID) || !ClanEmblemDB.TryGet(emblemID, out var row) || row == null) return;
        if (!TryParseHtmlColor(row.GetHexColorKey(), out var parsed)) return;
        color = parsed;
        index = row.TextureArrayIndex;
    }
}
