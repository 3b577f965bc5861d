namespace Murvo.Platform.Devices;

/// <summary>
/// The device's microphone, for voice notes. A device that has one implements this beside <see cref="IDevice"/>;
/// without it the app says recording is not available.
/// </summary>
public interface IMicrophone
{
    /// <summary>Starts recording mono samples at the rate; null when there is no microphone or it cannot start.</summary>
    IRecording? Start(int sampleRate);
}

/// <summary>A running recording. It records on a thread of its own until it is disposed.</summary>
public interface IRecording : IDisposable
{
    /// <summary>The samples (from -1 to 1) recorded since the last call. Callable from any thread.</summary>
    float[] Take();
}
