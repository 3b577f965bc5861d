namespace Murvo.Platform.Devices;

/// <summary>Draws the user's attention. Neither call waits.</summary>
public interface IFeedback
{
    void PlayAlarm();

    void Vibrate();
}
