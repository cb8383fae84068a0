using System.Globalization;
using Battle.Sim;
using Core;
using Economy;
using Engine;
using UI;

namespace Units;

/// <summary>
/// The stat list of a card: one row per stat that the stat sheet lists for the asked groups and that the card's tuning
/// holds, with the value formatted and, when asked, the change to the next level or the change an ability makes.
/// </summary>
/// <remarks>Rows and tuning handles are kept and reused from call to call.</remarks>
public class StatItemPanel : Behaviour
{
    public static readonly string PRIMARY_ATTACK = "PrimaryStats";
    public static readonly string SECONDARY_ATTACK = "SecondaryStats";
    public static readonly string TERTIARY_ATTACK = "TertiaryStats";
    public const string UNIT_BASE_STATS = "UnitBaseStats01";
    public const string BUILDING_BASE_STATS = "BuildingBaseStats01";

    public StatItem? m_ItemPrefab;

    public readonly List<StatItem> m_StatItems = [];
    [NotSerialized] public TunableHandle? m_CurrentLevelhandle;
    [NotSerialized] public TunableHandle? m_NextLevelhandle;
    [NotSerialized] public SpellData? m_SpellData;
    [NotSerialized] public UnitData? m_UnitData;
    [NotSerialized] public CardData? m_CardData;
    public readonly List<string> m_HiddenStats = [];
    [NotSerialized] public int m_StatItemsAdded;
    public readonly List<string> m_StatFieldsAdded = [];
    [NotSerialized] public bool m_FormatForAbilityInfoPanel;

    /// <summary>The rows shown by the last call, in the order they were added.</summary>
    public IEnumerable<StatItem> ShownItems => m_StatItems.Where(item => item.SceneObject.ActiveSelf);

    /// <summary>Fills the list for a card (or, without one, for abilities) and one or more comma-separated stat groups.</summary>
    public void InitializeStatPanel(CardData? cardData, string abilityID, bool showDeltas, int maxStatItems, int rankOverride, bool initializedFromAbilityInfoPanel)
    {
        m_FormatForAbilityInfoPanel = initializedFromAbilityInfoPanel;
        m_StatItemsAdded = 0;
        m_HiddenStats.Clear();
        foreach (var item in m_StatItems) item.SceneObject.SetActive(false);
        m_CardData = cardData;
        foreach (string part in (abilityID ?? "").Split(','))
        {
            if (part.Length < 2) continue;
            int group = BrinUtil.StringToID(part[..^2]);
            if (cardData != null)
            {
                m_SpellData = cardData as SpellData;
                m_UnitData = cardData as UnitData;
                if (m_UnitData != null) BuildUnitHandles(m_UnitData, rankOverride);
                else if (m_SpellData != null) BuildSpellHandles(m_SpellData, rankOverride);
                else
                {
                    Log.Error("[StatItemPanel] Error! Card data is null.");
                    return;
                }
            }
            else
            {
                m_CurrentLevelhandle = m_NextLevelhandle = TunableHandle.Create(BrinUtil.StringToID(part));
            }
            CreateStatItems(group, maxStatItems, showDeltas);
            int whole = BrinUtil.StringToID(part);
            if (SecondaryAttackDB.GetSecondaryAttackData(whole) != null) CreateStatItems(BrinUtil.StringToID(SECONDARY_ATTACK), maxStatItems, showDeltas);
            else if (TertiaryAttackDB.Contains(whole)) CreateStatItems(BrinUtil.StringToID(TERTIARY_ATTACK), maxStatItems, showDeltas);
        }
    }

    // --- formatting ---------------------------------------------------------------------------------------

    /// <summary>A value (or a delta) in a stat format; a value never shows a minus sign, a non-zero delta a plus.</summary>
    public string FormatStat(float v, StatFormat format, string field, bool isDelta) =>
        FormatStat(v, format, field, isDelta, m_CurrentLevelhandle);

    /// <summary>The change between two values as delta text; the empty text when it rounds to zero.</summary>
    public static string GetStatDelta(float current, float next, StatFormat format, string field)
    {
        double d = Round((double)next - current);
        if (d == 0) return "";
        if (format == StatFormat.NumberToPercentageIncrease)
        {
            // A decrease is written with its own sign rather than a plus.
            double percent = Round((d + 1) * 100 - 100);
            if (percent == 0) return "";
            return (percent > 0 ? "+" : "-") + Number(Math.Abs(percent)) + "%";
        }
        return FormatStat((float)d, format, field, true, null);
    }

