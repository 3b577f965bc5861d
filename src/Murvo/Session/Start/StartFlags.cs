using Murvo.Engine.Loop;

namespace Murvo.Session.Start;

/// <summary>
/// What the edition's start configuration decided beside its look, kept for the run: the start flags, which the profile
/// and the main screen read too.
/// </summary>
public sealed class StartSettings
{
    /// <summary>Flags with nothing sent yet: log-in, registration, invitation and direct entry, no code field.</summary>
    public const string Default = "11110";

    public static StartSettings Current => MainLoop.Current.Shared<StartSettings>();

    /// <summary>The start flags, read by position; see <see cref="StartFlags"/>.</summary>
    public string string_starter { get; set; } = "";

    /// <summary>The second document type of the edition; the first is the edition look's <c>docs_custom_1</c>.</summary>
    public int docs_custom_2 { get; set; }

    public StartFlags Flags => new(string_starter);
}

/// <summary>The start flags by name. A position beyond the end counts as absent.</summary>
public readonly record struct StartFlags(string Text)
{
    public char this[int position] => position < Text.Length ? Text[position] : '0';

    public bool OffersLogin => this[0] == '1';

    public bool OffersRegistration => this[1] == '1';

    public bool OffersInvitation => this[2] == '1';

    public bool OffersDirectEntry => this[3] == '1';

    /// <summary>The registration form has an invitation-code field.</summary>
    public bool HasCodeField => Text.Length >= 5 && this[4] != '0';

    public bool RequiresCode => this[4] == '2';

    /// <summary>"0" e-mail, "1" e-mail or document, "2" document only.</summary>
    public char SignInName => this[5];

    public bool OffersFacebook => this[6] == '1';

    public bool OffersGoogle => this[7] == '1';
}
