namespace Murvo.Platform.Devices;

public interface IGallery
{
    /// <summary>
    /// Lets the user choose a picture. Gives the path of a copy, which the caller may move or delete;
    /// null when the user cancelled. The task never fails.
    /// </summary>
    Task<string?> PickImage();
}
