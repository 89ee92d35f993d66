using System.Numerics;
using UrbanSiege.Game.Data.City;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Game.LevelPlay;
using UrbanSiege.Game.Player;
using UrbanSiege.Game.Progress;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Input;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.UI;
using Xunit.Abstractions;

namespace UrbanSiege.Game.Tests.LevelPlay;

/// <summary>
/// Steady play makes no garbage: a collection in the middle of a fight is a hitch the player feels, and
/// enemies multiply whatever a frame allocates. The real Day scene, the player walking and turning while
/// the machine gun fires, and 40 agents walking the city: half of them chasing the player (a new path
/// every frame) and half crossing between street crossings, sound on. Not one byte in a frame, even in
/// those where a HUD number changes (the ammo count on a shot, the clock each second) or a sound starts
/// (the shot, the reload).
/// </summary>
public sealed class SteadyPlayAllocationTests(ITestOutputHelper output) : IDisposable
{
    private const int Agents = 40;

    // Long enough for the pools to fill (64 shells and 64 marks take about four seconds of fire), for one
    // reload of the 100-round box, and for every agent to have searched and pulled a path.
    private const int WarmUp = 900;
    private const int Measured = 300;

    // Walks back and forth along the street, a step aside now and then, the aim sweeping, fire held.
    private const string Play = """
        0 mouse-move 640 360
        0 mouse-down left
        0 key-down W
        150 mouse-move 700 360
        300 key-up W
        300 key-down S
        330 key-down A
        360 key-up A
        450 mouse-move 600 360
        600 key-up S
        600 key-down W
        750 mouse-move 680 360
        900 key-up W
        900 key-down S
        930 key-down D
        960 key-up D
        1050 mouse-move 620 360
        1200 key-up S
        1200 key-down W
        """;

    private readonly int[] _carried = GunData.Shared.equpedGun;

    public void Dispose() => GunData.Shared.equpedGun = _carried;

    [Fact]
    public void WalkingFiringTheMachineGunAndFortyAgentsAllocateNothingPerFrame()
    {
        // Keyboard and mouse: a test before this one may have left touch mode on.
        Controls.TouchMode = false;
        using var run = new DaySceneRun(folder =>
        {
            File.WriteAllText(folder + "/UnlockedGun.txt", "0\n1\n2\n3\n4\n7\n");
            File.WriteAllText(folder + "/EuqipedGun.txt", "7\n0\n1\n");
            Preferences.SetInt("SoundOn", 1);
        }, ScriptedInput.Parse(Play));
        Assert.Equal(7, GunHanddle.instance!.GunIndex);
        // The walk and the fire alone: the level's riflemen, who would shoot back, are taken out first.
        RemoveRiflemen();
        // The headless recorder writes a line for every sound; the device's backend keeps nothing.
        var sound = new Device();
        SoundOutput.Backend = sound;
        Navigation.Bake();
        var gun = GunHanddle.instance.CurrentGun!;
        var player = SceneObject.Find(PlayerRig.PlayerTag)!.Transform;
        var agents = SpawnAgents(player.Position);
        var crossings = CityBuilder.Crossings;

        var labels = Labels();
        var versions = new int[labels.Length];
        var perFrame = new long[Measured];
        var (shots, started, changed) = (0, 0, 0);
        for (var i = 0; i < WarmUp + Measured; i++)
        {
            var clip = gun.Clip;
            var voices = sound.Started;
            for (var l = 0; l < labels.Length; l++)
                versions[l] = labels[l].Version;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Steer(agents, player.Position, crossings, i);
            run.Host.Frame();
            if (i < WarmUp)
                continue;
            perFrame[i - WarmUp] = GC.GetAllocatedBytesForCurrentThread() - before;
            shots += gun.Clip < clip ? 1 : 0;
            started += sound.Started - voices;
            for (var l = 0; l < labels.Length; l++)
                changed += labels[l].Version == versions[l] ? 0 : 1;
        }

        Report(perFrame);
        Assert.InRange(shots, 20, Measured); // a shot every 0.065 s, and a reload
        Assert.True(started >= shots, $"{started} sounds started for {shots} shots");
        Assert.True(changed > shots, $"{changed} changes of HUD text for {shots} shots and the clock");
        Assert.All(agents, a => Assert.True(a.HasPath, $"{a.Owner.Name} has no path"));
        Assert.Equal(new long[Measured], perFrame);
    }

    // In a fight the player is hit again and again: the health bar's fill, its shake, the hit sound and
    // the glow toward the shooter. Once the first few hits have set up what they keep, a hit makes nothing,
    // however fast they come (here two a second, each shake still running when the next starts).
    [Fact]
    public void BeingHitByRiflemenAllocatesNothingOnceAFewHitsHaveLanded()
    {
        using var run = new DaySceneRun(_ => Preferences.SetInt("SoundOn", 1));
        SoundOutput.Backend = new Device();
        RemoveRiflemen();
        var game = GameManager.instance!;
        game.HP = 100_000;
        var shooter = SceneObject.Find(PlayerRig.PlayerTag)!.Transform.Position + new Vector3(10f, 0f, 10f);
        var perHit = new long[20];
        for (var i = 0; i < 30; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.DecreaseHealth(2);
            DamageDirection.instance?.FromShooter(shooter);
            for (var f = 0; f < 30; f++)
                run.Host.Frame();
            if (i >= 10)
                perHit[i - 10] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(new long[20], perHit);
    }

    private static void RemoveRiflemen()
    {
        foreach (var rifleman in GameWorld.Current.LiveObjects().Where(o => o.Get<EnemyController>() is not null).ToList())
            SceneObject.Destroy(rifleman);
    }

    // Stands in for the sound device: counts the voices it is asked to start.
    private sealed class Device : ISoundBackend
    {
        public int Started;

        public void Start(SoundVoice voice) => Started++;

        public void Stop(SoundVoice voice)
        {
        }

        public void Update(SoundListenerPose? listener, IReadOnlyList<SoundVoice> voices, float masterVolume)
        {
        }
    }

    private static TextLabel[] Labels() => [.. GameWorld.Current.LiveObjects().SelectMany(o => o.GetAll<TextLabel>())];

    private static NavigationAgent[] SpawnAgents(Vector3 around)
    {
        var agents = new NavigationAgent[Agents];
        for (var i = 0; i < Agents; i++)
        {
            var o = new SceneObject($"walker {i}");
            var angle = i * MathF.Tau / Agents;
            o.Transform.Position = around + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (10f + i % 5 * 6f);
            agents[i] = o.AddComponent<NavigationAgent>();
        }
        return agents;
    }

    // Even agents chase the player; odd ones walk to a crossing and, once there, on to the next.
    private static void Steer(NavigationAgent[] agents, Vector3 player, IReadOnlyList<Vector3> crossings, int frame)
    {
        for (var i = 0; i < agents.Length; i++)
        {
            var agent = agents[i];
            if (i % 2 == 0)
                agent.Destination = player;
            else if (agent.HasArrived || frame == 0)
                agent.Destination = crossings[(i + frame) % crossings.Count];
        }
    }

    private void Report(long[] perFrame)
    {
        var over = 0;
        for (var i = 0; i < perFrame.Length; i++)
        {
            if (perFrame[i] != 0 && ++over <= 20)
                output.WriteLine($"frame {WarmUp + i}: {perFrame[i]} B");
        }
        output.WriteLine($"{over} of {perFrame.Length} frames allocated; {perFrame.Sum()} B in all");
    }
}
