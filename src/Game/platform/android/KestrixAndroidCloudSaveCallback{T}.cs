/*
 * Turns a native cloud-save answer into a T: Convert reads the status, description and both slots
 * from the first argument and passes them to Build, which a subclass supplies.
 */
namespace Platform;

/// <summary>A cloud-save answer: status, description and the two sides of the slot, their data in Base64.</summary>
public abstract class KestrixAndroidCloudSaveCallback<T>() : KestrixAndroidResultCallback<T>(KestrixSdkAndroidImpl.API_PACKAGE + ".cloudsave.CloudSaveCallback", "onResult")
{
    protected override T Convert(object?[] args)
    {
        var result = Arg(args, 0);
        // An answer without a result object still reaches Build, as ErrorUnknown with three nulls,
        // so overrides must accept null slots.
        if (result == null) return Build(KestrixCloudSave.CloudSaveStatus.ErrorUnknown, null, null, null);
        var status = (KestrixCloudSave.CloudSaveStatus)result.Get<int>("status");
        var local = KestrixJavaConverter.ToSlotInfo(result.Get<INativeObject>("local"));
        var remote = KestrixJavaConverter.ToSlotInfo(result.Get<INativeObject>("remote"));
        // Logs -1 for a missing slot or one without data, and 0 for empty data.
        KxLog.Log(GetType().Name + " status=" + status + " local=" + (local?.data?.Length ?? -1) + " bytes remote=" + (remote?.data?.Length ?? -1) + " bytes");
        return Build(status, result.Get<string>("description"), local, remote);
    }

    protected abstract T Build(KestrixCloudSave.CloudSaveStatus status, string? description, KestrixCloudSave.SlotInfo? local, KestrixCloudSave.SlotInfo? remote);

    /// <summary>
    /// Null for any status but SlotConflict; the slots it wraps may themselves be null.
    /// </summary>
    protected static KestrixCloudSave.ConflictResolution? Conflict(KestrixCloudSave.CloudSaveStatus status, KestrixCloudSave.SlotInfo? local, KestrixCloudSave.SlotInfo? remote) =>
        status == KestrixCloudSave.CloudSaveStatus.SlotConflict ? new KestrixCloudSave.ConflictResolution(local, remote) : null;
}
