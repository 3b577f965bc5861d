using Murvo.Db.Rows;

namespace Murvo.Render.BoxStore;

/// <summary>
/// The flag string of a stored box (<c>redirect</c>), read by position. A short or missing text reads as "0" at every
/// position it lacks.
/// </summary>
public readonly struct BoxFlags(string? text)
{
    /// <summary>How many positions a stored flag string keeps.</summary>
    public const int Length = 10;

    private readonly string text = text ?? "";

    /// <summary>Opening from a list always starts at step "0".</summary>
    public bool ReopensAtFirstStep => At(1) == '1';

    /// <summary>The expiry sweep removes the box once its time has passed (and it is not kept).</summary>
    public bool Expires => At(2) == '0';

    /// <summary>The box goes when a newer box of its company type arrives.</summary>
    public bool AutoDie => At(3) == '1';

    /// <summary>The box opens at once on arrival, as <c>beep</c> "2" does.</summary>
    public bool OpensAtOnce => At(4) == '1';

    /// <summary>The box counts as seen on arrival, and a fresh copy keeps its seen state.</summary>
    public bool CountsAsSeen => At(5) == '1';

    /// <summary>The sort group of the box in its type's list.</summary>
    public char SortGroup => At(6);

    /// <summary>An expired box is not drawn: opening asks the server for a fresh copy.</summary>
    public bool RefreshesWhenExpired => At(8) == '1';

    /// <summary>Opening sends no <c>open</c> report.</summary>
    public bool SkipsOpenReport => At(9) == '1';

    /// <summary>The stored form of a <c>red</c> attribute: padded with "0" and cut to <see cref="Length"/>.</summary>
    public static string Stored(string? red) => ((red ?? "") + new string('0', Length))[..Length];

    public char At(int position) => position < text.Length ? text[position] : '0';

    public override string ToString() => text;
}

public static class BoxFlagsOfBox
{
    extension(box_stock box)
    {
        public BoxFlags Flags => new(box.redirect);
    }
}
