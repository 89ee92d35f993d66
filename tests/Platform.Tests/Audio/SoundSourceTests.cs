/*
 * Checks how sound sources start, cut and expire their voices by reading what a recording backend
 * wrote down. Each test first builds a SoundFixture for a fresh world, then acts on sources, steps
 * frames of 0.1 s and compares the recorder's lines or SoundOutput.Voices. SoundOutput, GameTime
 * and Settings are static, so sources, host and assertions all meet in that shared state. The last
 * two tests swap the backend itself, once for a second recorder and once for one that throws.
 */
using System.Numerics;
using UrbanSiege.Platform.Audio;
using UrbanSiege.Platform.Hosting;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Storage;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Tests.Audio;

public class SoundSourceTests
{
    [Fact]
    public void PlayRestartsItsOneVoiceWhileOneShotsOverlap()
    {
        var f = new SoundFixture();
        f.Source.Play();
        // Two frames are 0.2 s of the 0.5 s shot, so the first voice still sounds and the second
        // Play has something to cut.
        f.Host.Run(2);
        f.Source.Play();
        f.Source.PlayOnce();
        f.Source.PlayOnce(SoundFixture.Clip("click", 1f), 0.5f);

        Assert.Equal(
            [
                "play Gun/Shoot clip=shot loop=False",
                "stop Gun/Shoot clip=shot",
                "play Gun/Shoot clip=shot loop=False",
                "one-shot Gun/Shoot clip=shot volume=1",
                "one-shot Gun/Shoot clip=click volume=0.5",
            ],
            f.Record.Lines);
        // Three starts remain of the four: the first play was cut, which leaves the restarted
        // voice and the two one-shots.
        Assert.Equal(3, SoundOutput.Voices.Count);

        // A later play cuts only its own voice; the one-shots run on to their own ends.
        f.Source.Play();
        // Skip(5) passes over the lines already compared above.
        Assert.Equal(["stop Gun/Shoot clip=shot", "play Gun/Shoot clip=shot loop=False"], f.Record.Lines.Skip(5));
        Assert.Equal(3, SoundOutput.Voices.Count);
    }

    [Fact]
    public void StopEndsEveryVoiceOfThatSourceOnly()
    {
        var f = new SoundFixture();
        // Both sources use the same clip object, so stopping by clip instead of by source would
        // silence the radio too and fail here.
        var other = new SceneObject("Radio").AddComponent(new SoundSource { Clip = f.Shot, Loop = true });
        f.Source.Play();
        f.Source.PlayOnce();
        f.Source.PlayOnce();
        other.Play();
        // Drops the four start lines, so that the final count of 3 covers stop lines alone.
        f.Record.Clear();

        f.Source.Stop();

        Assert.False(f.Source.IsPlaying);
        Assert.True(other.IsPlaying);
        Assert.Equal(3, f.Record.Lines.Count(l => l == "stop Gun/Shoot clip=shot"));
        Assert.DoesNotContain(f.Record.Lines, l => l.Contains("Radio"));
        f.Source.Stop(); // nothing left to stop: nothing is recorded
        Assert.Equal(3, f.Record.Lines.Count);
    }

