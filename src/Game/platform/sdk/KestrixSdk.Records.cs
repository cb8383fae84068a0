using System.Text.Json.Serialization;
using Engine;

namespace Platform;

public static partial class KestrixSdk
{
    /// <summary>A player profile of the platform; its id is the game's user id and its token identifies it to the game server.</summary>
    public sealed class KestrixProfile
    {
        public string? gamerProfileId { get; set; }
        public string? loggingId { get; set; }
        public string? kestrixAccessToken { get; set; }
        public Locale? locale { get; set; }
        public string? playerId { get; set; }

        /// <summary>True when the profile names no player: such a profile counts as none.</summary>
        [JsonIgnore]
        public bool IsEmpty => string.IsNullOrEmpty(gamerProfileId);

        public KestrixProfile Clone() => new()
        {
            gamerProfileId = gamerProfileId,
            loggingId = loggingId,
            kestrixAccessToken = kestrixAccessToken,
            locale = locale?.Clone(),
            playerId = playerId,
        };

        /// <summary>A description fit for a log line: the token appears by its length only.</summary>
        public override string ToString() =>
            "{ gamerProfileId=" + gamerProfileId + ", playerId=" + playerId + ", locale=" + locale +
            ", kestrixAccessToken=" + Log.Redact(kestrixAccessToken) + " }";
    }

    /// <summary>The signed-in profile now and the one before a change.</summary>
    public sealed class KestrixSdkState
    {
        public KestrixProfile? currentProfile { get; set; }
        public KestrixProfile? previousProfile { get; set; }
    }

    /// <summary>A language, country and variant.</summary>
    public sealed class Locale
    {
        public Locale() { }

        public Locale(string? language, string? country, string? variant = "")
        {
            this.language = language;
            this.country = country;
            this.variant = variant;
        }

        public string? language { get; set; }
        public string? country { get; set; }
        public string? variant { get; set; }

        public Locale Clone() => new(language, country, variant);

        public override string ToString() => language + "-" + country + "-" + variant;
    }
}
