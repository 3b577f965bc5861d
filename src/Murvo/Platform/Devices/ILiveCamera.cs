namespace Murvo.Platform.Devices;

/// <summary>
/// A camera that films rather than takes one photo, for reading codes. A device that has one implements this beside
/// <see cref="IDevice"/>; without it the app says there is no camera to film with.
/// </summary>
public interface ILiveCamera
{
    bool IsAvailable { get; }

    /// <summary>Starts filming with the first camera; null when there is none or it cannot start.</summary>
    ILiveFeed? Open();
}

/// <summary>A running camera. It films on a thread of its own until it is disposed.</summary>
public interface ILiveFeed : IDisposable
{
    /// <summary>
    /// The newest frame, or null when there has been none since the last call. The frame is the caller's until its next
    /// call, after which the feed may fill its bytes again. Callable from any thread, by one caller.
    /// </summary>
    CameraFrame? Latest();
}

/// <summary>One frame: BGRA bytes, four a pixel, row after row.</summary>
public sealed record CameraFrame(byte[] Bgra, int Width, int Height);
