namespace Platform;

/// <summary>Turns the SDK's native result objects into the binding's records; a missing answer is ErrorUnknown.</summary>
public static class KestrixJavaConverter
{
    private const int UNKNOWN = 1000;
    private const int OK = 0;

    /// <summary>The elements of a native list, read with size() and get(i); none for a null list.</summary>
    public static IEnumerable<object?> ReadList(INativeObject? list)
    {
        if (list == null) yield break;
        int size = list.Call<int>("size");
        for (int i = 0; i < size; i++) yield return list.Call<object>("get", i);
    }

    /// <summary>One side of a cloud-save answer; none when the side is absent. Data that is not Base64 reads as no data.</summary>
    public static KestrixCloudSave.SlotInfo? ToSlotInfo(INativeObject? side)
    {
        if (side == null) return null;
        string? data = side.Get<string>("data");
        byte[]? bytes = null;
        if (data != null)
        {
            try { bytes = Convert.FromBase64String(data); }
            catch (FormatException) { KxLog.Log("KestrixJavaConverter slot data is not Base64, length=" + data.Length); }
        }
        var slot = new KestrixCloudSave.SlotInfo(bytes);
        slot.SetServerSyncTimestamp(side.Get<string>("serverTimestamp"));
        return slot;
    }

    public static LeaderboardEntriesResult ToLeaderboardEntriesResult(INativeObject? result)
    {
        if (result == null) return new((LeaderboardStatus)UNKNOWN, null);
        int status = result.Get<int>("status");
        var transfer = new SerializableLeaderboardsModels.LeaderboardEntriesResult { status = status };
        if (status == OK)
        {
            var entries = result.Get<INativeObject>("entries");
            transfer.page = new SerializableLeaderboardsModels.LeaderboardEntryPage
            {
                startCursor = result.Get<string>("startCursor"),
                endCursor = result.Get<string>("endCursor"),
                hasMoreAfterEnd = result.Get<bool>("hasMoreAfterEnd"),
                hasMoreBeforeStart = result.Get<bool>("hasMoreBeforeStart"),
                leaderboardEntries = entries == null ? null : ReadList(entries).OfType<INativeObject>().Select(ToLeaderboardEntry).ToList(),
            };
        }
        return LeaderboardEntriesResult.From(transfer);
    }

    public static SerializableLeaderboardsModels.LeaderboardEntry ToLeaderboardEntry(INativeObject? entry)
    {
        if (entry == null) return new SerializableLeaderboardsModels.LeaderboardEntry();
        return new SerializableLeaderboardsModels.LeaderboardEntry
        {
            position = entry.Get<int>("position"),
            rank = entry.Get<int>("rank"),
            score = entry.Get<long>("score"),
            playerIdentity = new SerializableLeaderboardsModels.LeaderboardPlayerIdentity
            {
                playerId = entry.Get<string>("playerId"),
                handle = entry.Get<string>("handle"),
            },
        };
    }

    public static LeaderboardEntryResult ToLeaderboardEntryResult(INativeObject? result)
    {
        if (result == null) return new((LeaderboardStatus)UNKNOWN, null);
        int status = result.Get<int>("status");
        var transfer = new SerializableLeaderboardsModels.LeaderboardEntryResult { status = status };
        // The entry's fields sit on the result object itself.
        if (status == OK) transfer.entry = ToLeaderboardEntry(result);
        return LeaderboardEntryResult.From(transfer);
    }

    public static LeaderboardInfoResult ToLeaderboardInfoResult(INativeObject? result)
    {
        if (result == null) return new((LeaderboardStatus)UNKNOWN, null);
        int status = result.Get<int>("status");
        var transfer = new SerializableLeaderboardsModels.LeaderboardInfoResult { status = status };
        if (status == OK)
            transfer.leaderboardInfo = new SerializableLeaderboardsModels.LeaderboardInfo { count = result.Get<int>("count"), name = result.Get<string>("name") };
        return LeaderboardInfoResult.From(transfer);
    }

    /// <summary>A submit answer: the submitted value always comes back; the aggregate only on success.</summary>
    public static Stats.SubmitStatResult ToSubmitStatResult(INativeObject? result)
    {
        if (result == null) return new((Stats.StatsStatus)UNKNOWN, null, null);
        int status = result.Get<int>("status");
        string name = result.Get<string>("statName") ?? "";
        var submitted = new Stats.StatItem(name, result.Get<long>("submittedStatValue"));
        var aggregated = status == OK ? new Stats.AggregatedStat(name, result.Get<long>("aggregatedStatValue")) : null;
        return new((Stats.StatsStatus)status, submitted, aggregated);
    }

    public static Stats.AggregatedStatResult ToAggregatedStatResult(INativeObject? result)
    {
        if (result == null) return new((Stats.StatsStatus)UNKNOWN, null);
        int status = result.Get<int>("status");
        var aggregated = status == OK ? new Stats.AggregatedStat(result.Get<string>("statName") ?? "", result.Get<long>("aggregatedStatValue")) : null;
        return new((Stats.StatsStatus)status, aggregated);
    }

    /// <summary>An identities answer keyed by player id; a player id listed twice keeps its first entry.</summary>
    public static GetPlayerIdentitiesResult ToGetPlayerIdentitiesResult(INativeObject? result)
    {
        if (result == null) return new(RequestStatus.ErrorUnknown, null, null);
        int status = result.Get<int>("status");
        string? description = result.Get<string>("description");
        var list = result.Get<INativeObject>("playerIdentities");
        Dictionary<string, PlayerIdentityResult>? identities = null;
        if (list != null)
        {
            var elements = ReadList(list).OfType<INativeObject>().ToList();
            identities = new Dictionary<string, PlayerIdentityResult>(elements.Count);
            foreach (var element in elements)
            {
                var elementStatus = (PlayerIdentityStatus)element.Get<int>("status");
                string playerId = element.Get<string>("playerId") ?? "";
                string? handle = element.Get<string>("handle");
                KxLog.Log("GetPlayerIdentities " + playerId + " status=" + elementStatus);
                identities.TryAdd(playerId, new PlayerIdentityResult(elementStatus,
                    elementStatus == PlayerIdentityStatus.Ok ? new PlayerIdentity(playerId, handle) : null));
            }
        }
        return new((RequestStatus)status, description, identities);
    }

    public static SdkApi.CrashReporterConfig ToCrashReporterConfig(INativeObject? config)
    {
        var result = new SdkApi.CrashReporterConfig();
        if (config == null) return result;
        result.projectId = config.Call<string>("getProjectId") ?? "";
        result.guid = config.Call<string>("getGuid") ?? "";
        int count = config.Call<int>("getAbTestCount");
        for (int i = 0; i < count; i++)
            result.abList.Add(new SdkApi.CrashReporterConfig.AbInfo
            {
                testId = config.Call<string>("getAbTestNumber", i) ?? "",
                cellId = config.Call<string>("getAbCellNumber", i) ?? "",
            });
        return result;
    }
}
