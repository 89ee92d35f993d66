using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Navigation;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Scene;
using static UrbanSiege.Platform.Tests.Physics.PhysicsFixture;

namespace UrbanSiege.Platform.Tests.Navigation;

internal static class NavigationFixture
{
    /// <summary>A 40 × 40 yard with a 6 × 6 block in the middle.</summary>
    public static HeadlessHost Yard()
    {
        var host = Host();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        Box("block", new Vector3(0, 2, 0), new Vector3(6, 4, 6));
        return host;
    }

    /// <summary>A 10 × 10 building 3 high at x 10..20, with a ramp up its −x side from the ground.</summary>
    public static void BuildingWithRamp()
    {
        Box("building", new Vector3(15, 1.5f, 0), new Vector3(10, 3, 10));
        var ramp = Box("ramp", Vector3.Zero, new Vector3(8.6f, 0.2f, 3));
        // 20 degrees: 8.6 long rises about 2.9, its top edge meeting the roof at x = 10.
        ramp.Transform.Rotation = Euler.ToRotation(0, 0, 20);
        ramp.Transform.Position = new Vector3(10 - 4.04f, 1.47f - 0.09f, 0);
    }

    public static NavigationAgent Agent(string name, Vector3 at, float speed = 4f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var agent = o.AddComponent<NavigationAgent>();
        agent.Speed = speed;
        agent.Acceleration = 40f;
        agent.AngularSpeed = 720f;
        return agent;
    }

    /// <summary>The least distance in x and z between the segment a→b and the square footprint.</summary>
    public static float Clearance(Vector3 a, Vector3 b, Vector2 centre, float half)
    {
        var least = float.MaxValue;
        for (var i = 0; i <= 400; i++)
        {
            var p = Vector3.Lerp(a, b, i / 400f);
            var dx = MathF.Max(0f, MathF.Abs(p.X - centre.X) - half);
            var dz = MathF.Max(0f, MathF.Abs(p.Z - centre.Y) - half);
            least = MathF.Min(least, MathF.Sqrt(dx * dx + dz * dz));
        }
        return least;
    }

    /// <summary>Whether the segment a→b passes over the square footprint (centre, half size) in x and z.</summary>
    public static bool CrossesFootprint(Vector3 a, Vector3 b, Vector2 centre, float half)
    {
        for (var i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(a, b, i / 200f);
            if (MathF.Abs(p.X - centre.X) < half && MathF.Abs(p.Z - centre.Y) < half)
                return true;
        }
        return false;
    }
}