    /// <summary>The format of a value; a damage value gets the hits per attack of the handle's same attack when there are two or more.</summary>
    public static string FormatStat(float v, StatFormat format, string field, bool isDelta, TunableHandle? handle)
    {
        double m = Math.Abs((double)v);
        string sign = isDelta && v != 0 ? "+" : "";
        string text = format switch
        {
            StatFormat.None or StatFormat.AsNumber => sign + Number(m),
            StatFormat.AsPercentage => sign + Number(m) + "%",
            StatFormat.NumberToPercentage => sign + Number(m * 100) + "%",
            StatFormat.PercentageToNumber => sign + Number(Math.Truncate(m) / 100),
            StatFormat.NumberToInvertedPercentage => isDelta ? sign + Number(m * 100) + "%" : Number(Math.Abs((1 - m) * 100)) + "%",
            StatFormat.InvertedPercentage => isDelta
                ? sign + Number(m) + "%"
                : Math.Abs(100 - Math.Truncate(m)).ToString(CultureInfo.InvariantCulture) + "%",
            StatFormat.NumberToPercentageIncrease => sign + Number(m * 100 - 100) + "%",
            _ => "",
        };
        if (!isDelta && handle != null && text.Length > 0)
        {
            int hits = field switch
            {
                "DmgPerHit" => handle.HitsPerAttack,
                "DmgPerHit_Secondary" => handle.HitsPerAttack_Secondary,
                "DmgPerHit_Tertiary" => handle.HitsPerAttack_Tertiary,
                _ => 0,
            };
            if (hits >= 2) text += " x " + hits.ToString(CultureInfo.InvariantCulture);
        }
        return text;
    }

    /// <summary>What a card's abilities and spells add to a stat in the handle; 0 for stats that are not adjusted.</summary>
    public static float HasAdjustableStatValue(TunableHandle handle, string field)
    {
        if (!Enum.TryParse(field, ignoreCase: true, out AdjustableStat stat) || !Enum.IsDefined(stat)) return 0f;
        string adjust = "Adjust" + field;
        switch (stat)
        {
            case AdjustableStat.ArmorHP or AdjustableStat.HP or AdjustableStat.Speed or AdjustableStat.ApCost or AdjustableStat.Instances:
                return handle.TryGetValue(adjust, out var i) ? i.IntValue : 0;
            case AdjustableStat.AttackRate or AdjustableStat.AttackRate_Secondary or AdjustableStat.AttackRate_Tertiary:
            {
                float a = handle.TryGetValue(adjust, out var av) ? av.FloatValue : 1f;
                float rate = (handle.TryGetValue(field, out var r) ? r.FloatValue : 0f) / a;
                return rate - rate * a;
            }
            case AdjustableStat.DPS or AdjustableStat.DPS_Secondary or AdjustableStat.DPS_Tertiary:
            {
                float dps = handle.TryGetValue(field, out var d) ? d.FloatValue : 0f;
                float adjusted = stat switch
                {
                    AdjustableStat.DPS => handle.AdjustDPS,
                    AdjustableStat.DPS_Secondary => handle.AdjustDPS_Secondary,
                    _ => handle.AdjustDPS_Tertiary,
                };
                return adjusted - dps;
            }
            case AdjustableStat.None:
                return 0f;
            default:
                return handle.TryGetValue(adjust, out var f) ? f.FloatValue : 0f;
        }
    }

    /// <summary>The tuning key of a stat row's field: the sheet column, without the field prefix the sheet import adds.</summary>
    public static string TuningKey(string fieldName) =>
        fieldName.StartsWith("m_", StringComparison.Ordinal) ? fieldName[2..] : fieldName;

    // --- building the rows ------------------------------------------------------------------------------------

    private void BuildUnitHandles(UnitData unit, int rankOverride)
    {
        int rank = rankOverride == -1 ? unit.m_Rank : rankOverride;
        if (m_CurrentLevelhandle == null) m_CurrentLevelhandle = TunableHandle.Create(unit, rank, false, Team.Attacker);
        else TunableHandle.ReinitializeHandle(m_CurrentLevelhandle, unit, rank, false, Team.Attacker);
        var next = UnitDB.Get().GetUnitData(unit.m_UpgradesToID, allowOverrides: true);
        if (next == null)
        {
            m_NextLevelhandle = null;
            return;
        }
        // The handle is shared with the current level only for abilities; a unit's next level always gets its own.
        if (m_NextLevelhandle == null || ReferenceEquals(m_NextLevelhandle, m_CurrentLevelhandle)) m_NextLevelhandle = TunableHandle.Create(next, rank, false, Team.Attacker);
        else TunableHandle.ReinitializeHandle(m_NextLevelhandle, next, rank, false, Team.Attacker);
    }

