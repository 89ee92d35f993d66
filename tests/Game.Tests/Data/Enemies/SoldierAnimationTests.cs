/*
 * Checks which animation state the soldier's flags select, and that a death started by name holds.
 * Each test drives the rig's state machine directly: Set writes every parameter, Run advances the
 * frames that transitions need, and CurrentStateName(0) gives the outcome.
 */
using UrbanSiege.Game.Data.Enemies;

namespace UrbanSiege.Game.Tests.Data.Enemies;

public class SoldierAnimationTests
{
    // The flags the rifleman writes, alone and together; the stronger reason wins.
    [Theory]
    [InlineData("Kali_Idle")]
    [InlineData("Kali_RifleShoot", "canShoot")]
    [InlineData("Kali_Walk", "canWalk")]
    [InlineData("Kali_Run", "canRun")]
    [InlineData("Kali_Run", "canRun", "canWalk")]
    [InlineData("Kali_Reload", "playOnceShoot")]
    [InlineData("Kali_Reload", "playOnceShoot", "canRun")]
    [InlineData("Kali_Kick", "canKick")]
    [InlineData("Kali_Jump", "canJump", "canRun")]
    [InlineData("Kali_Hit", "isHited", "canShoot")]
    [InlineData("Kali_Hit", "isHited", "canJump", "canKick")]
    public void Each_mix_of_flags_leads_to_its_state_on_layer_0(string state, params string[] flags)
    {
        var f = new RiflemanRig();
        // From every other state in turn, so no path in is missing.
        foreach (var start in new[] { "canWalk", "canShoot", "isHited", "playOnceShoot", "canKick" })
        {
            // Set also clears each flag it is not given, so the next Set leaves nothing of this
            // starting flag behind.
            f.Set(start);
            f.Run(0.1f);
            f.Set(flags);
            // A tenth of a second is 6 frames, the time allowed for the change to the expected
            // state.
            f.Run(0.1f);
            Assert.Equal(state, f.Machine.CurrentStateName(0));
        }
    }

    [Theory]
    [InlineData("Kali_Dying", 1.2f)]
    [InlineData("Kali_death", 0.7f)]
    public void A_death_played_by_name_is_never_left_and_the_body_comes_to_lie_on_the_ground(string death, float seconds)
    {
        var f = new RiflemanRig();
        f.Set("canShoot");
        f.Run(0.5f);
        f.Machine.Play(death);
        // The dead rifleman clears every flag; nothing set afterwards brings him back either.
        f.Set();
        // The margin of 0.3 s goes past the given time, so Kali_Dying gets 1.5 s, or 90 frames,
        // before the state is read.
        f.Run(seconds + 0.3f);
        Assert.Equal(death, f.Machine.CurrentStateName(0));
        f.Set("canWalk", "canRun", "canShoot", "isHited");
        f.Run(0.5f);
        Assert.Equal(death, f.Machine.CurrentStateName(0));
        var head = f.Bone(SoldierBones.Head).Position;
        var pelvis = f.Bone(SoldierBones.Pelvis).Position;
        Assert.True(head.Y < 0.4f && pelvis.Y < 0.3f, $"after '{death}' the head is {head.Y:0.00} and the hips {pelvis.Y:0.00} above the street");
    }
}
