namespace Groundwork.Game.Tests.Support;

/// <summary>A host object that keeps every message it is handed, and can be told to fail.</summary>
public sealed class RecordingHost : IHostObject
{
    public List<string> Messages { get; } = new();

    public bool Fail { get; set; }

    public void Call(string methodName, string argument)
    {
        if (Fail) throw new InvalidOperationException("the host is gone");
        Assert.Equal("invoke", methodName);
        Messages.Add(argument);
    }
}
