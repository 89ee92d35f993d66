using System.Numerics;
using UrbanSiege.Game.Data.Player;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Tests.Player;

public class PlayerRigTests
{
    // A wide slab whose top is y = 0, with the rig dropped from a little above it.
    private static (HeadlessHost Host, PlayerRigParts Rig) OnGround(float yaw)
    {
        var host = new HeadlessHost();
        var ground = new SceneObject("Ground");
        ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f), Center = new Vector3(0f, -0.5f, 0f) });
        var rig = PlayerRig.BuildParts(new Vector3(0f, 0.5f, 0f), yaw);
        host.Run(60);
        return (host, rig);
    }

    [Fact]
    public void TheRigOwnsTheMainViewAndTheEarsAndStandsOnTheGround()
    {
        var (_, rig) = OnGround(0f);

        Assert.Same(rig.Player, SceneObject.FindAllWithTag(PlayerRig.PlayerTag).Single());
        Assert.Same(rig.MainCamera, Camera.Main);
        Assert.Same(rig.Listener, SoundOutput.Listener);
        Assert.Same(rig.GunCamera, rig.Controller.GunViewCamera);
        Assert.Same(rig.Head, rig.Controller.CameraRig);
        Assert.True(rig.Motor.IsGrounded);
        // Feet on the slab, within the mover's skin.
        Assert.InRange(rig.Player.Transform.Position.Y, 0f, 0.15f);
        Assert.InRange(rig.MainCamera.Transform.Position.Y, 1.5f, 1.75f);
    }

    [Fact]
    public void TheGunIsDrawnOnlyByTheGunCameraOnTopOfTheWorld()
    {
        var (_, rig) = OnGround(0f);
        var (main, gun) = (rig.MainCamera, rig.GunCamera);

        Assert.False(main.Draws(PlayerRig.GunLayer));
        Assert.True(main.Draws(0));
        Assert.True(gun.Draws(PlayerRig.GunLayer));
        Assert.All(Enumerable.Range(0, 32).Where(l => l != PlayerRig.GunLayer), l => Assert.False(gun.Draws(l)));
        Assert.True(gun.Depth > main.Depth);
        Assert.Equal(CameraClear.DepthOnly, gun.ClearMode);
        Assert.Equal(CameraClear.Sky, main.ClearMode);
        Assert.NotEqual(PlayerRig.PlayerLayer, PlayerRig.GunLayer);
        // The guns hang below the gun camera so whatever is put there turns with the view.
        Assert.Same(gun.Transform, rig.Guns.Parent);
        Assert.Equal(0, rig.Guns.Owner.Transform.ChildCount);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-135f, -0.7071f, -0.7071f)]
    public void ForwardInputWalksAlongTheYaw(float yaw, float x, float z)
    {
        var (host, rig) = OnGround(yaw);
        var start = rig.Player.Transform.Position;

        rig.Motor.MoveInput = Vector3.UnitZ;
        host.Run(60);

        var walked = rig.Player.Transform.Position - start;
        var flat = Vector3.Normalize(walked with { Y = 0f });
        Assert.True(walked.Length() > 2f, $"walked only {walked}");
        Assert.InRange(Vector3.Dot(flat, new Vector3(x, 0f, z)), 0.99f, 1.001f);
        Assert.InRange(MathF.Abs(walked.Y), 0f, 0.05f);
        Assert.True(rig.Motor.IsGrounded);
    }
}
