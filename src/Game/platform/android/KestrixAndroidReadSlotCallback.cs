namespace Platform;

/// <summary>A read: the remote side is the slot read, unless the slot is in conflict, which returns an empty slot and both sides.</summary>
public sealed class KestrixAndroidReadSlotCallback : KestrixAndroidCloudSaveCallback<KestrixCloudSave.ReadSlotResult>
{
    protected override KestrixCloudSave.ReadSlotResult Build(KestrixCloudSave.CloudSaveStatus status, string? description, KestrixCloudSave.SlotInfo? local, KestrixCloudSave.SlotInfo? remote) =>
        status == KestrixCloudSave.CloudSaveStatus.SlotConflict
            ? new(status, description, new KestrixCloudSave.SlotInfo(null), Conflict(status, local, remote))
            : new(status, description, remote ?? new KestrixCloudSave.SlotInfo(null), null);
}
