namespace Murvo.Platform.Devices;

public interface ISms
{
    bool IsAvailable { get; }

    /// <summary>True when the phone's SMS service took the message.</summary>
    bool Send(string number, string text);
}
