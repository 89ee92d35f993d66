using System.Numerics;
using UrbanSiege.Game.Data.Effects;
using UrbanSiege.Game.Data.Sounds;
using UrbanSiege.Game.Hits;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>The grenadier's grenade: a small body with its lever and pin ring, tumbling end over end in flight.</summary>
public static class Grenades
{
    // Heavy enough that the throw force, drawn for one step, leaves the hand at 12 to 20 m/s: across a street, not over the block.
    public const float Mass = 2.5f;
    public const float Radius = 0.05f;

    private static readonly Material Look = new("Grenade", Colour.White, Shaders.LitDiffuse);
    private static readonly Lazy<Mesh> Model = new(BuildModel);

    /// <summary>The grenade a grenadier throws: spawned at his grenade point and turned along it.</summary>
    public static Template Grenade { get; } = new("Grenade", Build);

    private static SceneObject Build()
    {
        // On the layer rays skip: a grenade in flight must not stop the player's shots meant for the thrower
        // behind it, nor be the ground its own blast looks down for.
        var grenade = new SceneObject("Grenade") { Layer = Layers.IgnoreRays };
        grenade.AddComponent(new MeshView { Mesh = Model.Value, Material = Look });
        // It still bounces off the street and walls; the player's mover walks through it, so a grenade at
        // his feet is never a step that lifts him or a post that stops him running from it.
        // Gripping the street as a steel body on asphalt does, with a little bounce: it skids and tumbles to a
        // stop a few metres on instead of sliding away down the street.
        grenade.AddComponent(new RigidBody { Mass = Mass, Drag = 0.1f, AngularDrag = 0.2f, Friction = 0.8f, Bounciness = 0.25f, IgnoresMovers = true, MaxAngularVelocity = 25f });
        // A box the egg's size rather than a ball: it bounces, tumbles and comes to rest a few metres on,
        // where a ball would roll on down the street past the player it was thrown at.
        grenade.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 2.2f, 1.8f) * Radius });
        var bump = grenade.AddComponent(new SoundSource { Clip = SoundLibrary.Shared[SoundNames.GrenadeBump], SpatialBlend = 1f });
        // The knock-back's direction: its own child, so turning it to the player leaves the tumble alone.
        var forward = new SceneObject("forwardpoint", grenade.Transform) { Layer = Layers.IgnoreRays };
        grenade.AddComponent(new GrenadeScript
        {
            forwardpoint = forward.Transform,
            impactSound = bump,
            explosionPrefab = ExplosionEffects.Explosion,
        });
        return grenade;
    }

    // Along its forward axis: an olive egg with a grooved band, the fuse head on top, the lever down its
    // side and the pin's ring beside the head.
    private static Mesh BuildModel()
    {
        var olive = new Colour(0.29f, 0.33f, 0.2f);
        var dark = new Colour(0.2f, 0.23f, 0.14f);
        var steel = new Colour(0.6f, 0.6f, 0.58f);
        var b = new MeshBuilder();
        b.AddSphere(Radius, 10, 7, olive, Matrix4x4.CreateScale(0.9f, 1.1f, 0.9f));
        b.AddCylinder(Radius * 0.95f, 0.012f, 10, dark);
        b.AddCylinder(0.018f, 0.025f, 8, steel, Matrix4x4.CreateTranslation(0f, Radius * 1.1f + 0.01f, 0f));
        b.AddBox(new Vector3(0.014f, 0.085f, 0.006f), steel,
            Matrix4x4.CreateRotationX(-0.25f) * Matrix4x4.CreateTranslation(0f, Radius * 0.55f, Radius * 0.95f));
        const int links = 8;
        for (var i = 0; i < links; i++)
        {
            var a = MathF.Tau * i / links;
            var at = new Vector3(0.026f, Radius * 1.1f + 0.012f + 0.014f * MathF.Sin(a), 0.014f * MathF.Cos(a));
            b.AddBox(new Vector3(0.003f, 0.006f, 0.006f), steel, Matrix4x4.CreateRotationX(-a) * Matrix4x4.CreateTranslation(at));
        }
        return b.Build("Grenade");
    }
}
