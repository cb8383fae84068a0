namespace Platform;

public sealed class KestrixAndroidDeleteSlotCallback : KestrixAndroidCloudSaveCallback<KestrixCloudSave.DeleteSlotResult>
{
    protected override KestrixCloudSave.DeleteSlotResult Build(KestrixCloudSave.CloudSaveStatus status, string? description, KestrixCloudSave.SlotInfo? local, KestrixCloudSave.SlotInfo? remote) =>
        new(status, description, Conflict(status, local, remote));
}
