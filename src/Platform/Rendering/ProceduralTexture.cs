namespace UrbanSiege.Platform.Rendering;

/// <summary>
/// A texture made by code: its name, its size at the highest quality (a power of two) and the painter
/// that fills a square of a given size with RGBA bytes, row by row from the top. A painter must give the
/// same pixels for the same size every time, and may run on any thread.
/// </summary>
public sealed record ProceduralTexture(string Name, int Size, Func<int, byte[]> Paint);
