/*
 * Checks that a source's volume on the device is its own volume times its category's times the
 * master. One looping source per category plays on a NullAudioDevice, which can be asked for the
 * volume of each voice. The levels are changed while the sources play, and a step must come before
 * each reading because the mix is passed on during the frame.
 */
namespace Groundwork.Platform.Tests.Audio;

public class SoundMixTests
{
    private static readonly AudioClip Loop = new("Loop", 100, new float[100]);

    // Master, music, effects, engine volumes, and what each category's source (at its own volume 0.5) is mixed at.
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 0.2f, 1f, 1f, 0.1f, 0.5f, 0.5f)]
    [InlineData(1f, 1f, 0f, 0.6f, 0.5f, 0f, 0.3f)]
    [InlineData(0.5f, 0.4f, 0.8f, 1f, 0.1f, 0.2f, 0.25f)]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f, 0f)]
    public void EachCategoryIsMixedAtItsOwnVolumeUnderTheMaster(float master, float music, float effects, float engine,
        float musicMix, float effectsMix, float engineMix)
    {
        var loop = HeadlessLoop.Create(1f / 60f);
        var device = new NullAudioDevice();
        var audio = loop.World.GetSystem<AudioSystem>();
        audio.Device = device;
        // The order fixes the indexes used below: 0 is music, 1 effects, 2 engine.
        var sources = new[] { SoundCategory.Music, SoundCategory.Effects, SoundCategory.Engine }
            .Select(c => loop.World.Create(c.ToString()).AddComponent<AudioSource>(s =>
            {
                s.Clip = Loop;
                s.Loop = true;
                s.Volume = 0.5f;
                s.Category = c;
            }))
            .ToArray();
        loop.Step();
        // Before any change the master and the categories count as 1, leaving each source at its
        // own 0.5.
        Assert.All(sources, s => Assert.Equal(0.5f, device.VolumeOf(s.Main.Id), 4));

        // Playing sounds follow a change within the frame, as a slider is moved.
        audio.MasterVolume = master;
        // In the fourth row music is 0.5 master × 0.4 × 0.5 = 0.1, effects 0.5 × 0.8 × 0.5 = 0.2
        // and engine 0.5 × 1 × 0.5 = 0.25.
        audio.SetCategoryVolume(SoundCategory.Music, music);
        audio.SetCategoryVolume(SoundCategory.Effects, effects);
        audio.SetCategoryVolume(SoundCategory.Engine, engine);
        loop.Step();
        Assert.Equal(musicMix, device.VolumeOf(sources[0].Main.Id), 4);
        Assert.Equal(effectsMix, device.VolumeOf(sources[1].Main.Id), 4);
        Assert.Equal(engineMix, device.VolumeOf(sources[2].Main.Id), 4);

        // A one-shot follows its source's category too.
        sources[2].PlayOneShot(Loop);
        loop.Step();
        // The one-shot has a voice of its own, apart from Main. Played without a volume scale, it
        // must come out at the same level as the source's clip.
        Assert.Equal(engineMix, device.VolumeOf(sources[2].OneShots[0].Id), 4);
    }
}