    [Fact]
    public void VoicesEndByClipLengthInRealTimeAndLoopsNever()
    {
        var f = new SoundFixture();
        var music = new SceneObject("Music").AddComponent(new SoundSource { Clip = f.Shot, Loop = true });
        f.Source.PlayOnce();
        music.Play();
        GameTime.Scale = 0f; // a pause halts game time, not sound

        // Four frames are 0.4 s, short of the clip's 0.5 s; two more make 0.6 s, past its end.
        // Neither check sits on frame five, where summed 0.1f steps could fall on either side of
        // the limit.
        f.Host.Run(4);
        Assert.True(f.Source.IsPlaying);
        f.Host.Run(2);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(["Music"], SoundOutput.Voices.Select(v => v.SourceName));

        // An ended voice is not cut again by the next play.
        f.Source.Play();
        Assert.Equal("play Gun/Shoot clip=shot loop=False", f.Record.Lines[^1]);
        // Covers the natural end as well: a voice that runs out writes no stop line, unlike one
        // that is cut.
        Assert.DoesNotContain("stop Gun/Shoot clip=shot", f.Record.Lines);

        // A hundred frames are 10 s, twenty lengths of the clip.
        f.Host.Run(100);
        Assert.True(music.IsPlaying);
        music.Stop();
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void PlayOnWakeStartsTheFirstTimeTheSourceComesAlive()
    {
        var f = new SoundFixture();
        var holder = new SceneObject("Ambience");
        // The object is switched off before the source is added, so adding it cannot count as
        // coming alive.
        holder.SetActive(false);
        var source = holder.AddComponent(new SoundSource { Clip = f.Shot, Loop = true, PlayOnWake = true });
        Assert.Empty(f.Record.Lines);

        holder.SetActive(true);
        Assert.True(source.IsPlaying);
        holder.SetActive(false);
        holder.SetActive(true);

        // Two activations give one play line: PlayOnWake is spent the first time, and coming back
        // does not resume the loop that deactivation stopped.
        Assert.Equal(["play Ambience clip=shot loop=True", "stop Ambience clip=shot"], f.Record.Lines);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void VoicesOfDeactivatedDisabledOrDestroyedSourcesStop()
    {
        var f = new SoundFixture();
        var radio = new SceneObject("Radio").AddComponent(new SoundSource { Clip = f.Shot, Loop = true });
        var siren = new SceneObject("Siren").AddComponent(new SoundSource { Clip = f.Shot, Loop = true });
        f.Source.Play();
        radio.Play();
        siren.Play();

        f.Gun.SetActive(false); // the parent: the source's object goes inactive with it
        radio.Enabled = false;
        SceneObject.Destroy(siren.Owner);
        // The checks follow a whole frame, so they do not tell whether a stop comes at once or
        // within that frame.
        f.Host.Frame();

        // Skip(3) passes over the three play lines. The expected order is both the order of
        // starting and the order of switching off.
        Assert.Equal(["stop Gun/Shoot clip=shot", "stop Radio clip=shot", "stop Siren clip=shot"], f.Record.Lines.Skip(3));
        Assert.Empty(SoundOutput.Voices);
    }

    [Fact]
    public void PlayWithoutAClipOrOnAnInactiveSourceWarnsOncePerSourceAndPlaysNothing()
    {
        var f = new SoundFixture();
        using var log = new LogRecorder();
        var mute = new SceneObject("Mute").AddComponent<SoundSource>();
        var other = new SceneObject("Other").AddComponent<SoundSource>();
        mute.Play();
        mute.Play();
        // Play and PlayOnce share one warning per source: three calls on this one give a single
        // line.
        mute.PlayOnce();
        other.Play();
        f.Gun.SetActive(false);
        f.Source.PlayOnce();
        f.Source.PlayOnce();

        Assert.Empty(f.Record.Lines);
        Assert.Equal(
            [
                "sound source 'Mute' has no clip: nothing played",
                "sound source 'Other' has no clip: nothing played",
                "sound source 'Gun/Shoot' is not active and enabled: nothing played",
            ],
            log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void EachFrameTheBackendHearsTheListenerTheVoicesWhereTheyAreAndTheMasterVolume()
    {
        var f = new SoundFixture();
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 2, 0);
        camera.Transform.Forward = Vector3.UnitX;
        var listener = camera.AddComponent<SoundListener>();
        f.Source.Volume = 0.5f;
        f.Source.SpatialBlend = 1f;
        f.Source.PlayOnce(f.Shot, 0.5f);
        // Moved after the one-shot began, so the position checked below must be read during the
        // frame and not kept from the start.
        f.Gun.Transform.Position = new Vector3(3, 0, 4);
        // The master volume reaches the backend on its own. The voice's 0.25 is source 0.5 times
        // one-shot 0.5; with the master multiplied in it would be 0.0625.
        Settings.Current.Volume = 0.25f;

        f.Host.Frame();

        Assert.Same(listener, SoundOutput.Listener);
        var heard = f.Record.LastListener!.Value;
        Assert.Equal(new Vector3(0, 2, 0), heard.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, heard.Forward) < 1e-5f);
        var voice = Assert.Single(f.Record.LastVoices);
        Assert.Equal((new Vector3(3, 0, 4), 0.25f, 1f), (voice.Position, voice.Volume, voice.SpatialBlend));
        Assert.Equal(0.25f, f.Record.MasterVolume);
        Assert.Equal("one-shot Gun/Shoot clip=shot volume=0.25", f.Record.Lines[0]);

        camera.SetActive(false);
        f.Host.Frame();
        Assert.Null(f.Record.LastListener);
    }

    [Fact]
    public void ANewBackendTakesOverTheVoicesStillSounding()
    {
        var f = new SoundFixture();
        f.Source.Play();
        // Kept before the swap, because f.Record asks SoundOutput for its recorder on each call
        // and would return the new one afterwards.
        var headless = f.Record;
        var desktop = new RecordingSoundBackend();

        SoundOutput.Backend = desktop;

        Assert.Equal("stop Gun/Shoot clip=shot", headless.Lines[^1]);
        Assert.Equal(["play Gun/Shoot clip=shot loop=False"], desktop.Lines);
        Assert.Same(desktop, SoundOutput.Recorder);
    }

    [Fact]
    public void AFailingBackendCostsOneWarningAndTheGameGoesOn()
    {
        var f = new SoundFixture();
        using var log = new LogRecorder();
        SoundOutput.Backend = new BrokenBackend();

        f.Source.Play();
        f.Source.PlayOnce();
        f.Host.Run(3);

        // Three frames are 0.3 s of a 0.5 s clip, so the voice is still counted as playing
        // although the backend never managed to start it.
        Assert.True(f.Source.IsPlaying);
        // Two starts and three frames on a failing backend must add up to one matching line.
        Assert.Single(log.Texts(LogLevel.Warning), w => w.StartsWith("the sound backend failed (IOException: no device)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Throws from each call of the interface, so no start, stop or frame update can succeed.
    /// </summary>
    private sealed class BrokenBackend : ISoundBackend
    {
        public void Start(SoundVoice voice) => throw new IOException("no device");

        public void Stop(SoundVoice voice) => throw new IOException("no device");

        public void Update(SoundListenerPose? listener, IReadOnlyList<SoundVoice> voices, float masterVolume) =>
            throw new IOException("no device");
    }
}
