namespace Murvo.Platform.Devices;

public interface ICamera
{
    bool IsAvailable { get; }

    /// <summary>
    /// Lets the user take a photo. Gives the path of a JPEG whose longer side is at most <paramref name="maxSize"/>, which the
    /// caller may move or delete; null when the user cancelled or there is no camera. The task never fails.
    /// </summary>
    Task<string?> TakePicture(int maxSize);
}
