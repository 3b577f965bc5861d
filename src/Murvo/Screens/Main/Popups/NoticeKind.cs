namespace Murvo.Screens.Main.Popups;

/// <summary>What a notice tells of, which picks its icon, its words while the sender is unknown, and what pressing it opens.</summary>
public enum NoticeKind
{
    /// <summary>A new box: pressing opens it.</summary>
    Box,

    /// <summary>A new product of a company: pressing opens the product.</summary>
    Product,

    /// <summary>A purchase of the user's: pressing opens it.</summary>
    Purchase,

    /// <summary>A gift-card movement: pressing opens the card.</summary>
    Gift,

    /// <summary>A payment received: pressing opens the statement.</summary>
    Payment,
}
