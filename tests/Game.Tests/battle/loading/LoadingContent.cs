using System.Globalization;
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Game.Tests.data;
using Units;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.loading;

/// <summary>
/// Unit content for the loader's tests: card rows in memory sheets and a small unit bundle held by the shipped-bundle
/// manager, so that loads go through the bundle manager's catalogue as in a battle.
/// </summary>
internal sealed class LoadingContent
{
    public const string BUNDLE = "units";

    private readonly BundleArchive m_Archive = new(BUNDLE);
    private readonly List<string> m_Assets = [];
    private readonly List<SoldierData> m_Soldiers = [];
    private readonly List<BuildingData> m_Buildings = [];
    private readonly List<SpellData> m_Spells = [];
    private readonly List<SkinModifierData> m_Skins = [];

    public LoadingContent()
    {
        ComponentTypes.RegisterAll(typeof(UnitLoader).Assembly);
        ComponentTypes.Register<Brings>();
    }

    /// <summary>A soldier card with its battle template and model in the bundle; the template brings <paramref name="brings"/>.</summary>
    public LoadingContent Soldier(string fullName, int instances = 1, params string[] brings)
    {
        var row = Card<SoldierData>(fullName);
        row.m_Instances = instances;
        m_Soldiers.Add(row);
        var template = SoldierTemplate(row.m_Name);
        if (brings.Length > 0) template.AddComponent<Brings>().m_UnitIDs = brings.Select(ID).ToArray();
        return Asset(row.m_Name + "_Battle01", template).Asset(row.m_Name + "_Model01", SceneObject.CreateTemplate(row.m_Name + "_Model"));
    }

    /// <summary>A soldier card row alone, with nothing in the bundle.</summary>
    public LoadingContent SoldierRow(string fullName, int instances = 1)
    {
        var row = Card<SoldierData>(fullName);
        row.m_Instances = instances;
        m_Soldiers.Add(row);
        return this;
    }

    /// <summary>A building card with its battle template and model in the bundle.</summary>
    public LoadingContent Building(string fullName, BuildingClass buildingClass = BuildingClass.Defense, BuildingRole role = BuildingRole.General)
    {
        var row = Card<BuildingData>(fullName);
        row.m_Class = buildingClass;
        row.m_Role = role;
        row.m_HP = 100f;
        row.m_RanksEnabled = false;
        m_Buildings.Add(row);
        return Asset(row.m_Name + "_Battle01", BuildingTemplate(row.m_Name))
            .Asset("PRE_" + row.m_Name + "_01", SceneObject.CreateTemplate("PRE_" + row.m_Name));
    }

    /// <summary>A building card row alone, with nothing in the bundle.</summary>
    public LoadingContent BuildingRow(string fullName)
    {
        m_Buildings.Add(Card<BuildingData>(fullName));
        return this;
    }

    public LoadingContent Spell(string fullName)
    {
        m_Spells.Add(Card<SpellData>(fullName));
        return this;
    }

    /// <summary>A skin that gives the card of <paramref name="coreID"/> the model <paramref name="model"/>, which the bundle holds.</summary>
    public LoadingContent Skin(string skin, string coreID, string model)
    {
        m_Skins.Add(new SkinModifierData { ID = m_Skins.Count + 1, SkinModifier = skin, UnitCoreID = coreID, UnitModifiedModelD = model });
        return Asset(model, SceneObject.CreateTemplate(model));
    }

    public LoadingContent Asset(string name, SceneObject root)
    {
        m_Archive.AddTemplate(name, new DocumentWriter().Write(root, name));
        m_Assets.Add(name);
        return this;
    }

    /// <summary>Installs the sheets and the bundle, and makes the game-content bundle manager.</summary>
    public MemorySheets Install()
    {
        var sheets = MemorySheets.Install()
            .Rows(SoldierData.JSON_NAME, [.. m_Soldiers])
            .Rows("BuildingData", [.. m_Buildings])
            .Rows("SpellData", [.. m_Spells])
            .Rows(SkinModifierData.JSON_NAME, [.. m_Skins])
            .Rows<Base.ResourceProduction>(Base.ResourceProductionDB.JSON_NAME)
            .Rows<Base.ResourceStorage>(Base.ResourceStorageDB.JSON_NAME)
            .Rows<Base.BuildingSlotInfo>("BuildingSlotInfo")
            .AbilityTunables();
        var streaming = StreamingBundlesManager.Instance;
        streaming.m_LoadedBundles[BUNDLE] = AssetBundle.LoadFromMemory(m_Archive.ToBytes())!;
        foreach (var asset in m_Assets) streaming.m_Catalog[asset.ToLowerInvariant()] = BUNDLE;
        ABMs.Create(BrinABM.ABM_NAME);
        return sheets;
    }

    /// <summary>Steps frames until the condition holds, letting the bundle's background reads settle between them.</summary>
    public static bool Pump(Func<bool> condition, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Step();
            SpinWait.SpinUntil(() => AssetBundle.BackgroundReads == 0, TimeSpan.FromSeconds(10));
        }
        return condition();
    }

    /// <summary>The registered units as "card@x,z team", the building's own position for buildings, in slot order.</summary>
    public static List<string> Placed(UnitManager units) => units.GetUnitList().Where(u => u != null)
        .Select(u => string.Create(CultureInfo.InvariantCulture,
            $"{u!.GetData()!.m_FullName}@{u.SceneObject.Transform.Position.X},{u.SceneObject.Transform.Position.Z} {u.GetTeam()}"))
        .ToList();

    public static SceneObject SoldierTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<HealthBehaviour>();
        var capsule = template.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        template.AddComponent<SoldierUnit>();
        return template;
    }

    public static SceneObject BuildingTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<HealthBehaviour>();
        template.AddComponent<BoxCollider>().Size = new Vector3(2f, 3f, 2f);
        template.AddComponent<Base.BuildingUnit>();
        return template;
    }
}
