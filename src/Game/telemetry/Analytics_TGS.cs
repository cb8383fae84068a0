using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;

namespace Telemetry;

/// <summary>
/// The maker's own analytics client: turns named events into flat JSON records enriched with the application's
/// identity and the cached geographic data, buffers them and takes them in batches. The batches go nowhere: there
/// is no transport and no geographic lookup, the cached preference being the only source of geographic data.
/// </summary>
/// <remarks>
/// Nothing in the client creates it. No log line carries a record or the geographic text: the geographic line gives
/// the text's length, the sending line the record's event type. Every step catches its own failures and carries on.
/// </remarks>
public sealed class Analytics_TGS : Singleton<Analytics_TGS>
{
    public const string LOG_PREFIX = "[TGS Analytics] ";
    public const string CLIENT_ID_PREF = "aws_client_id";
    public const string GEO_PREF = "twsanalytics_geo";
    private const string TIMESTAMP_FORMAT = "yyyy-MM-dd HH:mm:ss";

    public List<string> buffer = [];
    public string? client_id;
    public string? session_id;
    public string session_start_timestamp = "";
    public string? firehose_name;
    public float send_delay = 3f;
    public string app_id = "id.not.set";
    public string app_ver = "ver.not.set";
    public string app_title = "title.not.set";
    public string app_version_code = "version.code.not.set";
    public string countryCode = "N/A";
    public List<Dictionary<string, object?>> waiting_on_geo_list = [];
    public bool geo_done;
    public int geo_skip_wait_counter;
    public string? ip_address, region, regionName, country, city, geo_as, isp;
    public double lon, lat;
    public string? zip, timezone;
    public bool is_sending;
    public bool gdpr_accepted;

    protected override void Awake()
    {
        base.Awake();
        if (Prefs.HasKey(GEO_PREF)) processGeoJSON(Prefs.GetString(GEO_PREF, ""));
        StartRoutine(GeoLookup());
    }

    // No lookup is made: the cached preference stays the only source of geographic data.
    private static IEnumerator GeoLookup()
    {
        yield break;
    }

    public void init(string credentials, string region, string firehose_name, string version_code)
    {
        Log.Info(LOG_PREFIX + "init");
        app_id = Application.Identifier;
        app_ver = Application.Version;
        app_title = Application.ProductName;
        app_version_code = version_code;
        this.firehose_name = firehose_name;
        StartRoutine(BatchRoutine());
    }

    private IEnumerator BatchRoutine()
    {
        while (true)
        {
            yield return new WaitForSeconds(send_delay);
            if (geo_done || geo_skip_wait_counter > 2)
            {
                foreach (var record in waiting_on_geo_list) Finish(record);
                waiting_on_geo_list.Clear();
                Send();
            }
            else
            {
                geo_skip_wait_counter++;
            }
        }
    }

    /// <summary>Builds the record of an event (identity, common data, the event's data with the ids, metrics) and adds it.</summary>
    public void sendEvent(string eventName, Dictionary<string, object?>? data, Dictionary<string, object?>? metrics, Dictionary<string, object?>? commonData)
    {
        data ??= [];
        AddIds(data);
        var record = new Dictionary<string, object?>
        {
            ["event_type"] = eventName,
            ["event_timestamp"] = Timestamp(),
            ["session_start_timestamp"] = session_start_timestamp,
            ["application_app_id"] = app_id,
            ["application_title"] = app_title,
            ["application_version_name"] = app_ver,
        };
        Copy(commonData, record);
        Copy(data, record);
        Copy(metrics, record);
        add(record);
    }

    public void sendPaymentEvent(string productName, string productId, long quantity, string currency, string transactionId, string category,
        string eventName, Dictionary<string, object?>? data, Dictionary<string, object?>? commonMetrics, Dictionary<string, object?>? commonData) =>
        sendEvent(eventName, data, commonMetrics, commonData);

    private static void Copy(Dictionary<string, object?>? from, Dictionary<string, object?> into)
    {
        if (from == null) return;
        foreach (var (key, value) in from)
            if (value != null) into[key] = value;
    }

