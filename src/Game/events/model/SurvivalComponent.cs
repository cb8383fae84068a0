using System.Numerics;
using Core;
using Economy;
using UI;

namespace Events;

/// <summary>
/// A survival run of an event: a node graph of battles attempted a limited number of times per period, with lives per
/// attempt and an early reset for a price. Its window, state and limits follow the rules every event component shares.
/// </summary>
[Serializable]
public class SurvivalComponent : EventComponentRow, ScrollBox2SizeOverride
{
    public const string GAME_MODE_SURVIVAL = "Survival";
    public const string GAME_MODE_SPEC_OPS = "SpecOps";
    /// <summary>The hub row's size until an open hub gives the size of its survival widget.</summary>
    public static readonly Vector2 TEMPLATE_ROW_SIZE = new(600f, 200f);

    private static Vector2? s_RowSize;

    /// <summary>"Survival" or "SpecOps"; any other value is no survival event.</summary>
    public string GameMode = "";
    public string GraphAssetName = "";
    public int AttemptsPerPeriod;
    public int AttemptResetPeriod;
    public int AttemptResetCurrencyCost;
    public CurrencyType AttemptResetCurrencyType;
    public int LivesPerAttempt;
    public string CustomAbilityData = "";

    public override ScreenType ScreenType => ScreenType.EventSurvival;

    public override Type ListItemType() => typeof(EventHubSurvivalComponentWidget);

    /// <summary>
    /// The row size every survival row shares: the size an open hub gave, kept for the run; until a hub has given
    /// one, the template's size, asked again next time.
    /// </summary>
    public Vector2 Size => s_RowSize ?? TEMPLATE_ROW_SIZE;

    /// <summary>The open hub gives its survival widget's size, which every survival row then keeps.</summary>
    public static void KeepRowSizeFromHub(Vector2 size) => s_RowSize ??= size;

    public override string GetLocalizedDescription() => LocUtil.Localize(DescriptionLoc);

    public override string GetLocalizedFullDescription() => LocUtil.Localize(FullDescriptionLoc);

    public override void LoadEventImage(Engine.Image imageComponent, bool useFade) =>
        BundledEventSpriteManager.LoadBundledEventSprite(imageComponent, ID, EventDBType.SurvivalComponentDB, useFade);

    internal static void ResetStatics() => s_RowSize = null;

    protected override string MissingEventLogName => "EventComponent";
}
