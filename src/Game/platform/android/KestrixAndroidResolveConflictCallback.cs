namespace Platform;

public sealed class KestrixAndroidResolveConflictCallback : KestrixAndroidCloudSaveCallback<KestrixCloudSave.ResolveConflictResult>
{
    protected override KestrixCloudSave.ResolveConflictResult Build(KestrixCloudSave.CloudSaveStatus status, string? description, KestrixCloudSave.SlotInfo? local, KestrixCloudSave.SlotInfo? remote) =>
        new(status, description);
}
