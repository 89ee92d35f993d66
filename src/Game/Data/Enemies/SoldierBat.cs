using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>
/// The patrol's baseball bat: brown wood, dark against a pale wall and his bright hoodie, 0.85 m from the knob to the rounded end, black tape on the handle.
/// Its object's origin is the right palm on the handle and its +z runs up the bat toward the thick end; the
/// left hand holds just below the right, nearer the knob. <see cref="Reach"/> is the box round the thick
/// end, what lands when he swings.
/// </summary>
public static class SoldierBat
{
    public const float Length = 0.85f;

    /// <summary>The knob's end, behind the right hand: the left hand's width and a little more.</summary>
    private const float Knob = -0.13f;

    private static readonly Colour Wood = new(0.55f, 0.34f, 0.16f);
    private static readonly Colour Tape = new(0.08f, 0.08f, 0.09f);

    private static readonly Lazy<Mesh> Built = new(Build);

    public static Mesh Mesh => Built.Value;

    public static Vector3 RightGrip => Vector3.Zero;

    /// <summary>The left palm on the handle, just below the right.</summary>
    public static Vector3 LeftGrip { get; } = new(0f, 0f, -0.085f);

    /// <summary>The thick end, 0.12 × 0.12 × 0.4, in the bat's space.</summary>
    public static (Vector3 Center, Vector3 Size) Reach { get; } = (new Vector3(0f, 0f, Knob + Length - 0.2f), new Vector3(0.12f, 0.12f, 0.4f));

    /// <summary>The hands wrapped round the handle from either side, fingers under it: the handle lies across
    /// each palm.</summary>
    public static Quaternion RightHandTurn { get; } = LimbSolver.Hanging(-Vector3.UnitY, -Vector3.UnitX);

    public static Quaternion LeftHandTurn { get; } = LimbSolver.Hanging(-Vector3.UnitY, Vector3.UnitX);

    /// <summary>The bat as a held weapon: no muzzle, a reach.</summary>
    public static SoldierWeapon Weapon { get; } = new("Soldier bat", () => Mesh)
    {
        RightGrip = RightGrip,
        LeftGrip = LeftGrip,
        RightHandTurn = RightHandTurn,
        LeftHandTurn = LeftHandTurn,
        Reach = Reach,
    };

    // The radius along the bat, from the knob: a flared knob, a thin handle, swelling over the middle to the
    // barrel, and a rounded end.
    private static readonly (float At, float Radius)[] Profile =
    [
        (0f, 0.022f), (0.02f, 0.022f), (0.03f, 0.013f), (0.3f, 0.014f), (0.45f, 0.022f), (0.6f, 0.031f), (0.82f, 0.034f),
    ];

    private static Mesh Build()
    {
        var b = new MeshBuilder();
        for (var i = 0; i + 1 < Profile.Length; i++)
        {
            var (from, to) = (Profile[i], Profile[i + 1]);
            var radius = (from.Radius + to.Radius) / 2f;
            var colour = from.At is > 0.02f and < 0.25f ? Tape : Wood;
            b.Tube(new Vector3(0f, 0f, Knob + (from.At + to.At) / 2f), radius, to.At - from.At + 0.004f, colour, 8);
        }
        b.AddSphere(1f, 8, 4, Wood, Matrix4x4.CreateScale(0.034f, 0.034f, 0.03f) * Matrix4x4.CreateTranslation(0f, 0f, Knob + 0.82f));
        return b.Lit("Soldier bat");
    }
}
