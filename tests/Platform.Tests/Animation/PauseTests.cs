/*
 * Checks that a time scale of 0 freezes state machines and clip players alike, and that both
 * resume where they stopped.
 */
using UrbanSiege.Platform.Animation;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Tests.Animation;

public class PauseTests
{
    [Fact]
    public void NothingMovesOnWhileTheTimeScaleIsZero()
    {
        var host = new HeadlessHost(new HostOptions { FrameDelta = 0.1f });
        var gun = GunMachine.Machine();
        var clips = gun.Owner.AddComponent<ClipPlayer>();
        clips.AddClip("Sway", 1f, ClipWrap.Loop);
        clips.AddClip("Kick", 0.3f);
        clips.Play("Sway");
        clips.CrossFade("Kick", 0.2f);
        host.Run(1);
        gun.SetBool("Shoot", true);

        GameTime.Scale = 0f;
        host.Run(20);
        // One 0.1 s frame ran before the pause: a tenth of the idle and half of the 0.2 s fade.
        // The twenty paused frames add nothing, and the "Shoot" parameter waits.
        Assert.Equal(("Idel", 0.1f), (gun.CurrentStateName(), gun.NormalisedTime()));
        Assert.Equal((0.5f, 0.1f), (clips.WeightOf("Kick"), clips.TimeOf("Kick")));

        GameTime.Scale = 1f;
        host.Run(1);
        Assert.True(gun.IsInState("Shoot"));
        Assert.Equal(1f, clips.WeightOf("Kick"));
    }
}
