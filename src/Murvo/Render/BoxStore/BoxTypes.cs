namespace Murvo.Render.BoxStore;

/// <summary>The box types (<c>box_stock.type</c>) that the box store treats apart.</summary>
public static class BoxTypes
{
    /// <summary>Listed and counted by company type.</summary>
    public const string Counted = "0";

    /// <summary>A support box: listed on the support list.</summary>
    public const string Support = "1";

    /// <summary>The background of the start screen; its key is always <see cref="UniqueKey"/>.</summary>
    public const string StartScreen = "4";

    /// <summary>One per box id and sender; its key is always <see cref="UniqueKey"/>.</summary>
    public const string Unique = "5";

    /// <summary>Shown at once in the popup.</summary>
    public const string Popup = "6";

    /// <summary>Stored without any list row or popup.</summary>
    public const string Hidden = "7";

    public const string UniqueKey = "unique";

    /// <summary>Only this type moves the company counters.</summary>
    public static bool IsCounted(string type) => type == Counted;

    /// <summary>Types whose opening reports <c>open</c> to the server.</summary>
    public static bool ReportsOpening(string type) => type is "0" or "4" or "5" or "6" or "7";
}
