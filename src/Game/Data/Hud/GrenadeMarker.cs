using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Hud;

/// <summary>One grenade warning as built: the badge, and the arrow beside it that points at a grenade off the
/// screen. Both start hidden.</summary>
public sealed record GrenadeMarker(Image Badge, Image Arrow);
