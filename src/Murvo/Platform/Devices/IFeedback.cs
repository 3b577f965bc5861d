namespace Murvo.Platform.Devices;

/// <summary>Which ring a call plays: the caller's ring back, or the call coming in.</summary>
public enum Ring
{
    Outgoing,
    Incoming,
}

/// <summary>Draws the user's attention. No call waits.</summary>
public interface IFeedback
{
    void PlayAlarm();

    void Vibrate();

    /// <summary>Plays the ring over and over until <see cref="StopRing"/>; a new ring replaces the one playing.</summary>
    void StartRing(Ring ring);

    void StopRing();
}
