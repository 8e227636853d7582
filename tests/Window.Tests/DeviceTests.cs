/*
 * Checks the conversions between the engine's input, sound and picture data and the forms used
 * outside it. The key and button tests walk whole enums, so a newly added value without a mapping
 * fails here. The sound test reads the encoded bytes back at fixed offsets, and the screenshot
 * tests work on real files in a temporary folder.
 */
using System.Buffers.Binary;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Groundwork.Window.Tests;

/// <summary>The key and button tables, sound data for raylib, screenshot names.</summary>
public sealed class DeviceTests
{
    [Fact]
    public void EveryKeyHasItsOwnRaylibKeyAndComesBackFromIt()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        // Equal counts, distinct codes and the way back together keep two keys from sharing one
        // raylib code. Adding a Key therefore means adding its row to KeyMap.All.
        Assert.Equal(keys.Length, KeyMap.All.Length);
        Assert.DoesNotContain(KeyMap.All, k => k.Raylib == KeyboardKey.Null);
        Assert.Equal(KeyMap.All.Length, KeyMap.All.Select(k => k.Raylib).Distinct().Count());
        foreach (var (key, code) in KeyMap.All) Assert.Equal(key, KeyMap.FromRaylib((int)code));
        // Codes outside the table, below or far above it, must give Key.None instead of an
        // exception or a wrong key.
        Assert.Equal(Key.None, KeyMap.FromRaylib(-1));
        Assert.Equal(Key.None, KeyMap.FromRaylib(100_000));
    }

    [Theory]
    [InlineData(Key.W, KeyboardKey.W)]
    [InlineData(Key.Alpha7, KeyboardKey.Seven)]
    [InlineData(Key.F11, KeyboardKey.F11)]
    [InlineData(Key.Keypad8, KeyboardKey.Kp8)]
    [InlineData(Key.UpArrow, KeyboardKey.Up)]
    [InlineData(Key.BackQuote, KeyboardKey.Grave)]
    public void KeysKeepTheirPlaceOnTheKeyboard(Key key, KeyboardKey raylib) => Assert.Equal(raylib, KeyMap.ToRaylib(key));

    [Fact]
    public void EveryGamepadButtonButTheSpareOneIsRead()
    {
        // Misc is left out because it has no raylib button to be compared with; the others must
        // each map to a different, known button.
        var mapped = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Misc).Select(KeyMap.ToRaylib).ToArray();
        Assert.DoesNotContain(Raylib_cs.GamepadButton.Unknown, mapped);
        Assert.Equal(mapped.Length, mapped.Distinct().Count());
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, KeyMap.ToRaylib(GamepadButton.South));
    }

    /// <summary>
    /// The raw range -1 to 1 is moved to 0 to 1, as (raw + 1) / 2: a raw 0 is a trigger pulled
    /// halfway. NaN must read as released.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void TriggersRestAtZero(float raw, float expected) => Assert.Equal(expected, RaylibInput.Trigger(raw), 4);

    [Fact]
    public void AClipBecomesAWaveFileRaylibCanStream()
    {
        var clip = new AudioClip("Test", 22050, [0f, 1f, -1f, 0.5f]);
        var wav = WavFile.Encode(clip);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        // In the 44-byte header the sample rate is at byte 24, the size of the sample data at 40
        // (4 samples of 2 bytes make 8) and the size of everything after the first 8 bytes at 4.
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        // Samples are scaled by 32767 on both sides, so -1 gives -32767 and not short.MinValue;
        // 0.5 gives 16383.5, rounded to 16384.
        short[] samples = [0, short.MaxValue, (short)-short.MaxValue, 16384];
        for (var i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2)));
    }

    [Theory]
    [InlineData("shot.jpg", "screenshots are saved as .png files")]
    [InlineData("a-file/shot.png", "")]
    public void AScreenshotThatCannotBeSavedSaysWhyAndLeavesNothingBehind(string path, string reason)
    {
        using var folder = new TempFolder();
        // A file where the folder should be: no folder can be made there.
        File.WriteAllText(folder.File("a-file"), "");
        var full = folder.File(path);
        // SaveBackBuffer hands the failure back as text, so a caller has to look at the result to
        // learn that no picture was written.
        var error = Screenshot.SaveBackBuffer(full);
        Assert.False(string.IsNullOrEmpty(error), "the failure is reported, not taken for a saved picture");
        Assert.Contains(reason, error);
        Assert.False(File.Exists(full));
    }

    [Fact]
    public void ScreenshotsNeverOverwriteAnEarlierOne()
    {
        using var folder = new TempFolder();
        var now = new DateTime(2026, 5, 1, 12, 30, 5);
        var first = Screenshot.NextPath(folder.Path, now);
        Assert.EndsWith("screenshot-20260501-123005.png", first);
        // The first name has to be taken on disk before the same second is asked for again; only
        // then does the -2 appear.
        File.WriteAllText(first, "");
        var second = Screenshot.NextPath(folder.Path, now);
        Assert.EndsWith("screenshot-20260501-123005-2.png", second);
    }
}
