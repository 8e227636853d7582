/*
 * Checks the desktop host object: after UseStdio its reports become text lines on the given
 * writer, otherwise they become log entries, and an unknown class or method name raises an
 * exception.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Host;

public sealed class DesktopHostTests : ProcessStateTest
{
    [Fact]
    public void WithStdioEachReportIsAnInvokeLine()
    {
        // A fixed line end keeps the expected text the same on Windows, where the default is CR
        // LF.
        var output = new StringWriter { NewLine = "\n" };
        HostObjectFactory.UseStdio(output);
        var host = HostObjectFactory.Create(SendMsgAndroidUtil.JavaClassStr);

        host.Call("invoke", "StartGame");
        // The line feed inside the message must come out as a backslash and an n, or one report
        // would read as two lines.
        host.Call("invoke", "Click\nNext");

        Assert.Equal("invoke StartGame\ninvoke Click\\nNext\n", output.ToString());
    }

    [Fact]
    public void OtherwiseEachReportGoesToTheLog()
    {
        var loop = HeadlessLoop.Create();
        var host = HostObjectFactory.Create(SendMsgAndroidUtil.JavaClassStr);

        host.Call("invoke", "StartGame");

        Assert.Equal(new[] { "host: invoke StartGame" }, loop.LogCapture.Infos);
    }

    [Fact]
    public void OnlyTheKnownClassAndMethodExist()
    {
        Assert.Throws<HostObjectException>(() => HostObjectFactory.Create("com.example.Other"));
        var host = HostObjectFactory.Create(SendMsgAndroidUtil.JavaClassStr);
        Assert.Throws<MissingMethodException>(() => host.Call("exec", "rm"));
    }
}
