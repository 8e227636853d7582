/*
 * Checks which addresses the game will open and how they reach the system's opener. The first
 * tests go through ApplicationServices.OpenUrl with a Recorder in place of the real opener, so
 * they cover the rule that decides and the error it logs. The later ones take SystemUrlOpener by
 * itself: StartInfoFor builds the process start for a platform, and Open is run with a replaced
 * Launch or on a platform without an opener. No test here starts a process.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Groundwork.Platform.Tests.Application;

public class AddressOpeningTests
{
    /// <summary>
    /// Reports success for whatever it is given, so a false result from OpenUrl must come from the
    /// check made before the opener is called.
    /// </summary>
    private sealed class Recorder : IUrlOpener
    {
        public readonly List<Uri> Opened = new();

        public bool Open(Uri address)
        {
            Opened.Add(address);
            return true;
        }
    }

    /// <summary>
    /// The opener has to be replaced before the first OpenUrl, or the call would go to whatever
    /// opener the services hold by default.
    /// </summary>
    private static (ApplicationServices App, Recorder Opener, HeadlessLoop Loop) Make()
    {
        var loop = HeadlessLoop.Create();
        var app = loop.World.GetSystem<ApplicationServices>();
        var opener = new Recorder();
        app.UrlOpener = opener;
        return (app, opener, loop);
    }

    [Theory]
    [InlineData("https://store.example.com/app?id=1", true)]
    [InlineData("HTTPS://Store.Example.com/", true)]
    [InlineData(" https://store.example.com/dev ", true)]
    [InlineData("http://store.example.com/", false)]
    [InlineData("ftp://store.example.com/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:\\Windows\\System32\\calc.exe", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("store.example.com", false)]
    [InlineData("https:relative", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteHttpsAddressesAreOpened(string address, bool opened)
    {
        var (app, opener, loop) = Make();
        Assert.True(app.OpenUrl(address) == opened, $"\"{address}\" opened: {opened}");
        // The count catches an address that is refused in the result but handed on anyway.
        // IsOpenable must give the same answer as OpenUrl.
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        Assert.Equal(opened, ApplicationServices.IsOpenable(address));
        // An empty address is refused too, but the test asks for no log entry in that case.
        if (!opened && address.Length > 0)
            Assert.Single(loop.LogCapture.Errors, e => e.StartsWith("Refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void ARefusalCannotForgeALogLine()
    {
        var (app, _, loop) = Make();
        // If the line break were logged as it is, the text after it would stand in the log as a
        // line of its own and look like a message from the game.
        app.OpenUrl("http://x\nGame Load Successful --> /tmp");
        var error = Assert.Single(loop.LogCapture.Errors);
        Assert.DoesNotContain('\n', error);
    }

    [Theory]
    [InlineData(RuntimePlatform.Linux, "xdg-open")]
    [InlineData(RuntimePlatform.MacOS, "open")]
    [InlineData(RuntimePlatform.Windows, "explorer.exe")]
    public void TheAddressGoesToTheSystemOpenerAsItsOneArgumentWithoutAShell(RuntimePlatform platform, string program)
    {
        // Spaces, quotes and shell signs stay inside the one argument, escaped.
        var uri = new Uri("https://store.example.com/a b\";rm -rf ~&x=`id`");
        // StartInfoFor gives null for a platform it has no opener for; the three platforms here
        // all have one, hence the "!".
        var start = SystemUrlOpener.StartInfoFor(uri, platform)!;

        Assert.Equal(program, start.FileName);
        Assert.False(start.UseShellExecute, "no shell sees the address");
        // Arguments is one string that gets split again, while ArgumentList keeps each entry
        // whole. The address must therefore be in the list only.
        Assert.Equal("", start.Arguments);
        var argument = Assert.Single(start.ArgumentList);
        // AbsoluteUri is the escaped form: the space becomes %20 and the quote %22.
        Assert.Equal(uri.AbsoluteUri, argument);
        Assert.DoesNotContain(' ', argument);
        Assert.DoesNotContain('"', argument);
        Assert.True(start.RedirectStandardOutput && start.RedirectStandardInput, "the opener does not share the game's streams");
    }

    [Fact]
    public void AnUnknownSystemOpensNothingAndSaysSo()
    {
        var log = new CaptureLogSink();
        var opener = new SystemUrlOpener(new Log().AddSink(log), RuntimePlatform.Other);
        // Android is asked through the static method and Other through an instance, so both the
        // missing start info and the failed Open are covered.
        Assert.Null(SystemUrlOpener.StartInfoFor(new Uri("https://example.com"), RuntimePlatform.Android));
        Assert.False(opener.Open(new Uri("https://example.com")));
        Assert.Single(log.Warnings);
    }

    /// <summary>
    /// The ways a launch can fail: two kinds of exception, and a null process without any
    /// exception.
    /// </summary>
    public static TheoryData<string, Func<ProcessStartInfo, Process?>> Failures => new()
    {
        { "no such program", _ => throw new Win32Exception(2, "No such file or directory") },
        { "refused", _ => throw new InvalidOperationException("cannot start") },
        { "no process", _ => null },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AMissingOpenerIsAWarningNotACrash(string kind, Func<ProcessStartInfo, Process?> launch)
    {
        var log = new CaptureLogSink();
        // Launch is the step that would start the process. Linux is fixed so that the program
        // named in the warning is the same on every machine.
        var opener = new SystemUrlOpener(new Log().AddSink(log), RuntimePlatform.Linux) { Launch = launch };
        Assert.False(opener.Open(new Uri("https://example.com/")), $"{kind}: reported as not opened");
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("xdg-open", warning);
        Assert.Empty(log.Errors);
    }
}
