/*
 * Checks how GameSettings loads, corrects and saves its JSON file, each time in a temporary folder
 * of its own. A missing file is written with defaults, a bad value costs only its own key, and a
 * file that can't be parsed as an object is moved aside. LogRecorder counts the warnings, which
 * must be one for each problem and none for a good file. The helpers at the end turn settings into
 * text or tuples, so they can be compared by content.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Storage;

namespace UrbanSiege.Platform.Tests.Storage;

public class GameSettingsTests
{
    // Key names written out by hand, not taken from the constants, so a renamed constant is caught.
    private const string EveryKeyChanged = """
        {
          // a player's note
          "adUnitBanner": "b", "adUnitInterstitial": "i", "adUnitRewarded": "r",
          "adUnitRewardedInterstitial": "ri", "adUnitAppOpen": "o",
          "adTestDevices": [], "adKeyword": "k", "consentScene": "Privacy",
          "makerStoreLink": "https://example.org/maker?a=1&b=2", "gameStoreLink": "https://example.org/game",
          "windowWidth": 1920, "windowHeight": 1080, "fullscreen": true, "touchMode": true,
          "volume": 0.25, "mouseSensitivity": 2.5, "fontPath": "/usr/share/fonts/x.ttf",
          "quality": "High", "bulletCamera": false,
          "someFutureKey": { "nested": [1, 2] },
          "WINDOWWIDTH": "ignored too",
        }
        """;

    [Fact]
    public void MissingFileIsWrittenWithTheDefaults()
    {
        using var folder = new TempFolder();
        // Only a path at this point: Load has to make the folder before it can write the file.
        var dataFolder = folder.File("new");
        using var log = new LogRecorder();

        var settings = GameSettings.Load(dataFolder);

        // The defaults are spelled out instead of being read from a new GameSettings, so that
        // changing one by accident fails here.
        Assert.Equal("local-banner", settings.AdUnitBanner);
        Assert.Equal("local-interstitial", settings.AdUnitInterstitial);
        Assert.Equal("local-rewarded", settings.AdUnitRewarded);
        Assert.Equal("local-rewarded-interstitial", settings.AdUnitRewardedInterstitial);
        Assert.Equal("local-app-open", settings.AdUnitAppOpen);
        Assert.Equal(["SIMULATOR", "local-test-phone"], settings.AdTestDevices);
        Assert.Equal("city shooter", settings.AdKeyword);
        Assert.Equal("Consent", settings.ConsentScene);
        Assert.Equal("", settings.MakerStoreLink);
        Assert.Equal("", settings.GameStoreLink);
        Assert.Equal(1280, settings.WindowWidth);
        Assert.Equal(720, settings.WindowHeight);
        Assert.False(settings.Fullscreen);
        Assert.False(settings.TouchMode);
        Assert.Equal(1f, settings.Volume);
        Assert.Equal(1f, settings.MouseSensitivity);
        Assert.Equal("", settings.FontPath);
        Assert.Equal(("medium", 2, 0.7f, 4, 200f), Parts(settings.Quality));
        Assert.True(settings.BulletCamera);

        // Read as raw bytes, because File.ReadAllText would silently drop a byte order mark.
        var bytes = File.ReadAllBytes(Path.Combine(dataFolder, GameSettings.FileName));
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        // Fixes the layout of the file: two-space indent, line feeds only and adUnitBanner as the
        // first key.
        Assert.StartsWith("{\n  \"adUnitBanner\": \"local-banner\",\n", text);
        Assert.DoesNotContain('\r', text);
        Assert.Equal((byte)'{', bytes[0]);
        // Loads the file just written, which proves that the defaults pass the loader's own
        // checks.
        Assert.Equal(Snapshot(settings), Snapshot(GameSettings.Load(dataFolder)));
        Assert.Empty(log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void EveryKeyLoadsAndUnknownKeysAreIgnored()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(GameSettings.FileName), EveryKeyChanged);
        using var log = new LogRecorder();

        // The text has a comment, a trailing comma, an unknown key with a nested object, and
        // WINDOWWIDTH with a string value. If key names were matched without regard to case, that
        // last one would spoil the width of 1920 or log a warning.
        var settings = GameSettings.Load(folder.Path);

        Assert.Equal(["b", "i", "r", "ri", "o"], new[]
        {
            settings.AdUnitBanner, settings.AdUnitInterstitial, settings.AdUnitRewarded,
            settings.AdUnitRewardedInterstitial, settings.AdUnitAppOpen,
        });
        Assert.Empty(settings.AdTestDevices);
        Assert.Equal("k", settings.AdKeyword);
        Assert.Equal("Privacy", settings.ConsentScene);
        Assert.Equal("https://example.org/maker?a=1&b=2", settings.MakerStoreLink);
        Assert.Equal("https://example.org/game", settings.GameStoreLink);
        Assert.Equal((1920, 1080), (settings.WindowWidth, settings.WindowHeight));
        Assert.True(settings.Fullscreen);
        Assert.True(settings.TouchMode);
        Assert.Equal(0.25f, settings.Volume);
        Assert.Equal(2.5f, settings.MouseSensitivity);
        Assert.Equal("/usr/share/fonts/x.ttf", settings.FontPath);
        Assert.Equal(("high", 1, 1f, 8, 280f), Parts(settings.Quality));
        Assert.False(settings.BulletCamera);
        Assert.Empty(log.Lines);
        // A file the player wrote is left as it is.
        Assert.Equal(EveryKeyChanged, File.ReadAllText(folder.File(GameSettings.FileName)));
    }

    [Theory]
    [InlineData("low", 4, 0.4f, 2, 140f)]
    [InlineData("medium", 2, 0.7f, 4, 200f)]
    [InlineData("high", 1, 1f, 8, 280f)]
    public void EachQualityLevelCarriesItsCosts(string name, int divisor, float props, int lights, float distance)
    {
        using var folder = new TempFolder();
        // With two dollar signs only double braces are filled in, so the single ones stay as JSON.
        // The name is given with a space on each side, as in " low ", and must still be
        // recognised.
        File.WriteAllText(folder.File(GameSettings.FileName), $$"""{ "quality": " {{name}} " }""");

        Assert.Equal((name, divisor, props, lights, distance), Parts(GameSettings.Load(folder.Path).Quality));
    }

    [Fact]
    public void SavedValuesLoadBackTheSame()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(GameSettings.FileName), EveryKeyChanged);
        var settings = GameSettings.Load(folder.Path);
        // Picks values that are easy to lose on the way: quotes that need escaping, the smallest
        // allowed sensitivity and a quality level that is stored by name.
        settings.WindowWidth = 800;
        settings.AdTestDevices = ["a \"quoted\" phone"];
        settings.MouseSensitivity = 0.05f;
        settings.Quality = QualityLevel.Low;

        // A second folder, so that the values can only have come from Save and not from the file
        // loaded above.
        using var other = new TempFolder();
        Assert.True(settings.Save(other.Path));

        using var log = new LogRecorder();
        Assert.Equal(Snapshot(settings), Snapshot(GameSettings.Load(other.Path)));
        Assert.Empty(log.Lines);
        // The JSON serializer's default encoder would write the ampersand as an escape code, which
        // loads the same but makes a link hard to read or edit by hand.
        Assert.Contains("?a=1&b=2", File.ReadAllText(other.File(GameSettings.FileName)));
    }

    /// <summary>
    /// Covers values just outside the range (319 and 7681 for 320 to 7680), a number too big for an
    /// int, a fraction, and values of the wrong JSON type. Nothing is converted: "720" in quotes is
    /// no number and 1 is not true. One wrong entry rejects the whole device list.
    /// </summary>
    [Theory]
    [InlineData("windowWidth", "319")]
    [InlineData("windowWidth", "7681")]
    [InlineData("windowWidth", "99999999999")]
    [InlineData("windowHeight", "720.5")]
    [InlineData("windowHeight", "\"720\"")]
    [InlineData("volume", "1.01")]
    [InlineData("volume", "-0.1")]
    [InlineData("volume", "\"loud\"")]
    [InlineData("mouseSensitivity", "0.04")]
    [InlineData("mouseSensitivity", "20.5")]
    [InlineData("fullscreen", "1")]
    [InlineData("fullscreen", "\"true\"")]
    [InlineData("adTestDevices", "[\"SIMULATOR\", 2]")]
    [InlineData("adTestDevices", "\"SIMULATOR\"")]
    [InlineData("fontPath", "null")]
    [InlineData("gameStoreLink", "{}")]
    [InlineData("adUnitBanner", "42")]
    [InlineData("quality", "\"ultra\"")]
    [InlineData("quality", "\"\"")]
    [InlineData("quality", "2")]
    [InlineData("bulletCamera", "0")]
    [InlineData("bulletCamera", "\"off\"")]
    public void BadValueFallsBackWithOneWarningNamingTheKey(string key, string badJson)
    {
        using var folder = new TempFolder();
        // The bad value sits between two good ones, so the checks below show that keys before and
        // after it still load.
        File.WriteAllText(folder.File(GameSettings.FileName), $$"""{ "adKeyword": "other", "{{key}}": {{badJson}}, "touchMode": true }""");
        using var log = new LogRecorder();

        var settings = GameSettings.Load(folder.Path);

        // Compared as text, because the device list would otherwise have to be the same object to
        // be equal.
        Assert.Equal(Snapshot(Property(new GameSettings(), key)), Snapshot(Property(settings, key)));
        Assert.Equal("other", settings.AdKeyword);
        Assert.True(settings.TouchMode);
        Assert.Contains($"\"{key}\"", Assert.Single(log.Texts(LogLevel.Warning)));
    }

    /// <summary>
    /// Both ends belong to the range, which pairs with the values just outside it in the test
    /// above.
    /// </summary>
    [Theory]
    [InlineData("windowWidth", "320")]
    [InlineData("windowWidth", "7680")]
    [InlineData("windowHeight", "320")]
    [InlineData("windowHeight", "7680")]
    [InlineData("volume", "0")]
    [InlineData("volume", "1")]
    [InlineData("mouseSensitivity", "0.05")]
    [InlineData("mouseSensitivity", "20")]
    public void RangeEndsAreAccepted(string key, string json)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(GameSettings.FileName), $$"""{ "{{key}}": {{json}} }""");
        using var log = new LogRecorder();

        var settings = GameSettings.Load(folder.Path);

        // Works because a float is written in its shortest form: 0.05 comes back as 0.05 and 20 as
        // 20, exactly as given in the rows.
        Assert.Equal(json, Snapshot(Property(settings, key)));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The last two rows are valid JSON, but a settings file must have an object at the top, so
    /// they are treated like broken text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"volume\": ")]
    [InlineData("windowWidth = 800")]
    [InlineData("[]")]
    [InlineData("\"settings\"")]
    public void UnreadableFileIsMovedAsideAndReplacedByDefaults(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(GameSettings.FileName);
        File.WriteAllText(path, content);
        using var log = new LogRecorder();

        var settings = GameSettings.Load(folder.Path);

        Assert.Equal(Snapshot(new GameSettings()), Snapshot(settings));
        // The folder holds two files now: the new one with defaults under the usual name and the
        // old one under its new name, with its content untouched.
        var movedTo = Assert.Single(Directory.GetFiles(folder.Path), f => f != path);
        Assert.Matches(new Regex(@"settings\.json\.corrupt-\d{14}$"), movedTo);
        Assert.Equal(content, File.ReadAllText(movedTo));
        Assert.Contains(movedTo, Assert.Single(log.Texts(LogLevel.Warning)));

        // The second load finds the replacement file in order, so the number of warnings stays at
        // one.
        Assert.Equal(Snapshot(new GameSettings()), Snapshot(GameSettings.Load(folder.Path)));
        Assert.Single(log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void UnwritableFolderGivesDefaultsAndOneWarning()
    {
        using var folder = new TempFolder();
        var blocked = folder.Unwritable();
        using var log = new LogRecorder();

        var settings = GameSettings.Load(blocked);

        Assert.Equal(Snapshot(new GameSettings()), Snapshot(settings));
        // Counted before the call to Save below, so only Load's own warning is measured. Save then
        // reports failure by its result and does not throw.
        Assert.Contains(blocked, Assert.Single(log.Texts(LogLevel.Warning)));
        Assert.False(settings.Save(blocked));
    }

    /// <summary>
    /// Finds the property by its key with the first letter raised, so "windowWidth" gives
    /// WindowWidth. A key without such a property ends in a null reference, so the two names have
    /// to stay in step.
    /// </summary>
    private static object? Property(GameSettings settings, string key) =>
        typeof(GameSettings).GetProperty(char.ToUpperInvariant(key[0]) + key[1..])!.GetValue(settings);

    /// <summary>
    /// Since the parameter is declared as object, the serializer goes by the value's actual type
    /// and writes out its public properties.
    /// </summary>
    private static string Snapshot(object? value) => JsonSerializer.Serialize(value);

    /// <summary>
    /// A tuple compares field by field; the order here must match the expected tuples and the
    /// columns of the quality test.
    /// </summary>
    private static (string, int, float, int, float) Parts(QualityLevel q) =>
        (q.Name, q.TextureDivisor, q.PropDensity, q.NightLights, q.DrawDistance);
}
