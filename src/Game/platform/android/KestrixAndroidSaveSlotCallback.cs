namespace Platform;

public sealed class KestrixAndroidSaveSlotCallback : KestrixAndroidCloudSaveCallback<KestrixCloudSave.SaveSlotResult>
{
    protected override KestrixCloudSave.SaveSlotResult Build(KestrixCloudSave.CloudSaveStatus status, string? description, KestrixCloudSave.SlotInfo? local, KestrixCloudSave.SlotInfo? remote) =>
        new(status, description, Conflict(status, local, remote));
}
