using Fx;
using Engine;
using Sheets;

namespace Content.Data;

/// <summary>
/// The device table of the sample data bundle: a few phone GPUs, and this machine's software renderer at Low so a
/// desktop without a graphics card runs light.
/// </summary>
public static class SampleDevices
{
    public static readonly DeviceData[] ROWS =
    [
        new() { GPUName = "llvmpipe", ModelName = "", Quality = QualityManager.Quality.Low },
        new() { GPUName = "Adreno (TM) 505", ModelName = "", Quality = QualityManager.Quality.VeryLow },
        new() { GPUName = "Adreno (TM) 640", ModelName = "", Quality = QualityManager.Quality.High },
        new() { GPUName = "Mali-G72", ModelName = "SM-G96", Quality = QualityManager.Quality.Medium },
        new() { GPUName = "Mali-G72", ModelName = "", Quality = QualityManager.Quality.Low },
        new() { GPUName = "Apple A15 GPU", ModelName = "", Quality = QualityManager.Quality.Ultra },
    ];

    public static void AddSheets(BundleArchive bin) =>
        bin.AddText(DeviceData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(DeviceData.JSON_NAME, ROWS)));
}
