using Data;

namespace Fx;

/// <summary>One row of the device table: the tier for devices of a graphics device name whose model starts with a prefix.</summary>
[Serializable]
public class DeviceData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "DeviceData";

    public string GPUName = "";
    /// <summary>A prefix of the device model; empty matches every model.</summary>
    public string ModelName = "";
    public QualityManager.Quality Quality = QualityManager.Quality.High;

    public string GetID() => GPUName;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}

/// <summary>The device table, its rows grouped by graphics device name in sheet order.</summary>
public sealed class DeviceDB : DataBaseWithCollection<DeviceDB, DeviceData, string>
{
    public override string[] GetSheetNames() => [DeviceData.JSON_NAME];

    /// <summary>
    /// The row of that graphics device (exact name) whose model prefix the model starts with, the first such in sheet
    /// order; the device's last row when none matches; none for an unknown device or while tables are unavailable.
    /// </summary>
    public static DeviceData? Get(string gpu, string model)
    {
        if (gpu == null || !DBManager.IsDataAvailable()) return null;
        var collection = Instance?.GetCollection(gpu);
        if (collection == null) return null;
        DeviceData? last = null;
        foreach (var row in collection)
        {
            if (model != null && model.StartsWith(row.ModelName ?? "", StringComparison.Ordinal)) return row;
            last = row;
        }
        return last;
    }
}
