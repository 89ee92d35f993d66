/*
 * Loads JSON files the game wrote and looks up objects in a scene dump by their full path. Callers
 * pass the root from Load to Values or Position, which search the "objects" array in order and
 * fail the test with a message naming what was missing. Load is also used for the preferences
 * file, since it assumes nothing about the content beyond valid JSON.
 */
using System.Text.Json;

namespace UrbanSiege.Desktop.Tests;

/// <summary>Reads what the game's scene dump says about one object.</summary>
internal static class DumpReader
{
    /// <summary>
    /// The document is left undisposed because the returned element reads from it and would stop
    /// working once it was disposed.
    /// </summary>
    public static JsonElement Load(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    public static JsonElement Values(JsonElement dump, string objectPath, string componentType)
    {
        foreach (var o in dump.GetProperty("objects").EnumerateArray())
        {
            if (o.GetProperty("path").GetString() != objectPath)
                continue;
            foreach (var c in o.GetProperty("components").EnumerateArray())
            {
                // If the matching object lacks this component, the search goes on to any later
                // object with the same path before failing.
                if (c.GetProperty("type").GetString() == componentType)
                    return c.GetProperty("values");
            }
        }
        throw new Xunit.Sdk.XunitException($"the dump has no {componentType} on '{objectPath}'");
    }

    /// <summary>The world position of an object.</summary>
    public static (float X, float Y, float Z) Position(JsonElement dump, string objectPath)
    {
        foreach (var o in dump.GetProperty("objects").EnumerateArray())
        {
            if (o.GetProperty("path").GetString() != objectPath)
                continue;
            var p = o.GetProperty("position");
            // The position is an array in the order x, y, z, and the first object with the path
            // decides the result.
            return (p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
        }
        throw new Xunit.Sdk.XunitException($"the dump has no object '{objectPath}'");
    }

    public static int Clicks(JsonElement dump) => Values(dump, "Canvas/Button", "TestSceneCounter").GetProperty("Clicks").GetInt32();
}
