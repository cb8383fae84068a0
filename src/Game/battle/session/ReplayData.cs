using System.Reflection;
using System.Text.Json.Serialization;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Units;

namespace Battle.Session;

/// <summary>
/// The replay document of a battle: its set-up and its records of spawns, hits, process starts and ends, spell casts
/// and movement, each stamped with the recorder's frame. Other clients read and write it, so its text form is fixed.
/// </summary>
[Serializable]
public class ReplayData
{
    // Fields of shared records that the document's text form leaves out.
    [ProcessWide] private static readonly HashSet<(Type, string)> s_Unwritten =
    [
        (typeof(CardData), nameof(CardData.m_ID)), (typeof(CardData), nameof(CardData.m_CoreID)),
        (typeof(CardData), nameof(CardData.m_TextName)), (typeof(CardData), nameof(CardData.m_TextDescription)),
        (typeof(CardData), nameof(CardData.m_ShowStatDeltas)), (typeof(SquadData), nameof(SquadData.m_AbilityIDs)),
        (typeof(SpellData), nameof(SpellData.m_ReplaceSpellID)), (typeof(SpellData), nameof(SpellData.m_ImproveSpellID)),
        (typeof(SpellData), nameof(SpellData.m_ImprovedSpellDescription)),
        (typeof(AttackInfo), nameof(AttackInfo.onHitAction2)), (typeof(AttackInfo), nameof(AttackInfo.onHitPassive2)),
        (typeof(AttackInfo), nameof(AttackInfo.m_AttackProperties)),
    ];

    /// <summary>The set-up record the battle was fought with; none in a fresh document.</summary>
    public BattleInitData? m_InitData;
    public List<ReplayDataSpawn> m_SpawnEvents = [];
    public List<ReplayDataHitList> m_HitEventsSerializable = [];
    public List<ReplayDataProcessList> m_ProcessEventsSerializable = [];
    /// <summary>Every recorded spell cast, in cast order.</summary>
    public List<ReplayDataSpell> m_SpellEvents = [];
    public SerializableDicIntReplayDataMoveList m_MoveEvents = new();

    [NotSerialized] private ReplayDataCollection<ReplayDataHit> m_HitEvents = [];
    [NotSerialized] private ReplayDataCollection<ReplayDataProcess> m_ProcessEvents = [];

    public ReplayDataCollection<ReplayDataHit> HitEvents { get => m_HitEvents; set => m_HitEvents = value ?? []; }

    public ReplayDataCollection<ReplayDataProcess> ProcessEvents { get => m_ProcessEvents; set => m_ProcessEvents = value ?? []; }

    public void AddSpawnEvent(ReplayDataSpawn record) => m_SpawnEvents.Add(record);

    public void AddSpellEvent(ReplayDataSpell record) => m_SpellEvents.Add(record);

    public void AddHitEvent(ReplayDataHit record) => m_HitEvents.AddEvent(record);

    public void AddProcessEvent(ReplayDataProcess record) => m_ProcessEvents.AddEvent(record);

    /// <summary>Fills the written arrays from the collections, one entry per unit in the order of its first record.</summary>
    public void CopyCollectionToData()
    {
        m_HitEventsSerializable.Clear();
        foreach (var pair in m_HitEvents) m_HitEventsSerializable.Add(new ReplayDataHitList { m_List = pair.Value });
        m_ProcessEventsSerializable.Clear();
        foreach (var pair in m_ProcessEvents) m_ProcessEventsSerializable.Add(new ReplayDataProcessList { m_List = pair.Value });
    }

    /// <summary>
    /// Rebuilds the collections from the written arrays. Documents come from other players: an empty list is passed
    /// over and two lists of one unit are joined in order.
    /// </summary>
    public void ReadDataToCollection()
    {
        m_HitEvents.Clear();
        foreach (var entry in m_HitEventsSerializable) Collect(m_HitEvents, entry?.m_List);
        m_ProcessEvents.Clear();
        foreach (var entry in m_ProcessEventsSerializable) Collect(m_ProcessEvents, entry?.m_List);
    }

    /// <summary>The document's text form (indented JSON); the written arrays are prepared first.</summary>
    public string ToText()
    {
        CopyCollectionToData();
        return RecordText.Write(this, indented: true, IsWritten);
    }

    /// <summary>Reads a document from its text form and rebuilds its collections; throws <see cref="RecordTextException"/>.</summary>
    public static ReplayData FromText(string text)
    {
        var data = RecordText.Read<ReplayData>(text, IsWritten);
        data.ReadDataToCollection();
        return data;
    }

    private static bool IsWritten(FieldInfo field) =>
        field.GetCustomAttribute<JsonIgnoreAttribute>() == null && !s_Unwritten.Contains((field.DeclaringType!, field.Name));

    private static void Collect<T>(ReplayDataCollection<T> collection, List<T>? list) where T : ReplayDataEvent
    {
        if (list == null) return;
        foreach (var record in list)
            if (record != null) collection.AddEvent(record);
    }
}
