using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using UI;

namespace Content;

/// <summary>
/// The clips of the screens' own animation controllers that their code plays and forgets (idles, highlights and
/// entrances nothing waits for): each shipped screen document gets, on every such controller left without clips, the
/// clip named here. Two clips of their own keep the object's authored scale, since these rows and nodes are often
/// scaled by their layout.
/// </summary>
public static class ScreenClips
{
    public const string IDLE_PULSE = UiAnimationLibrary.FOLDER + "Idle_Pulse";
    public const string APPEAR_POP = UiAnimationLibrary.FOLDER + "Appear_Pop";

    /// <summary>The controllers given a clip: the component type that declares the field, the field, the clip.</summary>
    public static readonly (Type Component, string Field, string Clip)[] CLIPS =
    [
        // A stat's change is shown pulsing while its delta is up.
        (typeof(Units.StatItem), nameof(Units.StatItem.m_StatDeltaIdleFX), IDLE_PULSE),
        // The world map's nodes: the selected node pulses, a campaign node pops up when it opens and pulses when open or done.
        (typeof(Map.UI.MapNode), nameof(Map.UI.MapNode.m_SelectedNodeAnimationController), IDLE_PULSE),
        (typeof(Map.UI.CampaignNode), nameof(Map.UI.CampaignNode.m_UnlockedNodeAnimationController), APPEAR_POP),
        (typeof(Map.UI.CampaignNode), nameof(Map.UI.CampaignNode.m_OpenNodeAnimationController), IDLE_PULSE),
        (typeof(Map.UI.CampaignNode), nameof(Map.UI.CampaignNode.m_CompletedNodeAnimationController), IDLE_PULSE),
        // The profile's most played unit at high rank, and its league badge.
        (typeof(Profile.MostPlayedUnitDisplay), nameof(Profile.MostPlayedUnitDisplay.m_HighRankedUnitFX), IDLE_PULSE),
        (typeof(Profile.TovikPlayerInfo), nameof(Profile.TovikPlayerInfo.m_LeagueIdleFX), IDLE_PULSE),
        // The login calendar's days: a claimable day and the next one pulse, a day box pops in, a side box not yet open idles.
        (typeof(Goals.LoginRewardDayBox), nameof(Goals.LoginRewardDayBox.m_ClaimableIdleFX), IDLE_PULSE),
        (typeof(Goals.LoginRewardBox), nameof(Goals.LoginRewardBox.m_NextUpFX), IDLE_PULSE),
        (typeof(Goals.LoginRewardBox), nameof(Goals.LoginRewardBox.m_EntranceFX), APPEAR_POP),
        (typeof(Goals.LoginRewardSideBox), nameof(Goals.LoginRewardSideBox.m_NotAvailableIdleFX), IDLE_PULSE),
        // The townsfolk hold button's press.
        (typeof(Base.UI.TownsFolkHoldButtonZevizHooks), nameof(Base.UI.TownsFolkHoldButtonZevizHooks.m_PressButtonCtrl), IDLE_PULSE),
        // The deck builder: the chosen class filter, a card at its highest rank, a warband card chosen or just added.
        (typeof(Units.DeckBuilderClassFilterButton), nameof(Units.DeckBuilderClassFilterButton.m_SelectionAnimation), IDLE_PULSE),
        (typeof(Units.DeckCardPanel), nameof(Units.DeckCardPanel.m_HighRankAnimation), IDLE_PULSE),
        (typeof(Units.DeckWarbandCardPanel), nameof(Units.DeckWarbandCardPanel.m_HighlightAnimation), IDLE_PULSE),
        (typeof(Units.DeckWarbandCardPanel), nameof(Units.DeckWarbandCardPanel.m_CardAddedAnimation), APPEAR_POP),
        // An upgrade button the player can afford pulses.
        (typeof(Base.UI.BuildingUpgradeScreen), nameof(Base.UI.BuildingUpgradeScreen.m_UpgradeButtonReadyController), IDLE_PULSE),
        (typeof(Base.UI.HQUpgradeScreen), nameof(Base.UI.HQUpgradeScreen.m_UpgradeButtonReadyController), IDLE_PULSE),
        (typeof(Base.UI.ResourceBuildingUpgradeScreen), nameof(Base.UI.ResourceBuildingUpgradeScreen.m_UpgradeButtonReadyController), IDLE_PULSE),
        // A townsfolk's portrait pops in.
        (typeof(Base.UI.TownsFolkCharacterImageHooks), nameof(Base.UI.TownsFolkCharacterImageHooks.m_EntranceFXCtrl), APPEAR_POP),
        // An event reward ready to collect.
        (typeof(Events.EventRewardListItem), nameof(Events.EventRewardListItem.m_FXCollectableIdle), IDLE_PULSE),
    ];