    private void AddIds(Dictionary<string, object?> data)
    {
        try
        {
            if (session_id == null)
            {
                session_start_timestamp = Timestamp();
                session_id = Guid.NewGuid().ToString();
            }
            if (client_id == null)
            {
                string stored = Prefs.GetString(CLIENT_ID_PREF, "");
                client_id = stored.Length > 0 ? stored : Guid.NewGuid().ToString();
                Prefs.SetString(CLIENT_ID_PREF, client_id);
            }
            data["client_id"] = client_id;
            data["session_id"] = session_id;
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>A record is finished into the buffer once the geographic data is known; until then it waits.</summary>
    public void add(Dictionary<string, object?> record)
    {
        if (geo_done) Finish(record);
        else waiting_on_geo_list.Add(record);
    }

    private void Finish(Dictionary<string, object?> record)
    {
        try
        {
            record["application_version_code"] = app_version_code;
            record["country_code"] = countryCode;
            record["timezone"] = timezone;
            record["region"] = region;
            record["regionname"] = regionName;
            record["country"] = country;
            record["city"] = city;
            if (gdpr_accepted)
            {
                record["geo_as"] = geo_as;
                record["isp"] = isp;
                record["lon"] = lon;
                record["lat"] = lat;
                record["zip"] = zip;
                record["ip_address"] = ip_address;
            }
            buffer.Add(JsonSerializer.Serialize(record));
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    public void GDPR_Accepted(bool accepted) => gdpr_accepted = accepted;

    public bool IsGeoDone() => geo_done;

    public string GetRegion() => geo_done ? region ?? "" : "";

    public string GetCountry() => geo_done ? country ?? "" : "";

    /// <summary>Reads the geographic data; accepted only with the status "success", processed in every case that ends without an error.</summary>
    public void processGeoJSON(string json)
    {
        try
        {
            Log.Info("processGeoJSON: " + json.Length + " characters");
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("status", out var status) && status.ValueKind == JsonValueKind.String &&
                status.GetString() == "success")
            {
                string Text(string name) => root.GetProperty(name).GetString() ?? throw new FormatException("geographic member " + name + " is not text");
                string code = Text("countryCode");
                string query = Text("query");
                string zone = Text("timezone");
                string regionCode = Text("region");
                string name = Text("regionName");
                string countryName = Text("country");
                string cityName = Text("city");
                string asName = Text("as");
                string ispName = Text("isp");
                string zipCode = Text("zip");
                double longitude = root.GetProperty("lon").GetDouble();
                double latitude = root.GetProperty("lat").GetDouble();
                (countryCode, ip_address, timezone, region, regionName, country, city, geo_as, isp, zip, lon, lat) =
                    (code, query, zone, regionCode, name, countryName, cityName, asName, ispName, zipCode, longitude, latitude);
                Prefs.SetString(GEO_PREF, json);
                Log.Info("country_code: " + countryCode);
                Log.Info("country_code2: " + countryCode);
            }
            geo_done = true;
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>
    /// Takes the buffered records: each is encoded into memory and goes no further. The step ends with the
    /// sending flag cleared, since no transport is waited for, so later batches are taken too.
    /// </summary>
    public void Send()
    {
        if (is_sending || buffer.Count == 0) return;
        is_sending = true;
        try
        {
            using var stream = new MemoryStream();
            foreach (string record in buffer)
            {
                Log.Info(LOG_PREFIX + "sending to redash: " + EventType(record));
                byte[] bytes = Encoding.UTF8.GetBytes(record + "\n");
                stream.Write(bytes, 0, bytes.Length);
            }
            Log.Info(LOG_PREFIX + "start send async");
            buffer = [];
            Log.Info(LOG_PREFIX + "end send async");
        }
        catch (Exception e)
        {
            LogException(e);
        }
        finally
        {
            is_sending = false;
        }
    }

    private static string EventType(string record)
    {
        try
        {
            using var document = JsonDocument.Parse(record);
            return document.RootElement.TryGetProperty("event_type", out var type) ? type.ToString() : "";
        }
        catch (JsonException)
        {
            return "";
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Send();
    }

    protected override void OnApplicationQuit()
    {
        Send();
        base.OnApplicationQuit();
    }

    protected override void OnDisable() => Send();

    private static string Timestamp() => UtcClock.Now.ToString(TIMESTAMP_FORMAT, CultureInfo.InvariantCulture).Replace('.', ':');

    private static void LogException(Exception e) => Log.Error(LOG_PREFIX + "Exception: " + e.Message);
}
