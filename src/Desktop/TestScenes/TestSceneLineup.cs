using System.Numerics;
using UrbanSiege.Game.Data.Enemies;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Game.Data.Scenes;
using UrbanSiege.Game.Enemies;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Desktop.TestScenes;

/// <summary>
/// The Day street with every kind of enemy figure standing side by side in front of the player, facing him,
/// each holding his weapon, for telling them apart by eye: the rifleman, the grenadier, the gunman and the
/// patrol's rifleman, pistol man, sniper and bat man. They are figures only, posed once, with no behaviour;
/// the sniper aims at the player, his scope glinting. 108 stands them 9 m off, 109 40 m off, and 110 puts
/// the sniper alone on a roof about 60 m down the street. The level's own enemies are never placed and the
/// player's health is held, as in the other test fights.
/// </summary>
[RunOrder(-90)]
public sealed class TestSceneLineup : Script
{
    public const int NearIndex = 108;
    public const int FarIndex = 109;
    public const int RoofIndex = 110;

    private const float Spacing = 1.3f;

    // An elbow's way out and down, a little back, in the soldier's space.
    private static readonly Vector3 ElbowRight = new(0.7f, -0.6f, -0.3f);
    private static readonly Vector3 ElbowLeft = new(-0.6f, -0.6f, -0.3f);

    /// <summary>How far in front of the player the line stands.</summary>
    public float Distance = 9f;

    /// <summary>The sniper alone, on the highest roof near <see cref="Distance"/> down the street.</summary>
    public bool OnRoof;

    public static void Register(SceneRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(NearIndex, "Day city, every enemy figure in a line 9 m off", scene => With(scene, new TestSceneLineup()));
        registry.Register(FarIndex, "Day city, every enemy figure in a line 40 m off", scene => With(scene, new TestSceneLineup { Distance = 40f, SniperAims = true }));
        registry.Register(RoofIndex, "Day city, the patrol sniper aiming from a roof 60 m off",
            scene => With(scene, new TestSceneLineup { Distance = 60f, OnRoof = true, SniperAims = true }));
    }

    private static void With(SceneBuilder scene, TestSceneLineup lineup) =>
        PlayScene.DaySteps(scene).Step("lineup", () =>
        {
            new SceneObject("Test fight").AddComponent(new TestSceneRiflemenFight());
            new SceneObject("Lineup").AddComponent(lineup);
        });

    // Held across the body, so a line seen from the front shows each weapon's side; aimed at the player, as
    // the sniper is where his glint is to be seen.
    private enum Hold
    {
        Port,
        Aimed,
        HighReady,
        Shoulder,
    }

    /// <summary>The sniper aims at the player (his scope glinting) rather than holding his rifle across him.</summary>
    public bool SniperAims;

    protected override void OnFirstFrame()
    {
        if (SceneObject.FindAllWithTag("Player").FirstOrDefault()?.Transform is not { } player)
            return;
        var eye = Camera.Main?.Transform.Position ?? player.Position + new Vector3(0f, 1.6f, 0f);
        var forward = Vector3.Normalize(player.Forward with { Y = 0f });
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var centre = player.Position + forward * Distance;
        if (OnRoof)
        {
            Stand("Patrol sniper", Roof(centre, right), eye, SoldierMeshes.PatrolSniperByBone, SoldierSniperRifle.Weapon, Hold.Aimed, glint: true);
            return;
        }
        var line = new (string Name, IReadOnlyList<Mesh> Meshes, SoldierWeapon Weapon, Hold Hold)[]
        {
            ("Rifleman", SoldierMeshes.ByBone, SoldierRifle.Weapon, Hold.Port),
            ("Grenadier", SoldierMeshes.GrenadierByBone, SoldierRifle.Weapon, Hold.Port),
            ("Gunman", SoldierMeshes.CivilianByBone, SoldierRifle.Weapon, Hold.Port),
            ("Patrol rifleman", SoldierMeshes.PatrolRifleByBone, SoldierRifle.Weapon, Hold.Port),
            ("Patrol pistol", SoldierMeshes.PatrolPistolByBone, SoldierPistol.Weapon, Hold.HighReady),
            ("Patrol sniper", SoldierMeshes.PatrolSniperByBone, SoldierSniperRifle.Weapon, SniperAims ? Hold.Aimed : Hold.Port),
            ("Patrol bat", SoldierMeshes.PatrolBatByBone, SoldierBat.Weapon, Hold.Shoulder),
        };
        for (var i = 0; i < line.Length; i++)
        {
            var (name, meshes, weapon, hold) = line[i];
            var at = OnGround(centre + right * ((i - (line.Length - 1) / 2f) * Spacing));
            Stand(name, at, eye, meshes, weapon, hold, glint: hold == Hold.Aimed);
        }
    }

    private static Vector3 OnGround(Vector3 at) => Navigation.NearestPoint(at, out var p, 3f) ? p : at;

