using System.Numerics;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>A local position and Euler angles (degrees), blended as plain numbers: gun poses never turn far
/// enough for that to go wrong.</summary>
internal readonly record struct Placement(Vector3 Position, Vector3 Angles)
{
    public static Placement Lerp(Placement a, Placement b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Vector3.Lerp(a.Angles, b.Angles, t));

    public static Placement operator +(Placement a, Placement b) => new(a.Position + b.Position, a.Angles + b.Angles);

    public static Placement operator -(Placement a, Placement b) => new(a.Position - b.Position, a.Angles - b.Angles);

    public static Placement operator *(Placement a, float f) => new(a.Position * f, a.Angles * f);

    public void ApplyTo(Transform t)
    {
        t.LocalPosition = Position;
        t.LocalRotation = Euler.ToRotation(Angles);
    }
}
