using System.Text.Json;
using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Platform.Storage;

/// <summary>
/// What "settings.json" in the data folder holds: the advertising identifiers, the two store links and
/// the desktop's own choices. Players edit the file by hand, so loading forgives: a bad value costs one
/// warning naming its key and falls back to its default, unknown keys are skipped, and it never throws.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    public const int MinWindowSize = 320;
    public const int MaxWindowSize = 7680;
    public const double MinVolume = 0;
    public const double MaxVolume = 1;
    public const double MinMouseSensitivity = 0.05;
    public const double MaxMouseSensitivity = 20;

    // Hand-edited files often carry a note or a trailing comma; neither should cost the player their settings.
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public string AdUnitBanner { get; set; } = "local-banner";
    public string AdUnitInterstitial { get; set; } = "local-interstitial";
    public string AdUnitRewarded { get; set; } = "local-rewarded";
    public string AdUnitRewardedInterstitial { get; set; } = "local-rewarded-interstitial";
    public string AdUnitAppOpen { get; set; } = "local-app-open";
    public IReadOnlyList<string> AdTestDevices { get; set; } = ["SIMULATOR", "local-test-phone"];
    public string AdKeyword { get; set; } = "city shooter";
    public string ConsentScene { get; set; } = "Consent";

    /// <summary>The maker's page in the external store; empty until one is configured.</summary>
    public string MakerStoreLink { get; set; } = "";

    /// <summary>The game's page in the external store; empty until one is configured.</summary>
    public string GameStoreLink { get; set; } = "";

    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public bool TouchMode { get; set; }

    /// <summary>Smooths edges with multisampling; the window leaves it off on a software renderer, where
    /// it would cost the steady 60 frames a second.</summary>
    public bool Antialiasing { get; set; } = true;

    public float Volume { get; set; } = 1f;
    public float MouseSensitivity { get; set; } = 1f;

    /// <summary>A font file to draw text with; empty for the built-in font.</summary>
    public string FontPath { get; set; } = "";

    /// <summary>How much the look may cost: "low", "medium" or "high".</summary>
    public QualityLevel Quality { get; set; } = QualityLevel.Medium;

    /// <summary>Whether a sniper's killing shot is followed in slow motion; some players would rather keep
    /// their own view.</summary>
    public bool BulletCamera { get; set; } = true;

    /// <summary>
    /// The settings of the data folder. A missing file is written with the defaults; a file that is not a
    /// JSON object is moved aside and replaced by a fresh default one.
    /// </summary>
    public static GameSettings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!DataFolder.Exists(path))
            return WriteDefaults(folder);
        if (!SafeFile.TryRead(path, out var text, out var reason))
        {
            DebugLog.Warning($"cannot read {path}: {reason}; using the default settings");
            return new GameSettings();
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, ReadOptions);
        }
        catch (JsonException e)
        {
            return ReplaceUnreadable(path, folder, $"not valid JSON: {SafeFile.Reason(e)}");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return ReplaceUnreadable(path, folder, "not a JSON object");
            return FromJson(document.RootElement, path);
        }
    }

    /// <summary>Writes these values to the folder's settings file; false (with a warning) when it cannot.</summary>
    public bool Save(string folder) => DataFolder.WriteAllText(Path.Combine(folder, FileName), ToJson());

    private static GameSettings WriteDefaults(string folder)
    {
        var settings = new GameSettings();
        settings.Save(folder);
        return settings;
    }

    private static GameSettings ReplaceUnreadable(string path, string folder, string problem)
    {
        var movedTo = SafeFile.MoveAside(path, out var moveReason);
        if (movedTo is null)
        {
            // Never write over a file we could not move: it may be the player's only copy.
            DebugLog.Warning($"{path} is unusable ({problem}) and cannot be moved aside ({moveReason}); using the default settings");
            return new GameSettings();
        }
        DebugLog.Warning($"{path} is unusable ({problem}); moved it to {movedTo} and wrote the default settings");
        return WriteDefaults(folder);
    }

    private static GameSettings FromJson(JsonElement root, string path)
    {
        var defaults = new GameSettings();
        var read = new ValueReader(root, path);
        return new GameSettings
        {
            AdUnitBanner = read.Text(SettingsKeys.AdUnitBanner, defaults.AdUnitBanner),
            AdUnitInterstitial = read.Text(SettingsKeys.AdUnitInterstitial, defaults.AdUnitInterstitial),
            AdUnitRewarded = read.Text(SettingsKeys.AdUnitRewarded, defaults.AdUnitRewarded),
            AdUnitRewardedInterstitial = read.Text(SettingsKeys.AdUnitRewardedInterstitial, defaults.AdUnitRewardedInterstitial),
            AdUnitAppOpen = read.Text(SettingsKeys.AdUnitAppOpen, defaults.AdUnitAppOpen),
            AdTestDevices = read.TextList(SettingsKeys.AdTestDevices, defaults.AdTestDevices),
            AdKeyword = read.Text(SettingsKeys.AdKeyword, defaults.AdKeyword),
            ConsentScene = read.Text(SettingsKeys.ConsentScene, defaults.ConsentScene),
            MakerStoreLink = read.Text(SettingsKeys.MakerStoreLink, defaults.MakerStoreLink),
            GameStoreLink = read.Text(SettingsKeys.GameStoreLink, defaults.GameStoreLink),
            WindowWidth = read.Integer(SettingsKeys.WindowWidth, defaults.WindowWidth, MinWindowSize, MaxWindowSize),
            WindowHeight = read.Integer(SettingsKeys.WindowHeight, defaults.WindowHeight, MinWindowSize, MaxWindowSize),
            Fullscreen = read.Flag(SettingsKeys.Fullscreen, defaults.Fullscreen),
            TouchMode = read.Flag(SettingsKeys.TouchMode, defaults.TouchMode),
            Antialiasing = read.Flag(SettingsKeys.Antialiasing, defaults.Antialiasing),
            Volume = read.Number(SettingsKeys.Volume, defaults.Volume, MinVolume, MaxVolume),
            MouseSensitivity = read.Number(SettingsKeys.MouseSensitivity, defaults.MouseSensitivity, MinMouseSensitivity, MaxMouseSensitivity),
            FontPath = read.Text(SettingsKeys.FontPath, defaults.FontPath),
            Quality = read.Level(SettingsKeys.Quality, defaults.Quality),
            BulletCamera = read.Flag(SettingsKeys.BulletCamera, defaults.BulletCamera),
        };
    }

    private string ToJson() => JsonText.Write(writer =>
    {
        writer.WriteStartObject();
        writer.WriteString(SettingsKeys.AdUnitBanner, AdUnitBanner);
        writer.WriteString(SettingsKeys.AdUnitInterstitial, AdUnitInterstitial);
        writer.WriteString(SettingsKeys.AdUnitRewarded, AdUnitRewarded);
        writer.WriteString(SettingsKeys.AdUnitRewardedInterstitial, AdUnitRewardedInterstitial);
        writer.WriteString(SettingsKeys.AdUnitAppOpen, AdUnitAppOpen);
        writer.WriteStartArray(SettingsKeys.AdTestDevices);
        foreach (var device in AdTestDevices)
            writer.WriteStringValue(device);
        writer.WriteEndArray();
        writer.WriteString(SettingsKeys.AdKeyword, AdKeyword);
        writer.WriteString(SettingsKeys.ConsentScene, ConsentScene);
        writer.WriteString(SettingsKeys.MakerStoreLink, MakerStoreLink);
        writer.WriteString(SettingsKeys.GameStoreLink, GameStoreLink);
        writer.WriteNumber(SettingsKeys.WindowWidth, WindowWidth);
        writer.WriteNumber(SettingsKeys.WindowHeight, WindowHeight);
        writer.WriteBoolean(SettingsKeys.Fullscreen, Fullscreen);
        writer.WriteBoolean(SettingsKeys.TouchMode, TouchMode);
        writer.WriteBoolean(SettingsKeys.Antialiasing, Antialiasing);
        writer.WriteNumber(SettingsKeys.Volume, Volume);
        writer.WriteNumber(SettingsKeys.MouseSensitivity, MouseSensitivity);
        writer.WriteString(SettingsKeys.FontPath, FontPath);
        writer.WriteString(SettingsKeys.Quality, Quality.Name);
        writer.WriteBoolean(SettingsKeys.BulletCamera, BulletCamera);
        writer.WriteEndObject();
    });

    /// <summary>Reads one value per key; an absent key takes its default quietly, a bad one with a warning.</summary>
    private readonly struct ValueReader(JsonElement root, string path)
    {
        public string Text(string key, string fallback)
        {
            if (!root.TryGetProperty(key, out var value))
                return fallback;
            if (value.ValueKind == JsonValueKind.String)
                return value.GetString()!;
            return Reject(key, fallback, "must be a text in quotes", $"\"{fallback}\"");
        }

        public IReadOnlyList<string> TextList(string key, IReadOnlyList<string> fallback)
        {
            if (!root.TryGetProperty(key, out var value))
                return fallback;
            if (value.ValueKind == JsonValueKind.Array && value.EnumerateArray().All(item => item.ValueKind == JsonValueKind.String))
                return [.. value.EnumerateArray().Select(item => item.GetString()!)];
            var shown = $"[{string.Join(", ", fallback.Select(item => $"\"{item}\""))}]";
            return Reject(key, fallback, "must be a list of texts in quotes", shown);
        }

        public bool Flag(string key, bool fallback)
        {
            if (!root.TryGetProperty(key, out var value))
                return fallback;
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return value.GetBoolean();
            return Reject(key, fallback, "must be true or false", fallback ? "true" : "false");
        }

        public int Integer(string key, int fallback, int min, int max)
        {
            if (!root.TryGetProperty(key, out var value))
                return fallback;
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= min && number <= max)
                return number;
            return Reject(key, fallback, $"must be a whole number from {min} to {max}", $"{fallback}");
        }

        // The bounds are doubles, as the file's numbers are: a float 0.05 is a little above the 0.05 typed.
        public float Number(string key, float fallback, double min, double max)
        {
            if (!root.TryGetProperty(key, out var value))
                return fallback;
            if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && number >= min && number <= max)
                return (float)number;
            return Reject(key, fallback, $"must be a number from {min} to {max}", $"{fallback}");
        }

        public QualityLevel Level(string key, QualityLevel fallback)
        {
            if (!root.TryGetProperty(key, out var value))
                return fallback;
            if (value.ValueKind == JsonValueKind.String && QualityLevel.Find(value.GetString()) is { } level)
                return level;
            return Reject(key, fallback, "must be \"low\", \"medium\" or \"high\"", $"\"{fallback.Name}\"");
        }

        private T Reject<T>(string key, T fallback, string rule, string shown)
        {
            DebugLog.Warning($"{path}: \"{key}\" {rule}; using the default {shown}");
            return fallback;
        }
    }
}
