/*
 * Checks the loading and validation of game.json and the limit it puts on the addresses the game
 * may open. The failure tests read the shipped file, spoil one entry in memory and parse the
 * result, so the rest of the content stays valid and the error can only come from that entry.
 * Messages are compared by their beginning, which must name the file and, for a bad entry, the
 * full path of its key.
 */
using System.Text.Json.Nodes;
using Velmora.Game.Content;

namespace Velmora.Game.Tests.Content;

public sealed class GameConfigTests
{
    [Fact]
    public void ShippedFile_Loads_WithItsAddressesTipsAndMusic()
    {
        var config = GameConfig.Load(GameConfig.DefaultPath);
        Assert.All(config.Addresses, a => Assert.StartsWith("https://", a));
        // Three fixed addresses plus one for each cross promotion, so a new address field in the
        // config changes this sum.
        Assert.Equal(3 + config.crossPromotion.Count, config.Addresses.Count);
        Assert.True(config.tips.Count >= 4);
        Assert.True(config.levelMusic.Count >= 4);
        // The menu track is looked up by name, so it has to be one the Music class lists.
        Assert.Contains(config.menuMusic, Velmora.Game.Content.Sounds.Music.Names);
    }

    [Fact]
    public void ConfiguredAddresses_AreTheOnlyOnesTheGameOpens()
    {
        using var game = new Support.GameHarness(boot: false);
        var config = GameConfig.Current;
        Assert.True(Engine.Device.Application.OpenURL(config.storePage));
        Assert.True(Engine.Device.Application.OpenURL(config.crossPromotion[1].address));
        Assert.False(Engine.Device.Application.OpenURL("https://example.org/elsewhere"));
        // The platform must have received the two configured addresses in the order they were
        // opened, and nothing of the refused one.
        Assert.Equal([config.storePage, config.crossPromotion[1].address], game.platform.openedAddresses.Select(u => u.OriginalString));
    }

    [Theory]
    [InlineData("root.colour=\"blue\"", "game.json: key 'colour' is not known")]
    [InlineData("adUnits.bannerId=\"x\"", "game.json: key 'adUnits.bannerId' is not known")]
    [InlineData("root.storePage=\"store.velmora.games/flight\"", "game.json: key 'storePage' is not a valid https address: \"store.velmora.games/flight\"")]
    [InlineData("root.privacyPolicy=\"http://velmora.games/privacy\"", "game.json: key 'privacyPolicy' is not a valid https address")]
    [InlineData("promo.address=\"https://bad host/x\"", "game.json: key 'crossPromotion[0].address' is not a valid https address")]
    [InlineData("root.tips=3", "game.json: key 'tips' must be a list, not a number")]
    [InlineData("music.menu=\"Polka\"", "game.json: key 'music.menu' names the music track \"Polka\"")]
    [InlineData("drop=developerPage", "game.json: key 'developerPage' is missing")]
    [InlineData("ads.network=\"fill=2\"", "game.json: key 'ads.network' is wrong: 'fill=2' is not a valid advert option")]
    [InlineData("ads.regionLookup=\"http://geo.example.test/\"", "game.json: key 'ads.regionLookup' is not a valid https address")]
    [InlineData("ads.interstitialCoolDownMinutes=-1", "game.json: key 'ads.interstitialCoolDownMinutes' must be between 0 and 60, not -1")]
    public void ABrokenFile_FailsWithTheFileTheKeyAndWhatIsWrong(string change, string message)
    {
        var json = JsonNode.Parse(File.ReadAllText(GameConfig.DefaultPath))!.AsObject();
        // Splits at the first equals sign only, since a value may hold another:
        // ads.network="fill=2" gives the target ads.network and the value "fill=2" with its
        // quotes.
        var (target, value) = (change[..change.IndexOf('=')], change[(change.IndexOf('=') + 1)..]);
        switch (target)
        {
            case "drop":
                // Here the value is a bare key name and not JSON, and the target has no dot, so
                // this case must stay apart from the one below.
                json.Remove(value);
                break;
            default:
                var dot = target.IndexOf('.');
                var (where, key) = (target[..dot], target[(dot + 1)..]);
                // Two prefixes are special: root is the top object and promo is the first cross
                // promotion. Others are taken as the name of a section, which must exist in the
                // shipped file.
                var node = where switch
                {
                    "root" => json,
                    "promo" => json["crossPromotion"]![0]!.AsObject(),
                    _ => json[where]!.AsObject(),
                };
                // The value is parsed as JSON, which is why strings in the cases carry their own
                // quotes and a bare 3 becomes a number of the wrong kind for tips.
                node[key] = JsonNode.Parse(value);
                break;
        }
        var error = Assert.Throws<GameConfigException>(() => GameConfig.Parse(json.ToJsonString()));
        Assert.StartsWith(message, error.Message);
    }

    [Theory]
    [InlineData("root.storePage", "storePage")]
    [InlineData("adUnits.banner", "adUnits.banner")]
    [InlineData("ads.pushTestMessage", "ads.pushTestMessage")]
    [InlineData("promo.name", "crossPromotion[0].name")]
    [InlineData("tips.0", "tips[0]")]
    public void ALoneSurrogateEscape_FailsWithTheKey_NotWithATrace(string target, string key)
    {
        // Holds the place of the bad escape. Written into the node directly, the backslash would
        // itself be escaped on output and reach the parser as ordinary text.
        const string Mark = "@@mark@@";
        var json = JsonNode.Parse(File.ReadAllText(GameConfig.DefaultPath))!.AsObject();
        var dot = target.IndexOf('.');
        var (where, name) = (target[..dot], target[(dot + 1)..]);
        switch (where)
        {
            case "tips":
                // Tips are a list, so the part after the dot is an index: tips.0 replaces the
                // first tip, and the error has to call it tips[0].
                json["tips"]![int.Parse(name, System.Globalization.CultureInfo.InvariantCulture)] = Mark;
                break;
            default:
                var node = where switch
                {
                    "root" => json,
                    "promo" => json["crossPromotion"]![0]!.AsObject(),
                    _ => json[where]!.AsObject(),
                };
                node[name] = Mark;
                break;
        }

        var error = Assert.Throws<GameConfigException>(() => GameConfig.Parse(json.ToJsonString().Replace(Mark, "\\ud800x", StringComparison.Ordinal)));

        Assert.StartsWith($"game.json: key '{key}' holds an escape that is not a character", error.Message);
    }

    [Fact]
    public void AFileThatIsNotJson_OrMissing_FailsWithItsName()
    {
        Assert.StartsWith("game.json: is not valid JSON", Assert.Throws<GameConfigException>(() => GameConfig.Parse("{ \"tips\": [ }")).Message);
        // The folder is not expected to exist, so reading fails. Load reports the path it was
        // given, whereas Parse, having no path, says game.json.
        var missing = Path.Combine(Path.GetTempPath(), "velmora-no-such-dir", "game.json");
        Assert.StartsWith(missing + ": cannot be read", Assert.Throws<GameConfigException>(() => GameConfig.Load(missing)).Message);
    }
}
