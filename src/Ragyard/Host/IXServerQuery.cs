namespace Ragyard.App;

/// <summary>What the display check asks an X server (through libX11, or a fake one in tests).</summary>
public interface IXServerQuery
{
    /// <summary>Connects to the display named by DISPLAY and asks which of the extensions it has. False (and why)
    /// when the client library is missing or the server cannot be reached.</summary>
    bool TryQuery(IReadOnlyList<string> extensions, out bool[] present, out string problem);

    /// <summary>Routes a lost connection to <paramref name="lost"/>; false when that cannot be arranged.</summary>
    bool OnConnectionLost(Action lost);
}
