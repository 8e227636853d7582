/*
 * Checks the text form of input sources and how a player's overrides change the default bindings.
 * InputSource.TryParse and ToString are tested as a pair, since settings store sources as text.
 * ApplySettings is then tested through the loop by pressing keys and reading buttons, and
 * ApplyOverrides by comparing descriptions. Bad entries must lead to a warning and leave the rest
 * working.
 */
namespace Groundwork.Platform.Tests.Input;

public class BindingTests
{
    /// <summary>
    /// A leading "-" makes the source negative, and the part before the dot chooses the kind; a
    /// name without a dot is a key. Scroll has no code of its own and uses 0.
    /// </summary>
    [Theory]
    [InlineData("W", InputSourceKind.Key, (int)Key.W, false)]
    [InlineData("-S", InputSourceKind.Key, (int)Key.S, true)]
    [InlineData("Pad.South", InputSourceKind.GamepadButton, (int)GamepadButton.South, false)]
    [InlineData("-Pad.LeftY", InputSourceKind.GamepadAxis, (int)GamepadAxis.LeftY, true)]
    [InlineData("Pointer.Right", InputSourceKind.PointerButton, 1, false)]
    [InlineData("Mouse.Scroll", InputSourceKind.Scroll, 0, false)]
    public void SourcesParseAndPrintBack(string text, InputSourceKind kind, int code, bool negative)
    {
        Assert.True(InputSource.TryParse(text, out var s), text);
        Assert.Equal(new InputSource(kind, code, negative), s);
        // The text must come back exactly, or saving and loading the settings would alter a
        // binding.
        Assert.Equal(text, s.ToString());
    }

    /// <summary>
    /// An enum parse on its own would accept "12" as a number, so digits have to be turned away
    /// separately.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Spcae")]
    [InlineData("12")]
    [InlineData("None")]
    [InlineData("Pad.Trigger")]
    [InlineData("Pointer.Fourth")]
    public void UnreadableSourcesAreRejected(string text) => Assert.False(InputSource.TryParse(text, out _), text);

    [Fact]
    public void SettingsOverridesReplaceSourcesAndSkipBadEntries()
    {
        var loop = HeadlessLoop.Create();
        var input = loop.World.Input;
        // One entry for each case: Jump mixes usable sources with a bad one, Horn is a name added
        // by the override, and Forward has nothing usable.
        var settings = new PlayerSettings
        {
            KeyBindings = new()
            {
                ["Jump"] = ["J", "Pad.North", "Spcae"],
                ["Horn"] = ["H"],
                ["Forward"] = ["nonsense"],
            },
            LookSensitivity = 1.5f,
        };
        // Usable sources replace the old list instead of adding to it, which is why Space no
        // longer triggers Jump further down.
        input.Bindings.ApplySettings(settings, loop.World.Log);

        loop.Input.Press(Key.J);
        loop.Input.Press(Key.H);
        // W is a default key for Forward, which must still work because its override was dropped.
        loop.Input.Press(Key.W);
        loop.Step();
        Assert.True(input.GetButton("Jump"), "the new key works");
        Assert.True(input.GetButton("Horn"), "an override can add a binding");
        Assert.True(input.GetButton("Forward"), "an override with nothing usable leaves the defaults");
        // J is let go before Space is pressed, so that only the old default key could still hold
        // Jump down.
        loop.Input.Release(Key.J);
        loop.Input.Press(Key.Space);
        loop.Step();
        Assert.False(input.GetButton("Jump"), "the old key no longer does");
        Assert.Equal(1.5f, input.Bindings.LookSensitivity);
        Assert.Contains(loop.LogCapture.Warnings, w => w.Contains("'Spcae'"));
        Assert.Contains(loop.LogCapture.Warnings, w => w.Contains("'Forward'") && w.Contains("left as it was"));
    }

    [Fact]
    public void DescribeRoundTripsThroughTheSettings()
    {
        var log = new Log();
        var original = InputBindings.CreateDefault();
        var copy = InputBindings.CreateDefault();
        // Emptied first, so that Jump can match the original only if ApplyOverrides really filled
        // it from the description.
        copy.Find("Jump")!.Sources.Clear();
        copy.ApplyOverrides(original.Describe(), log);
        Assert.Equal(original.Find("Jump")!.Describe(), copy.Find("Jump")!.Describe());
        // Vertical was not emptied; this shows that applying an axis's own description leaves it
        // unchanged.
        Assert.Equal(original.Find("Vertical")!.Describe(), copy.Find("Vertical")!.Describe());
    }
}
