/*
 * Holds one counter class's display row, keyed by the class itself, which is what UnitClassDB
 * looks rows up by. Fields carry the sheet's raw values, while the properties give read access,
 * with the four text properties resolving their keys on the way out.
 */
using Data;

namespace Units;

/// <summary>How one counter class is shown: banner art, texts, training camp entry and the class that counters it.</summary>
[Serializable]
public class UnitClassData : IDataDictItem<CounterClass>, IValidatableData
{
    public const string JSON_NAME = "UnitClassData";

    public CounterClass m_CounterClass;
    public string m_BannerIcon = "";
    public string m_BannerColour = "";
    public string m_BannerBG = "";
    public string m_TrainingCampImage = "";
    public string m_Title = "";
    public string m_Desc = "";
    public string m_TTTitle = "";
    public string m_TTDesc = "";
    public CounterClass m_CounterWeakness;
    /// <summary>
    /// Decides whether UnitClassDB.GetCounterClassesForTrainingCamp includes this row.
    /// </summary>
    public bool m_ShownInTrainingCamp;

    public string Icon => m_BannerIcon;
    public string Colour => m_BannerColour;
    public string BannerBG => m_BannerBG;
    public string TrainingCampImage => m_TrainingCampImage;
    public CounterClass CounterWeakness => m_CounterWeakness;
    public bool ShownInTrainingCamp => m_ShownInTrainingCamp;
    /// <summary>
    /// The field holds a localization key, not display text; the lookup runs on each read and
    /// nothing is cached here.
    /// </summary>
    public string Title => UI.LocUtil.Localize(m_Title);
    public string Desc => UI.LocUtil.Localize(m_Desc);
    public string TTTitle => UI.LocUtil.Localize(m_TTTitle);
    public string TTDesc => UI.LocUtil.Localize(m_TTDesc);

    public CounterClass GetID() => m_CounterClass;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.None;
    }
}
