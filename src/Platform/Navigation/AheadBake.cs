using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Platform.Navigation;

/// <summary>A bake started while its scene was built: the scene, what it was made for and from, and the work.</summary>
internal sealed record AheadBake(SceneInstance Scene, BakeSettings Settings, BakeSolid[] Solids, Task<AheadArea> Work);
