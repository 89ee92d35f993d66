namespace UrbanSiege.Platform.Navigation;

/// <summary>The walkable cells of a bake before they are merged into rectangles; no grid when there was nothing to stand on.</summary>
internal sealed record BakedCells(BakeSettings Settings, GridShape? Grid, SpanSet? Spans);