    private void BuildSpellHandles(SpellData spell, int rankOverride)
    {
        int rank = rankOverride == -1 ? spell.m_Rank : rankOverride;
        if (m_CurrentLevelhandle == null) m_CurrentLevelhandle = TunableHandle.Create(spell, rank, Team.Attacker);
        else TunableHandle.ReinitializeHandle(m_CurrentLevelhandle, spell, rank, Team.Attacker);
        var next = SpellDB.GetSpellData(spell.m_UpgradesToID);
        if (next == null)
        {
            m_NextLevelhandle = null;
            return;
        }
        if (m_NextLevelhandle == null || ReferenceEquals(m_NextLevelhandle, m_CurrentLevelhandle)) m_NextLevelhandle = TunableHandle.Create(next, rank, Team.Attacker);
        else TunableHandle.ReinitializeHandle(m_NextLevelhandle, next, rank, Team.Attacker);
    }

    private void CreateStatItems(int group, int max, bool showDeltas)
    {
        m_StatFieldsAdded.Clear();
        var current = m_CurrentLevelhandle;
        if (current == null) return;
        // Without a card both handles are the ability's own, and an ability shows no level change.
        var next = ReferenceEquals(m_NextLevelhandle, current) ? null : m_NextLevelhandle;
        foreach (var row in StatItemDB.GetValues())
        {
            if (max > 0 && m_StatItemsAdded >= max) continue;
            if (row.m_AbilityCoreID != group) continue;
            string field = row.m_FieldName ?? "";
            string key = TuningKey(field);
            if (!Str.IsEmpty(row.m_RequiredField) && !m_StatFieldsAdded.Contains(TuningKey(row.m_RequiredField))) continue;
            if (row.m_HideStat)
            {
                m_HiddenStats.Add(field);
                continue;
            }
            if (m_HiddenStats.Contains(field)) continue;

            if (current.IsStatModified(key))
            {
                if (current.TryGetOverriddenValue(key, group, out var overridden) && overridden != null)
                {
                    bool inverted = row.m_StatFormat is StatFormat.NumberToInvertedPercentage or StatFormat.InvertedPercentage;
                    float shown = m_FormatForAbilityInfoPanel ? overridden.m_StatValue
                        : inverted ? overridden.m_StatValue + overridden.m_StatDelta : overridden.m_StatValue - overridden.m_StatDelta;
                    CreateStatItem(row, key, FormatStat(shown, row.m_StatFormat, key, false), GetStatDelta(0f, overridden.m_StatDelta, row.m_StatFormat, key), showDeltas);
                }
                else if (current.TryGetValue(key, out var modified))
                {
                    float shown = modified.FloatValue + HasAdjustableStatValue(current, key);
                    CreateStatItem(row, key, FormatStat(shown, row.m_StatFormat, key, false), "", showDeltas);
                }
                continue;
            }

            if (!current.TryGetValue(key, out var value))
            {
                if (row.m_AlwaysShow) CreateStatItem(row, key, "0", "", showDeltas);
                continue;
            }
            switch (row.m_FieldType)
            {
                case FieldType.None or FieldType.Float:
                    if (value.FloatValue == 0f)
                    {
                        if (row.m_AlwaysShow) CreateStatItem(row, key, "0", "", showDeltas);
                        break;
                    }
                    CreateStatItem(row, key, FormatStat(value.FloatValue + HasAdjustableStatValue(current, key), row.m_StatFormat, key, false),
                        next != null && next.TryGetValue(key, out var nextFloat) ? GetStatDelta(value.FloatValue, nextFloat.FloatValue, row.m_StatFormat, key) : "", showDeltas);
                    break;
                case FieldType.Int:
                    if (value.IntValue == 0)
                    {
                        if (row.m_AlwaysShow) CreateStatItem(row, key, "0", "", showDeltas);
                        break;
                    }
                    CreateStatItem(row, key, FormatStat(value.IntValue + (int)HasAdjustableStatValue(current, key), row.m_StatFormat, key, false),
                        next != null && next.TryGetValue(key, out var nextInt) ? GetStatDelta(value.IntValue, nextInt.IntValue, row.m_StatFormat, key) : "", showDeltas);
                    break;
                case FieldType.String:
                    CreateStringItem(row, key, value.StringValue, current, next, showDeltas);
                    break;
                default:
                    Log.Error("[StatItemPanel] Error! FieldType " + row.m_FieldType + " is not supported currently.");
                    break;
            }
        }
    }

