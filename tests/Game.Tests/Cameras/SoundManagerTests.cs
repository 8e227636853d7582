/*
 * Drives a looping audio source through the sound manager to check that playing restarts it from 0
 * and that stopping a stopped or unassigned source logs nothing.
 */
namespace Groundwork.Game.Tests.Cameras;

public class SoundManagerTests
{
    [Fact]
    public void PlayEffectRestartsASourceAndStopEffectStopsOnlyAPlayingOne()
    {
        var loop = HeadlessLoop.Create(frameTime: 0.02f);
        var sounds = loop.World.Create("Sounds").AddComponent<SoundManager>();
        var blast = loop.World.Create("Blast").AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Clip = AudioSynth.EngineHum();
            // Looping keeps the source playing through the half second, whatever the clip's
            // length.
            s.Loop = true;
        });
        sounds.Blast = blast;
        Assert.Null(SoundManager.Instance);
        loop.Step();
        Assert.Same(sounds, SoundManager.Instance);

        sounds.PlayEffect(sounds.Blast);
        loop.Run(seconds: 0.5);
        Assert.True(blast.PlaybackTime > 0.4f);
        sounds.PlayEffect(sounds.Blast);
        Assert.True(blast.IsPlaying);
        Assert.Equal(0f, blast.PlaybackTime);

        sounds.StopEffect(ref sounds.Blast);
        Assert.False(blast.IsPlaying);
        sounds.StopEffect(ref sounds.Blast);
        // weaponPick was not assigned, so this is the empty-slot case.
        sounds.StopEffect(ref sounds.weaponPick);
        Assert.Empty(loop.LogCapture.Errors);
        Assert.Empty(loop.LogCapture.Warnings);
    }
}
