/*
 * Carries the finished parts from ShopScreenBuilder.Build, which sets them in one initialiser; a
 * required member left out there fails to compile, and init keeps the references from being
 * swapped afterwards.
 */
using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.Data.Shop;

/// <summary>The shop's screen as built, for the scene to wire to the shop's manager and its display.</summary>
internal sealed class ShopScreen
{
    public required Canvas Canvas { get; init; }
    public required Button Home { get; init; }
    public required TextLabel Coins { get; init; }
    public required Button AddCoins { get; init; }
    public required TextLabel GunName { get; init; }
    public required Button PreviousGun { get; init; }
    public required Button NextGun { get; init; }
    public required Button Play { get; init; }
    public required GunList List { get; init; }
    public required CarriedSlots Slots { get; init; }
    public required GunCard Card { get; init; }
    public required OfferPanel Offer { get; init; }
    public required ModePanel Modes { get; init; }
    /// <summary>
    /// Sits under an overlay canvas of its own, not under Canvas, and its panel starts inactive.
    /// </summary>
    public required LoadingPanel Loading { get; init; }
}
