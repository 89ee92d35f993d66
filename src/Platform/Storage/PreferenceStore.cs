using System.Collections.ObjectModel;
using System.Text.Json;
using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Platform.Storage;

/// <summary>
/// Integer values by string key, kept in "preferences.json" in the data folder and written through on
/// every change. Reads are served from memory. Nothing here throws: a file that cannot be used costs a
/// warning and the values live on in memory.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    // Sorted, so the file lists its keys in order and the scene dump is stable.
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private bool _writeFailing;

    private PreferenceStore(string? filePath)
    {
        FilePath = filePath;
        All = new ReadOnlyDictionary<string, int>(_values);
    }

    /// <summary>The file written through to, or null when the values live in memory only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Every stored key and value, in key order (a live view).</summary>
    public IReadOnlyDictionary<string, int> All { get; }

    /// <summary>A store that writes nowhere, for tests and tools.</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>The store of the given data folder, loaded from its file when there is one.</summary>
    public static PreferenceStore Open(string folder)
    {
        var store = new PreferenceStore(Path.Combine(folder, FileName));
        store.Load();
        return store;
    }

    /// <summary>The stored value, or <paramref name="fallback"/> for a key never set (or deleted).</summary>
    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var value) ? value : fallback;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path))
            return;
        if (!SafeFile.TryRead(path, out var text, out var reason))
        {
            // Writing would replace values we could not even look at, so stay in memory.
            FilePath = null;
            DebugLog.Warning($"cannot read {path}: {reason}; preferences start empty and are not saved");
            return;
        }
        var problem = Parse(text);
        if (problem is null)
            return;
        _values.Clear();
        var movedTo = SafeFile.MoveAside(path, out var moveReason);
        if (movedTo is null)
        {
            FilePath = null;
            DebugLog.Warning($"{path} is corrupt ({problem}) and cannot be moved aside ({moveReason}); preferences start empty and are not saved");
            return;
        }
        DebugLog.Warning($"{path} is corrupt ({problem}); moved it to {movedTo} and starting with no preferences");
    }

    /// <summary>Fills the store from the file's text; returns what is wrong with it, or null.</summary>
    private string? Parse(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return $"not valid JSON: {SafeFile.Reason(e)}";
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return "not a JSON object";
            foreach (var entry in root.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
                    return $"\"{entry.Name}\" is not a 32-bit integer";
                _values[entry.Name] = value;
            }
        }
        return null;
    }

    private void Save()
    {
        if (FilePath is null)
            return;
        var text = JsonText.Write(writer =>
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values)
                writer.WriteNumber(key, value);
            writer.WriteEndObject();
        });
        if (SafeFile.TryWrite(FilePath, text, out var reason))
        {
            _writeFailing = false;
            return;
        }
        // Every later set would fail the same way; one line says it, the values carry on in memory.
        if (!_writeFailing)
            DebugLog.Warning($"cannot save preferences to {FilePath}: {reason}; keeping them in memory");
        _writeFailing = true;
    }
}
