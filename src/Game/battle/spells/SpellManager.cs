using System.Collections;
using System.Globalization;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Units;

namespace Battle.Spells;

/// <summary>
/// Makes the battle's spells available: while the battle loads it starts loading the template of every spell that can
/// be cast in it, for the side that casts it; afterwards it makes tuned spell instances on request and finds them again
/// by card id and side (the one made last wins).
/// </summary>
/// <remarks>It blocks the mode's loading until its routine ends. Instances and templates go with the battle's scene set. Main thread only.</remarks>
public sealed class SpellManager : BaseLoadingBehaviour
{
    /// <summary>No spell instance has this number; numbers start at 1.</summary>
    public const int INVALID_INSTANCE_ID = 0;

    /// <summary>The card whose flare command every battle loads for the attacker.</summary>
    public const string FLARE_CARD = "Sp_Gen_Flare01";

    private const string HANDED_BUNDLE = "handed";

    private static SpellManager? s_Singleton;
    private static int s_UniqueID;

    [NotSerialized] public readonly Dictionary<int, SpellDataByAlignment> m_Spells = [];
    [NotSerialized] public readonly Dictionary<int, SpellPrefabByAlignment> m_SpellPrefabs = [];

    /// <summary>Every unit and spell card the battle loads, in load order; the unit loader fills it.</summary>
    [NotSerialized] public readonly List<UnitNameLevelRank> m_UnitsInBattle = [];

    // Reused by the loading walk over heroes.
    private readonly List<int> m_HeroSpells = [];

    internal static void ResetStatics()
    {
        s_Singleton = null;
        s_UniqueID = 0;
    }

    public static SpellManager? Get() => Instance;

    /// <summary>The manager of the current battle, or none.</summary>
    public static SpellManager? Instance => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    public static bool Exists() => Instance != null;

