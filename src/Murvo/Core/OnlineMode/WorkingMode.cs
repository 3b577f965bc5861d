namespace Murvo.Core.OnlineMode;

/// <summary>
/// Whether the person chose to work online or offline, as the preference and the switch's <c>onoff</c> request write
/// it: "1" online, "0" offline. Any other text counts as online, and is kept as it came.
/// </summary>
public readonly record struct WorkingMode
{
    public static readonly WorkingMode Online = new("1");
    public static readonly WorkingMode Offline = new("0");

    private readonly string? text;

    private WorkingMode(string text) => this.text = text;

    /// <summary>The mode as stored and sent.</summary>
    public string Text => text ?? Online.Text;

    public static WorkingMode Parse(string? text) => new(text ?? Online.Text);

    /// <summary>Nothing is queued or sent, and screens take their offline variants.</summary>
    public bool IsOffline => Text == Offline.Text;

    public bool Equals(WorkingMode other) => Text == other.Text;

    public override int GetHashCode() => Text.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Text;
}
