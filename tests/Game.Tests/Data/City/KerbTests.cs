using System.Numerics;
using UrbanSiege.Game.Tests.LevelPlay;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Data.City;

public sealed class KerbTests
{
    // A soldier walking off the east street onto the pavement 15 cm up, at Day level 7's crossing: he steps up
    // the kerb and walks on to his node (he stood at the street's edge, pushing at the kerb, for the rest of
    // the level).
    [Fact]
    public void An_agent_steps_up_off_the_street_onto_the_pavement()
    {
        using var run = new DaySceneRun();
        Navigation.Bake();
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(66f, -15.5f, 4.73f);
        var agent = walker.AddComponent(new NavigationAgent { Speed = 1f, AngularSpeed = 360f, Acceleration = 8f, Radius = 0.4f });
        run.Host.Frame();
        agent.Destination = new Vector3(62.5f, -15.35f, 4.73f);

        run.Host.Run(5);
        Assert.True(run.Host.RunUntil(() => agent.HasArrived, 300), $"he stopped at {walker.Transform.Position}");

        Assert.True(Vector3.Distance(new Vector3(62.5f, -15.35f, 4.73f), walker.Transform.Position) < 0.2f);
    }
}
