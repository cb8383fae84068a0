using System.Numerics;
using Base;
using Battle.Processes;
using Battle.Spells;
using Engine;
using Units;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// The power stone and the arc tower it feeds: the stone carries the power server (with, on the base, its range
/// circle and the beam it draws to each tower it feeds), the tower the power action that holds it idle while no stone
/// reaches it.
/// </summary>
public static class PowerBuildings
{
    public const string CIRCLE = "PowerCircle";
    public const string BEAM = "PowerBeam";

    /// <summary>The arc tower's unpowered action: it idles.</summary>
    public static PowerAction2 NoPower(string name, string suffix = "_Power") => new() { Name = name + suffix, m_StateName = UnitFight.IDLE };

    /// <summary>What a kind's battle template gains: the stone feeds the towers in its reach once the battle starts.</summary>
    public static void AddToBattle(SceneObject template, BuildingData card)
    {
        if (card.m_Name == Sample.POWER_STONE) template.AddComponent<PowerServerBehaviour>();
    }

    /// <summary>What a kind's base template gains, with the data assets its processes name.</summary>
    public static void AddToBase(SceneObject template, BuildingData card, Transform pieces, List<DataAsset> assets)
    {
        if (card.m_Name == Sample.POWER_STONE)
        {
            var server = template.AddComponent<PowerServerBehaviour>();
            var circle = SceneObject.CreateChild(CIRCLE, pieces);
            SpellBundles.CircleLine(circle, 1f, 0.1f, new Color(0.35f, 0.8f, 1f, 0.85f), 48);
            server.m_CircleFXPrefab = circle.Transform;
            var beam = SceneObject.CreateChild(BEAM, pieces);
            var line = beam.AddComponent<LineRenderer>();
            line.PositionCount = 2;
            line.Width = 0.12f;
            line.StartColor = new Color(0.5f, 0.9f, 1f, 0.95f);
            line.EndColor = new Color(0.3f, 0.6f, 1f, 0.8f);
            beam.AddComponent<BrinBeamBehaviour>();
            server.m_BeamFXPrefab = beam.Transform;
        }
        else if (card.m_Name == Sample.ARC_TOWER)
        {
            var power = NoPower(card.m_Name, "_BasePower");
            var list = new ProcessList();
            list.m_References.Add(new TunableProcess { m_Reference = power });
            template.GetComponent<BuildingUnitPlayerBase>()!.m_Processes.m_LocalLists.Add(list);
            assets.Add(power);
        }
    }
}