    protected override void Awake()
    {
        s_Singleton = this;
        s_UniqueID = 0;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    // --- loading -------------------------------------------------------------------------------------------

    /// <summary>
    /// Starts loading the template of a spell card for a side; an id without a row does nothing, nor does a side whose
    /// load has already started (the deck's pass walks the cards of the first pass again).
    /// </summary>
    public void LoadSpell(int spellID, Team team)
    {
        var data = SpellDB.GetSpellData(spellID);
        if (data == null) return;
        if (m_SpellPrefabs.TryGetValue(spellID, out var loaded) && (team == Team.Attacker ? loaded.m_AttackerHandle : loaded.m_DefenderHandle) != null) return;
        SetHandle(spellID, team, BrinABM.Instance?.LoadAssetAsyncFromCatalog<SceneObject>(data.m_Name, "", persistent: false));
    }

    /// <summary>
    /// Hands the manager a template that is already loaded, as if its load for that side had completed; used where the
    /// content is made in place rather than read from the bundles.
    /// </summary>
    internal void SetLoaded(int spellID, Team team, SceneObject template) =>
        SetHandle(spellID, team, new BundleAssetHandle<SceneObject>(null, ABM.INVALID_REF, HANDED_BUNDLE, template.Name) { m_Object = template, m_Done = true });

    /// <summary>Counts the loading routine as done without running it: only templates handed in are there.</summary>
    internal void SkipLoadingPasses()
    {
        m_LoadStarted = true;
        m_DoneLoadingPasses = true;
    }

    protected override IEnumerator LoadingUpdate()
    {
        while (!UnitLoader.IsDoneLoading()) yield return null;
        LoadSpell(BrinUtil.StringToID(FLARE_CARD), Team.Attacker);
        foreach (var entry in m_UnitsInBattle)
        {
            int id = entry.GetID();
            if (id == CardData.INVALID_ID) continue;
            if (SpellDB.IsSpell(id))
            {
                LoadSpell(id, entry.m_UnitTeam);
                continue;
            }
            var soldier = UnitDB.Get().GetData<SoldierData>(id);
            if (soldier == null || soldier.m_Class != SoldierClass.Hero) continue;
            soldier.GetSpells(entry.m_UnitRank, m_HeroSpells, includeRankSpell: true, clearList: true);
            foreach (int spellID in m_HeroSpells)
                if (spellID != CardData.INVALID_ID) LoadSpell(spellID, entry.m_UnitTeam);
        }
        while (!DoneLoading()) yield return null;
    }

    /// <summary>True when every template load started has finished.</summary>
    public bool DoneLoading()
    {
        foreach (var prefabs in m_SpellPrefabs.Values)
            if (!IsDone(prefabs.m_AttackerHandle) || !IsDone(prefabs.m_DefenderHandle)) return false;
        return true;
    }

    /// <summary>The loaded templates' components that bring units get the ability tuning and their units loaded for the side.</summary>
    protected override void AllLoadingPassesFinished()
    {
        foreach (var (id, prefabs) in m_SpellPrefabs)
        {
            LoadDependencies(id, AssetOf(prefabs.m_AttackerHandle), Team.Attacker);
            LoadDependencies(id, AssetOf(prefabs.m_DefenderHandle), Team.Defender);
        }
    }

    // --- instances -------------------------------------------------------------------------------------------

    /// <summary>A new registered and tuned spell instance of the card for the side, at the rank; none (logged) when it cannot be made.</summary>
    public BaseSpell? InstantiateSpell(int id, int rank, Team team)
    {
        var data = SpellDB.GetSpellData(id);
        if (data == null)
        {
            Log.Error("SpellDB.Instantiate() No spell data for " + id.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        if (!m_SpellPrefabs.TryGetValue(id, out var prefabs))
        {
            Log.Error("SpellDB.Spawn() No preload request for " + data.m_FullName);
            return null;
        }
        var template = AssetOf(team == Team.Attacker ? prefabs.m_AttackerHandle : prefabs.m_DefenderHandle);
        if (template == null)
        {
            Log.Error("SpellDB.Spawn() No prefab not loaded for " + data.m_FullName);
            return null;
        }
        var instance = SceneObject.Instantiate(template);
        var spell = instance.GetComponent<BaseSpell>();
        if (spell == null)
        {
            Log.Error("SpellDB.SpawnSingle() Spell prefab does not have Spell component " + data.m_FullName);
            EngineObject.DestroyImmediate(instance);
            return null;
        }

        // The rank stays with the instance and its handle (which applies the rank switches); the shared row is not written.
        instance.Name = Str.Build(team.ToString(), "_", template.Name, "_") + s_UniqueID.ToString(CultureInfo.InvariantCulture);
        s_UniqueID++;
        spell.Register(s_UniqueID, team, data, rank);
        TuneComponents(spell, id, team);

        bool isNew = !m_Spells.TryGetValue(id, out var slots);
        if (isNew)
        {
            slots = new SpellDataByAlignment();
            m_Spells.Add(id, slots);
        }
        // A new entry for a side that is neither keeps both slots empty; an existing one takes it in the defender slot.
        if (team == Team.Attacker) slots!.m_AttackerSpell = spell;
        else if (team == Team.Defender || !isNew) slots!.m_DefenderSpell = spell;
        return spell;
    }

    /// <summary>The instance of the card for the side; none when the card has no entry or that side's slot is empty.</summary>
    public BaseSpell? GetSpell(int spellDataID, Team team)
    {
        if (!m_Spells.TryGetValue(spellDataID, out var slots)) return null;
        return team == Team.Attacker ? slots.m_AttackerSpell : slots.m_DefenderSpell;
    }

    public bool TryGetSpell(int spellDataID, Team team, out BaseSpell? spell)
    {
        spell = null;
        if (team is not (Team.Attacker or Team.Defender) || !m_Spells.TryGetValue(spellDataID, out var slots)) return false;
        spell = team == Team.Attacker ? slots.m_AttackerSpell : slots.m_DefenderSpell;
        return spell != null;
    }

    // --- helpers ------------------------------------------------------------------------------------------------

    private void SetHandle(int spellID, Team team, BundleAssetHandle<SceneObject>? handle)
    {
        if (!m_SpellPrefabs.TryGetValue(spellID, out var prefabs))
        {
            prefabs = new SpellPrefabByAlignment();
            m_SpellPrefabs.Add(spellID, prefabs);
            if (team == Team.Attacker) prefabs.m_AttackerHandle = handle;
            else if (team == Team.Defender) prefabs.m_DefenderHandle = handle;
            return;
        }
        if (team == Team.Attacker) prefabs.m_AttackerHandle = handle;
        else prefabs.m_DefenderHandle = handle;
    }

    private static void TuneComponents(BaseSpell spell, int id, Team team)
    {
        var row = spell.GetTunableHandle().GetTuning();
        foreach (var component in spell.SceneObject.GetComponentsInChildren<Behaviour>())
        {
            if (component == null || !component.IsAlive)
            {
                Log.Error("SpellManager.InstantiateSpell() A component of " + spell.SceneObject.Name + " is missing");
                continue;
            }
            AbilityTunablesDB.ApplyAbilityTunables(id, component);
            Tunables.Apply(row, component);
            if (component is IUnitDependency dependency)
                foreach (int unitID in dependency.GetDependencies() ?? [])
                    UnitLoader.Load(unitID, team, 0, "");
        }
    }

    private static void LoadDependencies(int id, SceneObject? template, Team team)
    {
        if (template == null) return;
        Tuning? row = null;
        foreach (var component in template.GetComponentsInChildren<Component>())
        {
            if (component is not IUnitDependency dependency) continue;
            AbilityTunablesDB.ApplyAbilityTunables(id, component);
            // The spell's own tuning row may name the unit (a summon's "SpawnUnitID"): read at rank 0 here, so that the
            // unit loads with the template and not only when an instance is tuned, too late for a cast in that frame.
            // Each instance is tuned again from its own row.
            if (row == null && SpellDB.GetSpellData(id) is { } data) row = TunableHandle.Create(data, 0, team).GetTuning();
            if (row != null) Tunables.Apply(row, component);
            foreach (int unitID in dependency.GetDependencies() ?? [])
                UnitLoader.Load(unitID, team, 0, "");
        }
    }

    private static bool IsDone(BundleAssetHandle<SceneObject>? handle) => handle == null || handle.IsDone();

    private static SceneObject? AssetOf(BundleAssetHandle<SceneObject>? handle) => handle != null && handle.IsDone() ? handle.GetAsset() : null;
}
