using System.Numerics;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Kit;
using UrbanSiege.Platform.Physics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Tests.Kit;

/// <summary>
/// The bullet camera on a small range: a bullet flying down +z at sniper speed under physics, a target
/// 150 units out, a player with a main camera (on) and a gun camera (off, as behind a scope), and two
/// screen pieces, the controls (shown) and a scope overlay (hidden). The tests send the bullet's notices
/// themselves, at the moments the bullet would.
/// </summary>
public sealed class ActionCameraTests : IDisposable
{
    private const float Speed = 790f;
    private const float TargetZ = 150f;

    private readonly HeadlessHost _host = new();
    private readonly Camera _playerCamera;
    private readonly Camera _gunCamera;
    private readonly SceneObject _controls;
    private readonly SceneObject _scope;
    private readonly ActionCamera _camera;
    private readonly HitReceiver _target;
    private SceneObject _bullet = null!;

    public ActionCameraTests()
    {
        GameTime.Scale = 1f;
        _playerCamera = new SceneObject("Player camera").AddComponent(new Camera());
        _gunCamera = new SceneObject("Gun camera").AddComponent(new Camera());
        _gunCamera.Enabled = false;
        _controls = new SceneObject("Controls");
        _scope = new SceneObject("Scope");
        _scope.SetActive(false);
        var holder = new SceneObject("ActionCamera");
        var view = holder.AddComponent(new Camera());
        _camera = holder.AddComponent(new ActionCamera
        {
            View = view,
            PlayerCameras = [_playerCamera, _gunCamera],
            HiddenWhileShowing = [_controls, _scope],
        });
        _target = Target("Target");
        _host.Frame();
    }