    /// <summary>A row or node swells a little and settles back, from its own scale.</summary>
    public static ZevavadScale IdlePulse() =>
        new(new AnimationCurve(new AnimationCurve.Keyframe(0f, 1f), new AnimationCurve.Keyframe(0.5f, 1.05f), new AnimationCurve.Keyframe(1f, 1f)),
            0.8f, ZevavadScale.ScaleType.RelativeOriginal) { Name = IDLE_PULSE };

    /// <summary>A row or node arrives: it grows from 70 % of its own scale past it and settles.</summary>
    public static ZevavadScale AppearPop() =>
        new(new AnimationCurve(new AnimationCurve.Keyframe(0f, 0.7f), new AnimationCurve.Keyframe(0.7f, 1.06f), new AnimationCurve.Keyframe(1f, 1f)),
            UiAnimationLibrary.ENTRANCE_SECONDS, ZevavadScale.ScaleType.RelativeOriginal) { Name = APPEAR_POP };

    /// <summary>The two clips' documents by resource path.</summary>
    public static IEnumerable<(string Path, string Json)> Clips()
    {
        foreach (var clip in new[] { IdlePulse(), AppearPop() })
        {
            string json = DataAssetDocument.Write(clip, out var problems);
            if (problems.Count > 0) throw new ContentValidationException($"Animation '{clip.Name}': {string.Join("; ", problems)}");
            yield return (clip.Name, json);
        }
    }

    private static readonly JsonSerializerOptions s_Indented = new() { WriteIndented = true };

    /// <summary>The documents, each screen's listed controllers that have no clip given theirs.</summary>
    public static IReadOnlyList<(string Path, string Json)> Give(IEnumerable<(string Path, string Json)> documents)
    {
        var result = new List<(string, string)>();
        foreach (var (path, json) in documents)
        {
            if (!path.StartsWith(ResourceScreenTemplates.FOLDER, StringComparison.Ordinal) || JsonNode.Parse(json) is not { } root)
            {
                result.Add((path, json));
                continue;
            }
            result.Add(Give(root) > 0 ? (path, root.ToJsonString(s_Indented)) : (path, json));
        }
        return result;
    }

    // The controllers given a clip under a node.
    private static int Give(JsonNode? node)
    {
        int given = 0;
        switch (node)
        {
            case JsonObject obj:
                if (obj["type"] is JsonValue name && name.TryGetValue<string>(out var typeName) && obj["fields"] is JsonObject fields
                    && typeof(ZevizController).Assembly.GetType(typeName) is { } type)
                    foreach (var (component, field, clip) in CLIPS)
                        if (component.IsAssignableFrom(type) && fields[field] is JsonObject controller && controller["m_Animations"]?["m_Animations"] is JsonArray clips && clips.Count == 0)
                        {
                            clips.Add(new JsonObject
                            {
                                ["m_Animation"] = new JsonObject { ["asset"] = clip },
                                ["m_Timing"] = new JsonObject { ["m_StartTime"] = 0, ["m_WaitToFinish"] = true },
                            });
                            given++;
                        }
                foreach (var (_, value) in obj.ToList()) given += Give(value);
                break;
            case JsonArray items:
                foreach (var item in items.ToList()) given += Give(item);
                break;
        }
        return given;
    }
}
