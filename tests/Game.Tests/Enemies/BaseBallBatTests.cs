using System.Numerics;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Enemies;

/// <summary>The bat's trigger, swung into the player standing at the start of the small play scene.</summary>
public sealed class BaseBallBatTests
{
    // A bat's reach just in front of the player, moved onto him and away again as a swing carries it.
    private static SceneObject Bat()
    {
        var bat = new SceneObject("Bat");
        bat.Transform.Position = new Vector3(0f, 1f, 6f);
        bat.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        bat.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.6f, 0.6f, 0.6f) });
        bat.AddComponent(new BaseBallBat());
        return bat;
    }

    // Swings at the given times (seconds from the first): each takes it onto the player for a few frames.
    [Theory]
    [InlineData(new[] { 0f }, 70)]
    [InlineData(new[] { 0f, 0.6f }, 70)] // the second comes in the cool-down
    [InlineData(new[] { 0f, 1.2f }, 40)] // about a second later it hurts again
    [InlineData(new[] { 0f, 0.6f, 1f }, 40)] // a swing in the cool-down brings the next blow no later
    public void TheFirstBlowLandsAndTheNextOnlyAfterAboutASecond(float[] swings, int hp)
    {
        using var f = new LevelFixture(hp: 100);
        var bat = Bat();
        f.Host.Run(5);
        var frame = 0;
        foreach (var at in swings)
        {
            for (; frame < (int)MathF.Round(at * 60f); frame++)
                f.Host.Frame();
            bat.Transform.Position = new Vector3(0f, 1f, 0.3f);
            f.Host.Run(3);
            bat.Transform.Position = new Vector3(0f, 1f, 6f);
            f.Host.Run(3);
            frame += 6;
        }
        f.Host.Run(10);

        Assert.Equal(hp, f.Game.HP);
    }
}
