namespace Groundwork.Game;

/// <summary>An object of the host application the game reports to, called by method name with one string.</summary>
public interface IHostObject
{
    /// <summary>Calls the host's <paramref name="methodName"/> with <paramref name="argument"/>; may throw.</summary>
    void Call(string methodName, string argument);
}
