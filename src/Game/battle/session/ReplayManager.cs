using System.Text;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Flow;
using Units;

namespace Battle.Session;

/// <summary>
/// Plays a replay in the replay scene: the recorded spawns, hits, process starts and ends and spell casts are fed to
/// the live battle systems at the fixed steps at which they happened, and every recorded unit follows its path.
/// </summary>
/// <remarks>
/// Events run per fixed step (so pause and speed come from the time scale), movement per rendered frame. There is no
/// end: after the last record the battle goes on without recorded input and the replay HUD offers the way out.
/// </remarks>
public sealed class ReplayManager : LoadingClientBehaviour
{
    public const string TEST_REPLAY_FILE = "TestReplay.json";
    public const long MAX_REPLAY_BYTES = 16L * 1024 * 1024;

    [NotSerialized] public ReplayData? m_ReplayData;
    [NotSerialized] public int m_Frame;
    [NotSerialized] public int m_LastFrame;
    [NotSerialized] public ReplayDataSpawnPlayer? m_SpawnPlayer;
    [NotSerialized] public ReplayHitCollectionPlayer? m_HitPlayer;
    [NotSerialized] public ReplayProcessCollectionPlayer? m_ProcessPlayer;
    [NotSerialized] public ReplayDataSpellPlayer? m_SpellPlayer;
    [NotSerialized] public List<ReplayDataMovePlayer> m_MovePlayers = [];

    // The spell ids a hero's row lists for a rank, reused across entries.
    [NotSerialized] private readonly List<int> m_HeroSpells = [];

    /// <summary>
    /// Development: reads the test replay from the application's data folder, makes its record the current set-up and
    /// requests the replay mode. A file that cannot be read is logged and changes nothing.
    /// </summary>
    public static void LoadTestReplay()
    {
        string path = Path.Combine(Application.DataPath, TEST_REPLAY_FILE);
        byte[]? bytes = BoundedFile.Read(path, MAX_REPLAY_BYTES, followLinks: true, out string? problem);
        if (bytes == null)
        {
            Log.Error("ServerInterface.SafeDeserialize() " + problem + "  failed " + path);
            return;
        }
        string text = Encoding.UTF8.GetString(bytes);
        ReplayData data;
        try
        {
            data = ReplayData.FromText(text);
        }
        catch (RecordTextException e)
        {
            Log.Error("ServerInterface.SafeDeserialize() " + e.Message + "  failed " + text);
            return;
        }
        if (data.m_InitData == null)
        {
            Log.Error("ServerInterface.SafeDeserialize() The replay holds no set-up record  failed " + text);
            return;
        }
        BattleInitData.SetFromReplayData(data);
        GameFlowManager.SetGameMode(GameMode.Replay);
    }

    /// <summary>Builds the players over the remembered document and prepares the spells the battle could cast.</summary>
    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        BuildPlayers(BattleInitData.GetReplayData());
        PrepareSpells();
    }

    /// <summary>Builds the players over <paramref name="data"/>; playback starts at frame 0.</summary>
    public void BuildPlayers(ReplayData? data)
    {
        m_ReplayData = data;
        m_Frame = 0;
        m_LastFrame = 0;
        m_MovePlayers.Clear();
        m_SpawnPlayer = null;
        m_HitPlayer = null;
        m_ProcessPlayer = null;
        m_SpellPlayer = null;
        if (data == null)
        {
            Log.Error("ReplayManager.PostLoadStart() no replay to play");
            return;
        }
        m_SpawnPlayer = new ReplayDataSpawnPlayer(data.m_SpawnEvents);
        m_HitPlayer = new ReplayHitCollectionPlayer(data.HitEvents);
        m_ProcessPlayer = new ReplayProcessCollectionPlayer(data.ProcessEvents);
        m_SpellPlayer = new ReplayDataSpellPlayer(data.m_SpellEvents);
        foreach (var pair in data.m_MoveEvents) m_MovePlayers.Add(new ReplayDataMovePlayer(pair.Key, pair.Value));
    }

    /// <summary>Plays the records due at the current frame, spawns first, then hits, processes and spells.</summary>
    public void PlayFixedStep()
    {
        if (m_SpawnPlayer == null) return;
        m_SpawnPlayer.Update(m_Frame);
        m_HitPlayer!.Update(m_Frame);
        m_ProcessPlayer!.Update(m_Frame);
        m_SpellPlayer!.Update(m_Frame);
        m_Frame++;
    }

    /// <summary>
    /// Moves every recorded unit to where its path is at the frame whose records were played last: the recorded battle
    /// sampled its units after that frame's hits and process changes, so the path's frame is the one before the counter.
    /// </summary>
    public void PlayMoves()
    {
        int played = m_Frame - 1;
        for (int i = 0; i < m_MovePlayers.Count; i++) m_MovePlayers[i].Update(played);
        m_LastFrame = m_Frame;
    }

    protected override void FixedUpdate()
    {
        if (m_DoneLoading) PlayFixedStep();
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        PlayMoves();
    }

    private void PrepareSpells()
    {
        var spells = SpellManager.Get();
        if (spells == null) return;
        // The roster grows while spells are made (a hero's spells are cards of their own), so it is walked by a copy.
        foreach (var entry in spells.m_UnitsInBattle.ToArray())
        {
            int id = entry.GetID();
            if (id == CardData.INVALID_ID) continue;
            if (SpellDB.GetSpellData(id) != null)
            {
                spells.InstantiateSpell(id, entry.m_UnitRank, entry.m_UnitTeam);
                continue;
            }
            var soldier = SoldierDB.Get(id);
            if (soldier is not { m_Class: SoldierClass.Hero }) continue;
            soldier.GetSpells(entry.m_UnitRank, m_HeroSpells, includeRankSpell: true, clearList: true);
            foreach (int spellID in m_HeroSpells)
                if (spellID != CardData.INVALID_ID) spells.InstantiateSpell(spellID, entry.m_UnitRank, entry.m_UnitTeam);
        }
    }
}
