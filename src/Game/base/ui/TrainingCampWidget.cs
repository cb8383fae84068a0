using System.Globalization;
using Engine;
using Units;

namespace Base.UI;

/// <summary>The training camp's panel on the building screens: each shown class's mastery cap now and at the next camp level.</summary>
public class TrainingCampWidget : BuildingScreenWidget
{
    private static readonly IReadOnlyList<string> s_VisibleInMenus = Array.AsReadOnly([BaseHud.TRAINING_CAMP]);

    [Serialized] public StatItem? m_Prefab;
    [Serialized] public Transform? m_Container;

    [NotSerialized] public StatItem?[]? m_Entries;

    public override IReadOnlyList<string> VisibleInMenu => s_VisibleInMenus;

    public override void Initialize(PlayerBuilding? building, bool fromUpgrade)
    {
        var classes = UnitClassDB.GetCounterClassesForTrainingCamp();
        m_Prefab?.SceneObject.SetActive(false);
        for (int i = 0; i < classes.Count; i++)
        {
            var row = TemplateRows.GetOrCreate(ref m_Entries, classes.Count, i, m_Prefab, m_Container, classes[i].m_CounterClass);
            if (row == null) continue;
            row.SceneObject.SetActive(true);
            var data = classes[i];
            // A negative offset is ignored: the first value is the cap at the camp's current level.
            row.Initialize(data.Title, TrainingCampUpgradesDB.GetCurrentMax(data.m_CounterClass, -1).ToString(CultureInfo.InvariantCulture), "",
                data.m_BannerIcon, data.TTTitle, data.TTDesc, TrainingCampUpgradesDB.GetCurrentMax(data.m_CounterClass, 1).ToString(CultureInfo.InvariantCulture),
                false, fromUpgrade, "", data.m_BannerBG);
        }
    }
}
