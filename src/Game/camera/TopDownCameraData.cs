using Data;

namespace Cameras;

/// <summary>One row of the sheet "CameraPositionData": a map's camera bound, zoom range and start position.</summary>
[Serializable]
public class TopDownCameraData : IDataDictItem<string>, IValidatableData
{
    public enum MapTypeEnum
    {
        Base = 0,
        Battle = 1,
    }

    public static readonly string JSON_NAME = "CameraPositionData";

    public string ID = "";
    public string MapID = "";
    public MapTypeEnum MapType;
    public float MaxX;
    public float MaxZ;
    public float MinZ;
    public float MinZoom;
    public float DefaultZoom;
    public float MaxZoom;
    public float XPosition;
    public float ZPosition;

    public string GetID() => ID;

    /// <summary>A copy that can be changed without touching the table's row.</summary>
    public TopDownCameraData Clone() => (TopDownCameraData)MemberwiseClone();

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
