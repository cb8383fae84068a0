namespace Platform;

/// <summary>The platform's cloud save slots: the facade and its records. Answers complete on the SDK's threads.</summary>
public static class KestrixCloudSave
{
    public static Task<GetSlotIdsResult> GetSlotIds() => SdkHolder.Sdk.GetSlotIds();

    public static Task<SaveSlotResult> SaveSlot(string slotId, SlotInfo slotInfo) => SdkHolder.Sdk.SaveSlot(slotId, slotInfo);

    public static Task<ReadSlotResult> ReadSlot(string slotId) => SdkHolder.Sdk.ReadSlot(slotId);

    public static Task<DeleteSlotResult> DeleteSlot(string slotId) => SdkHolder.Sdk.DeleteSlot(slotId);

    public static Task<ResolveConflictResult> ResolveConflict(string slotId, CloudSaveResolution resolution) =>
        SdkHolder.Sdk.ResolveConflict(slotId, resolution);

    public enum CloudSaveStatus
    {
        Ok = 0,
        SlotConflict = 1,
        ErrorUnknown = 1000,
        ErrorUnknownSlotId = 1001,
        ErrorSlotLimitExceeded = 1002,
        ErrorNetwork = 1003,
        ErrorPlatformNotInitialized = 1004,
        ErrorUserProfileNotSelected = 1005,
        ErrorInterruptedByProfileSwitch = 1006,
        ErrorSizeLimitExceeded = 1007,
        ErrorIO = 1008,
        ErrorInternal = 1009,
        ErrorValidation = 1010,
    }

    public enum CloudSaveResolution
    {
        KeepLocal = 0,
        KeepRemote = 1,
    }

    /// <summary>A slot's bytes and the platform's sync time stamp.</summary>
    public sealed class SlotInfo
    {
        public SlotInfo(byte[]? data) => this.data = data;

        public byte[]? data { get; }
        public string? serverSyncTimestamp { get; private set; }

        public byte[]? GetDataBytes() => data;
        public string? GetServerSyncTimestamp() => serverSyncTimestamp;
        public void SetServerSyncTimestamp(string? timestamp) => serverSyncTimestamp = timestamp;
    }

    /// <summary>The device's and the platform's copies of a slot in conflict.</summary>
    public sealed record ConflictResolution(SlotInfo? local, SlotInfo? remote);

    public sealed record GetSlotIdsResult(CloudSaveStatus status, List<string>? slotIds);

    public sealed record SaveSlotResult(CloudSaveStatus status, string? errorDescription, ConflictResolution? conflictResolution);

    public sealed record ReadSlotResult(CloudSaveStatus status, string? errorDescription, SlotInfo? slotInfo, ConflictResolution? conflictResolution);

    public sealed record DeleteSlotResult(CloudSaveStatus status, string? errorDescription, ConflictResolution? conflictResolution);

    public sealed record ResolveConflictResult(CloudSaveStatus status, string? errorDescription);
}
