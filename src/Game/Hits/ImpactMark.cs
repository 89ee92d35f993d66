using System.Numerics;
using UrbanSiege.Game.Player;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Hits;

/// <summary>
/// A bullet hole lying flat on the surface it was shot into, with what flies off it: dust, glass, leaves or
/// sparks, by <see cref="ImpactLook.For"/> the surface. Its forward axis is the surface's normal; each hole is
/// turned a little further about it than the last, so a burst does not stamp one picture over and over.
/// One mark serves every surface: showing it sets the hole's and the puff's meshes and tints, so a pool of
/// marks is never split by surface.
/// </summary>
public sealed class ImpactMark : Script
{
    /// <summary>The tag of scenery that sparks when hit (cars and lamps) while it names no surface.</summary>
    public const string MetalTag = "Metal";

    public FadeAway? Hole;
    public FadeAway? Puff;

    /// <summary>The sparks a hit on metal throws; hidden and still on anything else.</summary>
    public BouncingParticle[] Sparks = [];

    /// <summary>Meshes by <see cref="HoleShape"/> and by <see cref="PuffShape"/> (the sparks have none).</summary>
    public Mesh?[] HoleMeshes = [];
    public Mesh?[] PuffMeshes = [];

    /// <summary>Materials by <see cref="SurfaceKind"/>, tinted the colour of the broken surface.</summary>
    public Material[] Tints = [];

    private static int _marks;

    /// <summary>The rotation that lays a mark flat on a surface with this normal.</summary>
    public static Quaternion Facing(Vector3 normal) => Transform.LookRotation(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ);

    /// <summary>Shows the hole and the puff for the surface and hides the rest.</summary>
    public void Show(SurfaceKind surface)
    {
        var look = ImpactLook.For(surface);
        var n = _marks++;
        var tint = (int)surface < Tints.Length ? Tints[(int)surface] : null;
        Dress(Hole, (int)look.Hole < HoleMeshes.Length ? HoleMeshes[(int)look.Hole] : null, tint);
        if (Hole is not null)
            Hole.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2.4f * n);
        Dress(Puff, (int)look.Puff < PuffMeshes.Length ? PuffMeshes[(int)look.Puff] : null, tint);
        var sparks = look.Puff == PuffShape.Sparks;
        for (var i = 0; i < Sparks.Length; i++)
            Throw(Sparks[i], sparks, n, i);
    }

    // A part with no mesh for this surface goes out at once.
    private static void Dress(FadeAway? part, Mesh? mesh, Material? tint)
    {
        if (part is null)
            return;
        if (mesh is null || part.Get<MeshView>() is not { } view)
        {
            part.Hide();
            return;
        }
        view.Mesh = mesh;
        if (tint is not null)
            view.Material = tint;
    }

    // Out of the surface in a cone round its normal, each spark of a hit on its own side, each hit turned on
    // from the last; a little up, so they arc and bounce on the street below.
    private void Throw(BouncingParticle spark, bool shown, int mark, int index)
    {
        spark.Enabled = shown;
        if (spark.Get<FadeAway>() is { } fade && !shown)
            fade.Hide();
        if (!shown)
            return;
        var around = 2.4f * mark + MathF.Tau * index / Sparks.Length;
        var speed = 2.5f + 0.8f * ((mark + index) % 4);
        var direction = Transform.Forward + 0.8f * (MathF.Cos(around) * Transform.Right + MathF.Sin(around) * Transform.Up) + 0.3f * Vector3.UnitY;
        spark.Transform.Position = Transform.Position + Transform.Forward * 0.02f;
        spark.Transform.Rotation = Transform.LookRotation(direction, MathF.Abs(direction.Y) < 0.9f * direction.Length() ? Vector3.UnitY : Vector3.UnitX);
        spark.Velocity = Vector3.Normalize(direction) * speed;
    }
}