    private void CreateStringItem(StatItemData row, string key, string text, TunableHandle current, TunableHandle? next, bool showDeltas)
    {
        if (Str.IsEmpty(text)) return;
        switch (row.m_StatFormat)
        {
            case StatFormat.ResourceMinMax:
            {
                string s = key.Length > 0 ? key[^1..] : "";
                string value = ResourceRange(current, s, out int min, out int max) ? Number(min) + "-" + Number(max) : "";
                if (value.Length == 0) Log.Error("[StatItemPanel] Error! The tunable handle does not have the proper information on resource production");
                string delta = value.Length > 0 && next != null && ResourceRange(next, s, out int nextMin, out int nextMax)
                    ? "+ " + Number(nextMin - min) + "-" + Number(nextMax - max) : "";
                if (Enum.TryParse(text, out CurrencyType currency) && CurrencyDB.GetCurrencyByID(currency) is { } row2)
                {
                    string name = LocUtil.Localize(row2.NameLoc);
                    AddRow(key, name, value, "", row2.StatItemImage, name, LocUtil.Localize(row2.DescLoc), delta, showDeltas);
                }
                else
                {
                    CreateStatItem(row, key, value, delta, showDeltas);
                }
                return;
            }
            case StatFormat.FullNameToTextName:
                CreateStatItem(row, key, SpawnedUnit(text)?.GetTextName() ?? "", "", showDeltas);
                return;
            default:
                CreateStatItem(row, key, text, "", showDeltas);
                return;
        }
    }

    private static bool ResourceRange(TunableHandle handle, string suffix, out int min, out int max)
    {
        min = max = 0;
        if (!handle.TryGetValue("ResourceProducedMin" + suffix, out var lo) || !handle.TryGetValue("ResourceProducedMax" + suffix, out var hi)) return false;
        (min, max) = (lo.IntValue, hi.IntValue);
        return true;
    }

    private void CreateStatItem(StatItemData row, string key, string value, string delta, bool showDeltas)
    {
        var item = AddRow(key, LocUtil.Localize(row.m_StatNameLoc), value, LocUtil.Localize(row.m_StatDescriptorLoc), row.m_IconName,
            LocUtil.Localize(row.m_TooltipTitleLoc), LocUtil.Localize(row.m_TooltipDescriptionLoc), delta, showDeltas);
        if (item == null || key is not ("SpawnUnitID" or "SpawnUnitID2") || m_CardData == null) return;
        if (m_CurrentLevelhandle == null || !m_CurrentLevelhandle.TryGetValue(key, out var spawn)) return;
        if (SpawnedUnit(spawn.StringValue) is not { } spawned) return;
        item.InitializeInfoPopup(spawned, UNIT_BASE_STATS, spawned.GetTextName(), spawned.GetTextDescription(), spawned.m_Name + "_Image01");
    }

    private StatItem? AddRow(string key, string name, string value, string descriptor, string icon, string tooltipTitle, string tooltipBody, string delta, bool showDeltas)
    {
        m_StatFieldsAdded.Add(key);
        var item = m_StatItems.FirstOrDefault(i => !i.SceneObject.ActiveSelf);
        if (item == null)
        {
            if (m_ItemPrefab == null)
            {
                Log.Error("[StatItemPanel] m_ItemPrefab is null");
                return null;
            }
            item = SceneObject.Instantiate(m_ItemPrefab, Transform);
            m_StatItems.Add(item);
        }
        item.SceneObject.SetActive(true);
        item.Initialize(name, value, descriptor, icon, tooltipTitle, tooltipBody, delta, false, showDeltas, "", "");
        m_StatItemsAdded++;
        return item;
    }

    // The soldier row a spawn field names, at the level of the card the panel shows.
    private SoldierData? SpawnedUnit(string name) =>
        m_CardData == null || Str.IsEmpty(name) ? null : SoldierDB.Get(BrinUtil.NameLevelToID(name, m_CardData.m_Level));

    private static double Round(double x) => Math.Round(x, 2, MidpointRounding.ToEven);

    private static string Number(double x) => Round(x).ToString("G", CultureInfo.InvariantCulture);
}
