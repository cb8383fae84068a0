namespace Platform;

public sealed class KestrixAndroidGetSlotIdsCallback() : KestrixAndroidResultCallback<KestrixCloudSave.GetSlotIdsResult>(KestrixSdkAndroidImpl.API_PACKAGE + ".cloudsave.GetSlotIdsCallback", "onResult")
{
    protected override KestrixCloudSave.GetSlotIdsResult Convert(object?[] args)
    {
        int status = args.Length > 0 && args[0] is int s ? s : (int)KestrixCloudSave.CloudSaveStatus.ErrorUnknown;
        var ids = new List<string>();
        foreach (var element in KestrixJavaConverter.ReadList(Arg(args, 1)))
            if (element is string id) ids.Add(id);
        KxLog.Log("GetSlotIds status=" + status + " count=" + ids.Count);
        return new((KestrixCloudSave.CloudSaveStatus)status, ids);
    }
}
