using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Data.Enemies;

/// <summary>
/// One rifleman from the template, standing on a floor at the origin facing +z, with his behaviour and agent
/// switched off: the tests set his state machine's flags and move him themselves, as his behaviour would.
/// </summary>
internal sealed class RiflemanRig
{
    public const float Frame = 1f / 60f;

    public RiflemanRig()
    {
        Host = new HeadlessHost();
        var floor = new SceneObject("Floor");
        floor.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f), Center = new Vector3(0f, -0.5f, 0f) });
        Soldier = Soldiers.Rifleman.Spawn(Vector3.Zero, Quaternion.Identity);
        Rifleman = Soldier.Get<EnemyController>()!;
        Rifleman.Enabled = false;
        Soldier.Get<NavigationAgent>()!.Enabled = false;
        Machine = Soldier.Get<StateMachine>()!;
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public SceneObject Soldier { get; }
    public EnemyController Rifleman { get; }
    public StateMachine Machine { get; }

    public Transform Bone(int index) => Soldier.Transform.Find(Path(index))!;

    /// <summary>Frames for <paramref name="seconds"/>, the soldier carried along +z at <paramref name="speed"/>.</summary>
    public void Run(float seconds, float speed = 0f, Action? eachFrame = null)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            Soldier.Transform.Position += Vector3.UnitZ * (speed * Frame);
            Host.Frame();
            eachFrame?.Invoke();
        }
    }

    public void Set(params string[] flags)
    {
        foreach (var p in Machine.Definition!.Parameters)
            Machine.SetBool(p.Name, flags.Contains(p.Name));
    }

    private static string Path(int index)
    {
        var names = new List<string>();
        for (var i = index; i >= 0; i = SoldierBones.Parents[i])
            names.Insert(0, SoldierBones.Names[i]);
        return string.Join('/', names);
    }
}
