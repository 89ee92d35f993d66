using System.Numerics;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Shop;

/// <summary>The three carried slots as built: the gun name in each, where each slot is among the replace
/// buttons, the replace button of every gun (hidden) and the hint shown while choosing.</summary>
internal sealed record CarriedSlots(TextLabel[] Names, Vector2[] Places, Button[] ReplaceButtons, SceneObject Hint);
