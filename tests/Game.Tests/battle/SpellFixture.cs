using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Fx;
using Game.Tests.data;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.battle;

/// <summary>
/// What the spell, warhead and projectile tests share: the sample spell rows, their tunings, the heroes and rank rows
/// that list them (as the content tool writes them), a spell manager whose templates are handed in as loaded, an effect
/// template with an emitter, an enable part and an end part, a projectile template and a warhead kind that counts.
/// </summary>
internal static class SpellFixture
{
    public const string FIREBALL = Sample.FIREBALL + "01";
    public const string FIREBALL2 = Sample.FIREBALL + "02";
    public const string FLARE = Sample.FLARE + "01";
    public const string WARCRY = Sample.WARCRY + "01";
    public const string RALLY = Sample.RALLY + "01";
    public const string HERO = Sample.ASTRID + "01";

    private static readonly string[] SPELL_SHEETS = ["SpellData", SpellTunablesDB.JSON_NAME, Units.RankupData.JSON_NAME, "AbilityData", Units.AbilityTunablesDB.JSON_NAME];

    /// <summary>Adds the sample spell sheets (and, with <paramref name="withHeroes"/>, the sample soldiers) to the sheets.</summary>
    public static MemorySheets SampleSpells(this MemorySheets sheets, bool withHeroes = false)
    {
        var bin = Sample.AddSheets(new BundleArchive("bin"));
        foreach (var asset in bin.Assets)
            if (SPELL_SHEETS.Contains(asset.Name) || (withHeroes && asset.Name == Units.SoldierData.JSON_NAME)) sheets.Bytes(asset.Name, bin.Data(asset.Entry));
        return sheets;
    }

    /// <summary>A spell manager on its own object, its loading done; templates handed in count as loaded for their side.</summary>
    public static SpellManager Manager(params (string Card, Team Team, SceneObject Template)[] templates)
    {
        var manager = new SceneObject("SpellManager").AddComponent<SpellManager>();
        manager.SkipLoadingPasses();
        foreach (var (card, team, template) in templates) manager.SetLoaded(TuningSheets.ID(card), team, template);
        return manager;
    }

    /// <summary>A spell template of a kind, named after the spell.</summary>
    public static SceneObject SpellTemplate<T>(string name = Sample.FIREBALL) where T : BaseSpell, new()
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<T>();
        return template;
    }

    /// <summary>An effect with a short emitter, a glow shown for a while and a follow-up spawned when it winds down.</summary>
    public static SceneObject Effect(string name = "FX_Spark", SceneObject? followUp = null)
    {
        var template = SceneObject.CreateTemplate(name);
        var particles = template.AddComponent<ParticleSystem>();
        particles.Loop = false;
        particles.Duration = 0.1f;
        particles.RateOverTime = 60f;
        particles.StartLifetime = 0.2f;
        SceneObject.CreateChild("Glow", template.Transform).AddComponent<FXEnable>().m_Duration = 0.2f;
        SceneObject.CreateChild("End", template.Transform).AddComponent<FXOnEnd>().m_FXPrefab = followUp;
        return template;
    }

    /// <summary>A trail effect: an engine trail renderer.</summary>
    public static SceneObject Trail()
    {
        var template = SceneObject.CreateTemplate("FX_Trail");
        template.AddComponent<TrailRenderer>().Time = 0.2f;
        return template;
    }

    /// <summary>A projectile template; with effects it launches with a flash, trails and sparks where it hits.</summary>
    public static Projectile ProjectileTemplate(float speed = 10f, float spray = 0f, bool effects = true)
    {
        var template = SceneObject.CreateTemplate("Proj_Arrow");
        var projectile = template.AddComponent<Projectile>();
        projectile.m_Speed = speed;
        projectile.m_SprayMaxOffset = spray;
        if (!effects) return projectile;
        projectile.m_SpawnEffectPrefab = Effect("FX_Flash");
        projectile.m_HitEffectsPrefabs = [Effect("FX_Spark"), null];
        projectile.m_TrailPrefab = Trail();
        return projectile;
    }

    /// <summary>A warhead that counts its managed updates and ends after a number of them.</summary>
    public class CountingWarhead : Warhead
    {
        public static readonly List<string> Journal = [];

        public int m_Frames = 1;
        public bool m_Refuse;
        public float t_Damage = -1f;
        [NotSerialized] public int Updates, Inits, Ends;
        [NotSerialized] public Action<CountingWarhead>? OnFirstUpdate;

        public override bool IsDone() => Updates >= m_Frames;
        protected override void OnInit(UnitProcess? owner) => Inits++;
        protected override bool OnBegin() => !m_Refuse;
        protected override void OnUpdate()
        {
            Updates++;
            Journal.Add(Name + "@" + Time.FrameCount);
            if (Updates == 1) OnFirstUpdate?.Invoke(this);
        }
        protected override void OnEnd() => Ends++;
    }

    /// <summary>A warhead copy ready to activate, on a team.</summary>
    public static CountingWarhead Warhead(string name, Team team = Team.Attacker, int frames = 1)
    {
        var warhead = new CountingWarhead { Name = name, m_Frames = frames };
        warhead.m_Team = team;
        return warhead;
    }

    public static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