    // A roof a storey or more above the street, the nearest to the middle of the street at about that
    // distance, a step in from its edge toward the street's far side.
    private static Vector3 Roof(Vector3 centre, Vector3 right)
    {
        var street = OnGround(centre);
        var forward = new Vector3(-right.Z, 0f, right.X);
        foreach (var along in (float[])[0f, -5f, 5f, -10f, 10f])
        {
            for (var side = 0f; side <= 40f; side += 1f)
            {
                foreach (var sign in (float[])[-1f, 1f])
                {
                    var from = centre + forward * along + right * (sign * side) + new Vector3(0f, 80f, 0f);
                    if (Physics.Raycast(from, -Vector3.UnitY, out var hit, 120f) && hit.Point.Y - street.Y is > 5f and < 30f)
                        return hit.Point + right * (sign * 1.5f);
                }
            }
        }
        return street;
    }

    private static void Stand(string name, Vector3 at, Vector3 eye, IReadOnlyList<Mesh> meshes, SoldierWeapon weapon, Hold hold, bool glint)
    {
        var root = new SceneObject($"Lineup {name}");
        root.Transform.Position = at;
        root.Transform.LookAt(eye with { Y = at.Y });
        var bones = Soldiers.Skeleton(root.Transform, PlayerRig.FigureLayer, meshes);
        var held = new SceneObject($"{name} {weapon.Name}", root.Transform) { Layer = PlayerRig.FigureLayer };
        var model = new SceneObject("Model", held.Transform) { Layer = PlayerRig.FigureLayer };
        model.Transform.LocalPosition = weapon.ModelAt;
        model.AddComponent(new MeshView { Mesh = weapon.Mesh, Material = SoldierMeshes.Material });

        var aim = Vector3.Normalize(root.Transform.InverseTransformPoint(eye) - new Vector3(0.17f, 1.47f, 0.1f));
        var (gunAt, gunTurn) = hold switch
        {
            Hold.Aimed => (new Vector3(0.17f, 1.47f, 0.1f), Transform.LookRotation(aim, Vector3.UnitY)),
            // Muzzle up by the right shoulder, the slide's top toward his head.
            Hold.HighReady => (new Vector3(0.06f, 1.28f, 0.28f), Transform.LookRotation(Vector3.UnitY, -Vector3.UnitX)),
            Hold.Shoulder => (new Vector3(0.16f, 1.0f, 0.24f), Transform.LookRotation(Vector3.Normalize(new Vector3(-0.55f, 0.8f, 0.08f)), new Vector3(0.8f, 0.55f, 0f))),
            // Butt at the right hip, muzzle up past the left shoulder, the rifle's side to the front.
            _ => (new Vector3(0.2f, 0.98f, 0.2f), Transform.LookRotation(Vector3.Normalize(new Vector3(-0.55f, 0.8f, 0.08f)), new Vector3(0.8f, 0.55f, 0f))),
        };
        held.Transform.LocalPosition = gunAt;
        held.Transform.LocalRotation = gunTurn;
        Reach(bones, true, gunAt + Vector3.Transform(weapon.RightGrip, gunTurn), gunTurn * weapon.RightHandTurn);
        Reach(bones, false, gunAt + Vector3.Transform(weapon.LeftGrip, gunTurn), gunTurn * weapon.LeftHandTurn);
        if (!glint || weapon.Lens is not { } lens)
            return;
        // A sniper who never moves: his behaviour is only there for the glint to read, switched off.
        var sniper = root.AddComponent(new MyEnemy { hasSniper = true, canShoot = true });
        sniper.Enabled = false;
        var anchor = new SceneObject("Lens", held.Transform) { Layer = PlayerRig.FigureLayer };
        anchor.Transform.LocalPosition = lens;
        root.AddComponent(new SniperGlint { lens = anchor.Transform, enemy = sniper });
    }

    // The arm bent to put the palm at a point of the soldier's space with the hand turned so; the chest
    // and everything above the arm stand unturned.
    private static void Reach(Transform[] bones, bool right, Vector3 palm, Quaternion handTurn)
    {
        var (upper, fore, hand) = SoldierBones.Arm(right);
        var shoulder = Rest(upper);
        var wrist = palm - Vector3.Transform(SoldierBones.Palm, handTurn);
        LimbSolver.Solve(shoulder, wrist, right ? ElbowRight : ElbowLeft, SoldierBones.UpperArmLength, SoldierBones.ForearmLength, kneeFront: false,
            out var upperTurn, out var foreTurn);
        bones[upper].LocalRotation = upperTurn;
        bones[fore].LocalRotation = Quaternion.Inverse(upperTurn) * foreTurn;
        bones[hand].LocalRotation = Quaternion.Inverse(foreTurn) * handTurn;
    }

    private static Vector3 Rest(int bone)
    {
        var at = Vector3.Zero;
        for (var i = bone; i >= 0; i = SoldierBones.Parents[i])
            at += SoldierBones.Joints[i];
        return at;
    }
}
