namespace UrbanSiege.Desktop.Rendering;

/// <summary>Counts of the last drawn frame, for the overlay and the frame-time report.</summary>
public readonly record struct RenderStats(int DrawCalls, int Culled, int StaticMeshes, int UploadedMeshes, int Cameras);
