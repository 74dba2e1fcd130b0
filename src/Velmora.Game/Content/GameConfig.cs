/*
 * Turns the JSON configuration into one checked object, or stops at the first fault with a
 * GameConfigException. Load reads and decodes the file and passes the text to Parse, which opens
 * the JSON document and has Read build the result while that document is still open. Read takes
 * its values through the nested Reader, which knows the file name and is given the key path of
 * each value, so a message can point to the exact place. Current keeps one shared instance, loaded
 * on first use unless one has been set before.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Velmora.Engine.Storage;
using Velmora.Game.Sdk.Ads;

namespace Velmora.Game.Content;

/// <summary>
/// The game's configuration (Content/game.json): the store, developer and privacy-policy pages and the sibling
/// games' pages (the only addresses the game may open), the advert unit identifiers, the loading tips and the
/// music list. <see cref="Load"/> checks every key: an unknown key, a missing one, a wrong type, a malformed
/// address or an unknown music track fails with the file, the key and what is wrong.
/// </summary>
public sealed class GameConfig
{
    public const string FileName = "game.json";

    /// <summary>The shipped file takes a few kilobytes; a larger one is refused unread.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Each of these lists is both the allowed and the required set for its object, matched by
    /// exact case. Adding a name makes files without it fail, and Read must also fetch the value
    /// for it to have any effect.
    /// </summary>
    private static readonly string[] RootKeys = ["storePage", "developerPage", "privacyPolicy", "crossPromotion", "adUnits", "ads", "tips", "music"];
    private static readonly string[] AdsKeys = ["network", "regionLookup", "interstitialCoolDownMinutes", "pushTestMessage"];
    private static readonly string[] AdUnitKeys = ["banner", "interstitial", "rewarded", "rewardedInterstitial", "appOpen"];
    private static readonly string[] PromotionKeys = ["name", "address"];
    private static readonly string[] MusicKeys = ["menu", "levels"];

    /// <summary>
    /// Stays null when loading throws, so the next read of Current tries the file again.
    /// </summary>
    private static GameConfig? current;

    public required string storePage { get; init; }

    public required string developerPage { get; init; }

    public required string privacyPolicy { get; init; }

    public required IReadOnlyList<CrossPromotion> crossPromotion { get; init; }

    public required AdUnits adUnits { get; init; }

    /// <summary>The advert layer: the local network's behaviour, the region lookup, the interstitial cool-down, a push test message.</summary>
    public required AdsConfig ads { get; init; }

    public required IReadOnlyList<string> tips { get; init; }

    /// <summary>The menu's music track (a name of <see cref="Sounds.Music"/>).</summary>
    public required string menuMusic { get; init; }

    /// <summary>The level music tracks, in the order the in-level player steps through them.</summary>
    public required IReadOnlyList<string> levelMusic { get; init; }

    /// <summary>The path of the shipped file beside the game.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", FileName);

    /// <summary>The configuration of this run: the one set at start-up, else the shipped file.</summary>
    public static GameConfig Current
    {
        // A value set before the first read means the shipped file is not opened at all. Setting
        // one later affects only later reads; code that already holds the earlier object keeps it.
        get => current ??= Load(DefaultPath);
        set => current = value;
    }

    /// <summary>Every address the game may open.</summary>
    public IReadOnlyList<string> Addresses => [storePage, developerPage, privacyPolicy, .. crossPromotion.Select(p => p.address)];

    public static GameConfig Load(string path)
    {
        // Faults in the content are reported with the short file name, while a failure to read
        // gives the full path.
        var file = Path.GetFileName(path);
        string text;
        try
        {
            // The strict decoder throws on bytes that are not UTF-8; the default one would put
            // replacement characters into the tips and names unnoticed.
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(RegularFile.ReadAll(path, MaxFileBytes));
        }
        catch (Exception ex)
        {
            // Any failure to read or decode ends up as the one exception type callers have to
            // handle, with the cause kept inside. Parse is called outside this try so that its own
            // messages are not wrapped as read failures.
            throw new GameConfigException($"{path}: cannot be read: {ex.Message}", ex);
        }
        return Parse(text, file);
    }

    public static GameConfig Parse(string json, string file = FileName)
    {
        JsonDocument document;
        try
        {
            // Comments and trailing commas are accepted, which makes the file easier to edit by
            // hand than strict JSON.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new GameConfigException($"{file}: is not valid JSON (line {(ex.LineNumber ?? 0) + 1}): {ex.Message}", ex);
        }
        // Elements are only valid until the document is disposed, so Read must copy each value out
        // before it returns and must not keep an element or a lazy query over one.
        using (document)
        {
            try
            {
                return Read(document, file);
            }
            catch (Exception ex) when (ex is not GameConfigException)
            {
                // A text the reader cannot take (a lone surrogate escape, say) is a fault of the file like any other.
                throw new GameConfigException($"{file}: cannot be read as a configuration: {ex.Message}", ex);
            }
        }
    }

    private static GameConfig Read(JsonDocument document, string file)
    {
        var reader = new Reader(file);
        // The shape of the root and of the nested objects is checked before any value, so a
        // missing key is reported ahead of, say, a malformed address. After these calls the
        // lookups below cannot miss a key.
        var root = reader.Object(document.RootElement, "the top level", RootKeys);
        var adUnits = reader.Object(root["adUnits"], "adUnits", AdUnitKeys);
        var music = reader.Object(root["music"], "music", MusicKeys);
        var ads = reader.Object(root["ads"], "ads", AdsKeys);
        var config = new GameConfig
        {
            storePage = reader.Address(root["storePage"], "storePage"),
            developerPage = reader.Address(root["developerPage"], "developerPage"),
            privacyPolicy = reader.Address(root["privacyPolicy"], "privacyPolicy"),
            crossPromotion = reader.List(root["crossPromotion"], "crossPromotion", (item, key) =>
            {
                // The key passed in already has its index, so a fault in the first entry's name is
                // reported under crossPromotion[0].name.
                var fields = reader.Object(item, key, PromotionKeys);
                return new CrossPromotion(reader.Text(fields["name"], key + ".name"), reader.Address(fields["address"], key + ".address"));
            }),
            adUnits = new AdUnits(
                reader.Text(adUnits["banner"], "adUnits.banner"),
                reader.Text(adUnits["interstitial"], "adUnits.interstitial"),
                reader.Text(adUnits["rewarded"], "adUnits.rewarded"),
                reader.Text(adUnits["rewardedInterstitial"], "adUnits.rewardedInterstitial"),
                reader.Text(adUnits["appOpen"], "adUnits.appOpen")),
            ads = new AdsConfig(
                reader.Network(ads["network"], "ads.network"),
                reader.OptionalAddress(ads["regionLookup"], "ads.regionLookup"),
                reader.Number(ads["interstitialCoolDownMinutes"], "ads.interstitialCoolDownMinutes", 0, 60),
                reader.OptionalText(ads["pushTestMessage"], "ads.pushTestMessage")),
            tips = reader.List(root["tips"], "tips", reader.Text),
            menuMusic = reader.Track(music["menu"], "music.menu"),
            levelMusic = reader.List(music["levels"], "music.levels", reader.Track),
        };
        // List accepts an empty array, which is fine for the tips and the sibling games, so this
        // minimum has to be checked separately.
        if (config.levelMusic.Count == 0)
        {
            throw reader.Fault("music.levels", "lists no track; the level music player needs at least one");
        }
        return config;
    }

    /// <summary>
    /// Holds the checks for single values. Each method takes the element and its key path, and
    /// either returns a usable value or throws through Fault.
    /// </summary>
    private sealed class Reader(string file)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so callers can use it in throw
        /// expressions. The closing full stop is added here, so the problem text must come without
        /// one.
        /// </summary>
        public GameConfigException Fault(string key, string problem) => new($"{file}: key '{key}' {problem}.");

        /// <summary>
        /// Returns the fields by name, with exactly the known keys present, so callers can index
        /// the result without checking.
        /// </summary>
        public Dictionary<string, JsonElement> Object(JsonElement element, string key, string[] known)
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                throw Fault(key, $"must be an object, not {Kind(element)}");
            }
            var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            // Top-level keys are reported bare, such as tips, and nested ones with their parent,
            // such as ads.network. The text compared here must match the one Read passes for the
            // root.
            var prefix = key == "the top level" ? string.Empty : key + ".";
            foreach (var property in element.EnumerateObject())
            {
                if (Array.IndexOf(known, property.Name) < 0)
                {
                    throw Fault(prefix + property.Name, $"is not known (known keys{(prefix.Length == 0 ? string.Empty : " of " + key)}: {string.Join(", ", known)})");
                }
                // The document keeps repeated properties, and a plain assignment would let the
                // last one win silently.
                if (!fields.TryAdd(property.Name, property.Value))
                {
                    throw Fault(prefix + property.Name, "is given twice");
                }
            }
            // Runs after the loop, so a misspelt key is reported as unknown, together with the
            // valid names, before its correct form is reported as missing.
            foreach (var name in known)
            {
                if (!fields.ContainsKey(name))
                {
                    throw Fault(prefix + name, "is missing");
                }
            }
            return fields;
        }

        /// <summary>
        /// Refuses null, other types and text that is only white space; accepted text is returned
        /// untrimmed.
        /// </summary>
        public string Text(JsonElement element, string key)
        {
            if (element.ValueKind != JsonValueKind.String)
            {
                throw Fault(key, $"must be a string, not {Kind(element)}");
            }
            var text = String(element, key);
            return string.IsNullOrWhiteSpace(text) ? throw Fault(key, "is empty") : text;
        }

        public string Address(JsonElement element, string key)
        {
            var text = Text(element, key);
            // The white space test is needed because Uri accepts and escapes a space in a path,
            // yet the text returned is the one from the file, not the normalised form.
            if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(uri.Host) || text.Any(char.IsWhiteSpace))
            {
                throw Fault(key, $"is not a valid https address: \"{text}\"");
            }
            return text;
        }

        /// <summary>
        /// Optional refers to the content: the key must still be there and hold a string, but that
        /// string may be empty, whereas null is refused.
        /// </summary>
        public string OptionalText(JsonElement element, string key) =>
            element.ValueKind == JsonValueKind.String ? String(element, key) : throw Fault(key, $"must be a string, not {Kind(element)}");

        // A "\uD800" escape with no pair is valid JSON but no text.
        private string String(JsonElement element, string key)
        {
            try
            {
                // GetString returns null only for a JSON null, and both callers have already made
                // sure that the element is a string.
                return element.GetString()!;
            }
            catch (InvalidOperationException)
            {
                throw Fault(key, "holds an escape that is not a character (half of a surrogate pair)");
            }
        }

        /// <summary>An https address, or "" for none.</summary>
        public string OptionalAddress(JsonElement element, string key) => OptionalText(element, key).Length == 0 ? "" : Address(element, key);

        /// <summary>
        /// Both bounds are included, so a cool-down of 0 or 60 passes and 60.5 fails.
        /// </summary>
        public float Number(JsonElement element, string key, float min, float max)
        {
            if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out var value))
            {
                throw Fault(key, $"must be a number, not {Kind(element)}");
            }
            // The invariant culture writes 60.5 with a point on any system, just as it stands in
            // the JSON.
            return value >= min && value <= max
                ? value
                : throw Fault(key, string.Create(CultureInfo.InvariantCulture, $"must be between {min} and {max}, not {value}"));
        }

        /// <summary>The local advert network's settings in the --ads form ("fill=1, delay=1.5").</summary>
        public LocalAdsSettings Network(JsonElement element, string key) =>
            new LocalAdsSettings().TryApply(OptionalText(element, key), out var settings) is { } error ? throw Fault(key, "is wrong: " + error.TrimEnd('.')) : settings;

        /// <summary>
        /// Checks the name against the game's own track list, so a wrong name stops loading instead
        /// of surfacing when the music should start.
        /// </summary>
        public string Track(JsonElement element, string key)
        {
            var name = Text(element, key);
            return Sounds.Music.Names.Contains(name)
                ? name
                : throw Fault(key, $"names the music track \"{name}\", which the game does not have (tracks: {string.Join(", ", Sounds.Music.Names)})");
        }

        /// <summary>
        /// Reads the items in file order and gives each one its zero-based key, so a fault in the
        /// third tip names tips[2]. The delegate has the same parameters as Text and Track, which
        /// lets those be passed directly.
        /// </summary>
        public IReadOnlyList<T> List<T>(JsonElement element, string key, Func<JsonElement, string, T> read)
        {
            if (element.ValueKind != JsonValueKind.Array)
            {
                throw Fault(key, $"must be a list, not {Kind(element)}");
            }
            // Filled at once rather than lazily, because the elements can no longer be read after
            // Parse disposes the document.
            var items = new List<T>();
            var i = 0;
            foreach (var item in element.EnumerateArray())
            {
                items.Add(read(item, $"{key}[{i}]"));
                i++;
            }
            return items;
        }

        /// <summary>
        /// Words the type found for use after "not" in a message. True and false are separate kinds
        /// in JSON but share one wording, and null is what remains for the last case.
        /// </summary>
        private static string Kind(JsonElement element) => element.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.String => "a string",
            JsonValueKind.Number => "a number",
            JsonValueKind.True or JsonValueKind.False => "true/false",
            _ => "null",
        };
    }
}