    private static HitReceiver Target(string name)
    {
        var target = new SceneObject(name);
        target.Transform.Position = new Vector3(0f, 0f, TargetZ);
        target.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 1f) });
        return target.AddComponent(new HitReceiver());
    }

    public void Dispose() => GameTime.Scale = 1f;

    private Vector3 HitPoint => new(0f, 0f, TargetZ - 0.5f);

    private bool PlayerViewAsBefore =>
        _playerCamera.Enabled && !_gunCamera.Enabled && _controls.ActiveSelf && !_scope.ActiveSelf && !_camera.View!.Enabled;

    private static (SceneObject, RigidBody) NewBullet()
    {
        var bullet = new SceneObject("Bullet");
        bullet.AddComponent(new SphereCollider { Radius = 0.05f });
        return (bullet, bullet.AddComponent(new RigidBody { UseGravity = false }));
    }

    private ActionPreset Fire()
    {
        (_bullet, var body) = NewBullet();
        var preset = _camera.PresetFor(_bullet);
        Assert.NotNull(preset);
        preset.Shot(_bullet);
        _host.Frame();
        // The bullet's first frame: it sees the target on its path, then sets off.
        preset.FirstDetected(_bullet, _target, HitPoint);
        body.Velocity = new Vector3(0f, 0f, Speed);
        return preset;
    }

    // Frames until the bullet reaches the target's face, then the hit as the bullet reports it: the
    // receiver's object goes at once, and the bullet is spent.
    private void FlyIntoTarget(ActionPreset preset)
    {
        Assert.True(_host.RunUntil(() => _bullet.Transform.Position.Z >= TargetZ - 16f, 400));
        preset.TargetHit(_bullet, _target, HitPoint);
        SceneObject.Destroy(_target.Owner);
        preset.Destroyed(_bullet);
        SceneObject.Destroy(_bullet, 2f);
    }

    public enum Refusal
    {
        None,
        SettingOff,
        WallAhead,
        ShotShowing,
    }

    [Theory]
    [InlineData(Refusal.None)]
    [InlineData(Refusal.SettingOff)]
    [InlineData(Refusal.WallAhead)]
    [InlineData(Refusal.ShotShowing)]
    public void ABulletIsLeftUnseenWhenTheSettingIsOffWhileAShotIsShownOrForACloseShot(Refusal refusal)
    {
        if (refusal == Refusal.SettingOff)
            _camera.Allowed = false;
        if (refusal == Refusal.ShotShowing)
            Fire();
        var bullet = new SceneObject("Next bullet");
        bullet.Transform.Position = new Vector3(20f, 0f, 0f);
        var wall = new SceneObject("Wall");
        // 10 units ahead is close; 14 is not.
        wall.Transform.Position = new Vector3(20f, 0f, refusal == Refusal.WallAhead ? 10f : 14f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 0.2f) });

        var preset = _camera.PresetFor(bullet);

        Assert.Equal(refusal == Refusal.None, preset is not null);
    }

    [Fact]
    public void TheShotWaitsThenDetectionTakesTheViewAndEasesTimeDownWhileFollowingTheDrawnBullet()
    {
        var preset = _camera.PresetFor(_bullet = new SceneObject("Bullet"))!;
        preset.Shot(_bullet);
        _host.Run(3);
        Assert.True(PlayerViewAsBefore, "the shot notice alone took the view");
        Assert.Equal(1f, GameTime.Scale);
        SceneObject.Destroy(_bullet);
        _host.Frame();

        Fire();
        Assert.True(_camera.View!.Enabled);
        Assert.False(_playerCamera.Enabled || _gunCamera.Enabled || _controls.ActiveSelf || _scope.ActiveSelf);
        // A sixth of a second of real time, and the bullet glides.
        _host.Run(12);
        Assert.InRange(GameTime.Scale, 0.05f, 0.1f);

        // Behind the bullet, a little to the side, looking down the flight; and it glides with it rather
        // than jumping a whole step every dozen frames.
        var last = _camera.Transform.Position.Z;
        var biggest = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            _host.Frame();
            var drawn = _bullet.Transform.Position.Z + Speed * GameTime.SinceStep;
            var eye = _camera.Transform.Position;
            Assert.InRange(drawn - eye.Z, 1f, 4f);
            Assert.InRange(new Vector2(eye.X, eye.Y).Length(), 0.3f, 2f);
            Assert.True(_camera.Transform.Forward.Z > 0.9f, $"looks along {_camera.Transform.Forward}");
            biggest = MathF.Max(biggest, eye.Z - last);
            last = eye.Z;
        }
        Assert.InRange(biggest, 0.1f, 2f);
        Assert.True(_camera.Showing);
    }

    [Theory]
    [InlineData(8f, false)]
    [InlineData(400f, false)]
    [InlineData(150f, true)] // seen through a wall at 60: the bullet will end in the wall
    public void ATargetTooCloseBeyondRangeOrBehindAWallIsNotFollowed(float distance, bool wall)
    {
        if (wall)
        {
            var between = new SceneObject("Wall between");
            between.Transform.Position = new Vector3(0f, 0f, 60f);
            between.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 0.2f) });
            _target.Owner.Transform.Position = new Vector3(0f, 0f, distance + 0.5f);
        }
        var bullet = new SceneObject("Bullet");
        _host.Frame();
        var preset = _camera.PresetFor(bullet)!;
        preset.Shot(bullet);
        preset.FirstDetected(bullet, _target, new Vector3(0f, 0f, distance));
        _host.Run(5);

        Assert.True(PlayerViewAsBefore);
        Assert.Equal(1f, GameTime.Scale);
    }

    [Fact]
    public void SwitchedOffByThePauseItWritesNothingAndSwitchedOnItGoesOnWithTheShot()
    {
        Fire();
        _host.Run(20);
        var stoppedAt = _bullet.Transform.Position;

        _camera.Enabled = false;
        GameTime.Scale = 0f;
        _host.Run(60);
        Assert.Equal(0f, GameTime.Scale);
        Assert.Equal(stoppedAt, _bullet.Transform.Position);

        // The resume: scale 1 and the controls shown again before the camera's next frame.
        _camera.Enabled = true;
        GameTime.Scale = 1f;
        _controls.SetActive(true);
        _host.Frame();
        Assert.True(_camera.Showing);
        Assert.False(_controls.ActiveSelf);
        Assert.InRange(GameTime.Scale, 0.05f, 0.1f);
        Assert.True(_camera.Transform.Position.Z > stoppedAt.Z - 4f);
    }

    [Fact]
    public void TheHitCutsBesideThePointAndHoldsWhileTimeEasesBackThenTheViewReturnsAsItWas()
    {
        var preset = Fire();
        FlyIntoTarget(preset);
        _host.Frame();

        // Beside the point, looking at it, across the flight rather than along it.
        var eye = _camera.Transform.Position;
        var toPoint = Vector3.Normalize(HitPoint - eye);
        Assert.InRange(Vector3.Distance(eye, HitPoint), 3f, 6f);
        Assert.True(Vector3.Dot(_camera.Transform.Forward, toPoint) > 0.99f);
        Assert.InRange(MathF.Abs(toPoint.Z), 0f, 0.6f);

        // A held moment: still slow and shown a second of real time on, rising, then exactly 1 and back.
        var scales = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            _host.Frame();
            scales.Add(GameTime.Scale);
        }
        Assert.True(_camera.Showing, "the hold was cut short");
        Assert.True(scales[0] < 0.1f && scales[^1] > scales[0], $"from {scales[0]} to {scales[^1]}");
        for (var i = 1; i < scales.Count; i++)
            Assert.True(scales[i] >= scales[i - 1], $"fell at frame {i}");
        Assert.True(_host.RunUntil(() => !_camera.Showing, 70));
        Assert.Equal(1f, GameTime.Scale);
        Assert.True(PlayerViewAsBefore);

        _host.Run(10);
        Assert.True(PlayerViewAsBefore, "something was switched after the return");
        Assert.Equal(1f, GameTime.Scale);
    }

    public enum Miss
    {
        BulletRemoved,
        SpentWithoutHit,
        FliesPast,
    }

    // Frames allowed for the end: a short ease back once the miss is known; one that flies past is known
    // a little after it passes, about 2 s of real time on.
    [Theory]
    [InlineData(Miss.BulletRemoved, 40)]
    [InlineData(Miss.SpentWithoutHit, 40)]
    [InlineData(Miss.FliesPast, 200)]
    public void AShotThatNeverHitsGivesTheViewBackWithTimeAtOne(Miss miss, int frames)
    {
        // Made to be passed by: off to the side, where the bullet would not touch it.
        _target.Owner.Transform.Position = new Vector3(3f, 0f, TargetZ);
        var preset = Fire();
        _host.Run(30);
        if (miss == Miss.BulletRemoved)
            SceneObject.Destroy(_bullet);
        if (miss == Miss.SpentWithoutHit)
            preset.Destroyed(_bullet);

        Assert.True(_host.RunUntil(() => !_camera.Showing, frames));
        Assert.Equal(1f, GameTime.Scale);
        Assert.True(PlayerViewAsBefore);
        Assert.NotNull(_camera.PresetFor(new SceneObject("Next bullet")));
    }

    [Fact]
    public void WhatTheGameSaysOfTheViewDuringTheShotIsWhatComesBackAfterIt()
    {
        var preset = Fire();
        _host.Frame();
        // The zoom coming off switches the gun camera on and zooming again puts the scope overlay up; the
        // level ending hides the controls, which are hidden already.
        _gunCamera.Enabled = true;
        _scope.SetActive(true);
        _controls.SetActive(false);
        _host.Frame();
        Assert.False(_gunCamera.Enabled || _scope.ActiveSelf);

        FlyIntoTarget(preset);
        Assert.True(_host.RunUntil(() => !_camera.Showing, 200));
        Assert.True(_gunCamera.Enabled && _scope.ActiveSelf && _playerCamera.Enabled);
        Assert.False(_controls.ActiveSelf);
    }

    [Fact]
    public void AWholeShotAllocatesNothingOnceOneHasBeenShown()
    {
        var warm = Fire();
        FlyIntoTarget(warm);
        Assert.True(_host.RunUntil(() => !_camera.Showing, 200));
        // Gone, as a real one would be by now: flying on across the world it would cost the physics.
        SceneObject.Destroy(_bullet);
        var receiver = Target("Second target");
        var (bullet, body) = NewBullet();
        _host.Run(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var preset = _camera.PresetFor(bullet)!;
        preset.Shot(bullet);
        preset.FirstDetected(bullet, receiver, HitPoint);
        body.Velocity = new Vector3(0f, 0f, Speed);
        var frames = 0;
        while (bullet.Transform.Position.Z < TargetZ - 16f && frames++ < 400)
            _host.Frame();
        preset.TargetHit(bullet, receiver, HitPoint);
        preset.Destroyed(bullet);
        // Held still where it hit, as a spent bullet is drawn.
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        while (_camera.Showing && frames++ < 600)
            _host.Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(_camera.Showing);
        Assert.Equal(0, allocated);
    }
}
