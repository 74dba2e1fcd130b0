using System.Globalization;

namespace Velmora.Game.Sdk.Ads;

/// <summary>
/// How the local advert network behaves: how often it fills, how long loads take, how often loads and shows fail,
/// what each impression earns, how long a full-screen advert runs, and the consent answer given ahead. Set from the
/// game's configuration, then from <c>--ads key=value,...</c> on the command line.
/// </summary>
public sealed record LocalAdsSettings
{
    /// <summary>Share of requests answered with an advert, 0 to 1.</summary>
    public double fill { get; init; } = 1.0;

    /// <summary>Real seconds a load takes.</summary>
    public double loadDelay { get; init; } = 1.5;

    /// <summary>Share of loads that fail with a network error, 0 to 1.</summary>
    public double loadFailure { get; init; }

    /// <summary>Share of shows that fail to open, 0 to 1.</summary>
    public double showFailure { get; init; }

    /// <summary>Micro-units earned per impression.</summary>
    public long revenueMicros { get; init; } = 2345;

    public string currency { get; init; } = "USD";

    /// <summary>Real seconds a full-screen advert runs before it is watched to the end.</summary>
    public double watchSeconds { get; init; } = 5.0;

    /// <summary>Real seconds before an interstitial's close button appears (rewarded and app-open ones show it at once).</summary>
    public double closeDelay { get; init; } = 2.0;

    /// <summary>When set, a full-screen advert closes itself this many real seconds after it was watched to the end.</summary>
    public double? autoClose { get; init; }

    /// <summary>Seed of the network's draws; null uses the runtime's seed.</summary>
    public int? seed { get; init; }

    /// <summary>The answer to both consent questions given ahead: null asks the player.</summary>
    public bool? consent { get; init; }

    /// <summary>Whether the consent module treats the player as in a region where consent is required.</summary>
    public bool consentRequired { get; init; } = true;

    /// <summary>Write the advert layer's log lines.</summary>
    public bool debug { get; init; }

    /// <summary>Request the network's published test units instead of the game's own.</summary>
    public bool testUnits { get; init; }

    /// <summary>The two-letter country the network answers the region lookup with, as a lookup would; null: none.</summary>
    public string? country { get; init; }

    /// <summary>A region lookup on this machine (http or https to localhost or a loopback address) to ask instead of the configured one.</summary>
    public string? lookup { get; init; }

    /// <summary>Whether <see cref="lookup"/> is set: web requests to this machine must then be allowed.</summary>
    public bool asksLocalLookup => lookup is not null;

    /// <summary>The options <c>--ads</c> takes, for the help text.</summary>
    public const string Help =
        "fill=0..1, delay=SECONDS, loadfail=0..1, showfail=0..1, revenue=MICROS, currency=CODE, watch=SECONDS, "
        + "close=SECONDS, autoclose=SECONDS|off, seed=N, consent=accept|decline|ask, region=eea|other, debug=on|off, test=on|off, "
        + "country=CC (the region lookup's answer), lookup=http://127.0.0.1:PORT/PATH (a region lookup on this machine)";

    /// <summary>
    /// Applies "key=value" pairs separated by commas or spaces. Returns the error text for the first bad pair, or
    /// null with <paramref name="result"/> set.
    /// </summary>
    public string? TryApply(string text, out LocalAdsSettings result)
    {
        result = this;
        foreach (var pair in text.Split([',', ' '], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var equals = pair.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0)
            {
                return $"'{pair}' is not key=value ({Help}).";
            }
            var key = pair[..equals].Trim().ToLowerInvariant();
            var value = pair[(equals + 1)..].Trim();
            var next = Apply(result, key, value);
            if (next is null)
            {
                return $"'{pair}' is not a valid advert option ({Help}).";
            }
            result = next;
        }
        return null;
    }

    private static LocalAdsSettings? Apply(LocalAdsSettings s, string key, string value) => key switch
    {
        "fill" => Share(value) is { } v ? s with { fill = v } : null,
        "delay" => Seconds(value) is { } v ? s with { loadDelay = v } : null,
        "loadfail" => Share(value) is { } v ? s with { loadFailure = v } : null,
        "showfail" => Share(value) is { } v ? s with { showFailure = v } : null,
        "revenue" => long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var micros) ? s with { revenueMicros = micros } : null,
        "currency" => value.Length == 3 && value.All(char.IsAsciiLetter) ? s with { currency = value.ToUpperInvariant() } : null,
        "watch" => Seconds(value) is { } v && v > 0 ? s with { watchSeconds = v } : null,
        "close" => Seconds(value) is { } v ? s with { closeDelay = v } : null,
        "autoclose" => value.Equals("off", StringComparison.OrdinalIgnoreCase) ? s with { autoClose = null } : Seconds(value) is { } v ? s with { autoClose = v } : null,
        "seed" => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) ? s with { seed = seed } : null,
        "consent" => value.ToLowerInvariant() switch
        {
            "accept" => s with { consent = true },
            "decline" => s with { consent = false },
            "ask" => s with { consent = null },
            _ => null,
        },
        "region" => value.ToLowerInvariant() switch
        {
            "eea" => s with { consentRequired = true },
            "other" => s with { consentRequired = false },
            _ => null,
        },
        "debug" => Switch(value) is { } on ? s with { debug = on } : null,
        "test" => Switch(value) is { } on ? s with { testUnits = on } : null,
        "country" => value.Length == 2 && value.All(char.IsAsciiLetter) ? s with { country = value } : null,
        "lookup" => LocalAddress(value) ? s with { lookup = value } : null,
        _ => null,
    };

    private static bool LocalAddress(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.IsLoopback;

    private static bool? Switch(string value) => value.ToLowerInvariant() switch
    {
        "on" or "true" or "1" => true,
        "off" or "false" or "0" => false,
        _ => null,
    };

    private static double? Share(string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= 0 and <= 1 ? v : null;

    private static double? Seconds(string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= 0 and <= 3600 ? v : null;
}
