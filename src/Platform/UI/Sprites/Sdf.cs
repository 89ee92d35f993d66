using System.Numerics;

namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>
/// A signed distance: negative inside the shape, positive outside, in drawing units (y grows downward).
/// It must never overstate the distance to the edge, because the painter skips pixels by it.
/// Distance functions run for most pixels of every sprite while the game starts, so each is marked to be
/// compiled fully optimised at once; the quick first-pass code would take several times as long.
/// </summary>
internal delegate float Sdf(Vector2 p);
