namespace UrbanSiege.Platform.Navigation;

/// <summary>What a bake made ahead hands back: the cells, and the finished area when the scene had no links to join.</summary>
internal sealed record AheadArea(BakedCells Cells, WalkableArea? Area);
