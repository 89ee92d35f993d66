using UrbanSiege.Platform.UI.Sprites;

namespace UrbanSiege.Desktop.Rendering;

/// <summary>A sprite as drawn: the GPU texture holding it (the atlas, or one of its own) and where on it.</summary>
internal readonly record struct SpriteTexture(uint TextureId, Sprite? Sprite, AtlasPlace Place);
