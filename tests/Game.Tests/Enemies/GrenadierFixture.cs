using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Tests.Enemies;

/// <summary>
/// Grenadiers from the real template on the test street of <see cref="RiflemanFixture"/>, throwing a bare
/// marker grenade whose every copy is written down with the game time it was made.
/// </summary>
internal sealed class GrenadierFixture : IDisposable
{
    public GrenadierFixture(int hp = 1000, int enemies = 5, int mode = 0, bool survival = false, Action? street = null)
    {
        Street = new RiflemanFixture(mode: mode, hp: hp, enemies: enemies, survival: survival, street: street);
        Grenade = new Template("Test grenade", () =>
        {
            var g = new SceneObject("Test grenade");
            Thrown.Add((g, GameTime.Now));
            return g;
        });
    }

    public RiflemanFixture Street { get; }

    public Template Grenade { get; }

    /// <summary>Every grenade made, with the game time it was made at.</summary>
    public List<(SceneObject Grenade, float At)> Thrown { get; } = [];

    public Transform Player => Street.Player;

    /// <summary>A grenadier at <paramref name="at"/> facing <paramref name="yaw"/>, throwing the marker grenade, his
    /// rifle without spread; <paramref name="set"/> changes more before his first frame, which he then has.</summary>
    public GrenadeThrower Add(Vector3 at, float yaw = 180f, Action<GrenadeThrower>? set = null)
    {
        var g = Grenadiers.Grenadier.Spawn(at, Euler.ToRotation(0f, yaw, 0f)).Get<GrenadeThrower>()!;
        g.grenade = Grenade;
        g.Spread = 0;
        set?.Invoke(g);
        Street.Host.Frame();
        return g;
    }

    public void Seconds(float seconds) => Street.Seconds(seconds);

    public void Until(Func<bool> done, float seconds = 10f) => Street.Until(done, seconds);

    public void Dispose() => Street.Dispose();
}
