namespace Groundwork.Platform;

/// <summary>Hands an address that has already been checked to whatever shows it (the system's browser).</summary>
public interface IUrlOpener
{
    /// <returns>Whether the address was handed over.</returns>
    bool Open(Uri address);
}
