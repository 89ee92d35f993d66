using System.Numerics;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Data.City;

public sealed class KerbTests
{
    public static TheoryData<Vector3, Vector3> Walks => new()
    {
        // Off the east street onto the pavement 15 cm up, at Day level 7's crossing: the nearest walkable point
        // to his next step at the street's height was the street's own edge.
        { new Vector3(66f, -15.5f, 4.73f), new Vector3(62.5f, -15.35f, 4.73f) },
        // Round a pavement's corner and along its edge, where the path runs on the line between the pavement
        // and ground no one walks: a hair off it on the wrong side, every step landed off the area.
        { new Vector3(-22.03f, -16.98f, 37.53f), new Vector3(-30f, -16.98f, 38f) },
        { new Vector3(5f, -16.98f, 32f), new Vector3(13f, -16.98f, 32f) },
    };

    // A soldier's walks the city's kerbs stopped: he stood pushing at them for the rest of the level.
    [Theory]
    [MemberData(nameof(Walks))]
    public void An_agent_walks_over_and_along_the_kerbs(Vector3 from, Vector3 to)
    {
        using var run = new DaySceneRun();
        Navigation.Bake();
        var walker = new SceneObject("Walker");
        walker.Transform.Position = from;
        var agent = walker.AddComponent(new NavigationAgent { Speed = 1f, AngularSpeed = 360f, Acceleration = 8f, Radius = 0.4f });
        run.Host.Frame();
        agent.Destination = to;

        run.Host.Run(5);
        Assert.True(run.Host.RunUntil(() => agent.HasArrived, 900), $"he stopped at {walker.Transform.Position}");

        Assert.True(Vector3.Distance(to, walker.Transform.Position) < 0.2f, $"he arrived at {walker.Transform.Position}");
    }
}
