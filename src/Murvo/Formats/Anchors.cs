using Murvo.Engine.Layout;

namespace Murvo.Formats;

/// <summary>The two-letter anchor codes: upper, middle or lower row, then left, centre or right.</summary>
public static class Anchors
{
    public static bool TryParse(string code, out Alignment alignment)
    {
        alignment = code switch
        {
            "UL" => Alignment.UpperLeft,
            "UC" => Alignment.UpperCenter,
            "UR" => Alignment.UpperRight,
            "ML" => Alignment.MiddleLeft,
            "MC" => Alignment.MiddleCenter,
            "MR" => Alignment.MiddleRight,
            "LL" => Alignment.LowerLeft,
            "LC" => Alignment.LowerCenter,
            "LR" => Alignment.LowerRight,
            _ => (Alignment)(-1),
        };
        return Enum.IsDefined(alignment);
    }

    /// <summary>The alignment of a code, upper centre for any other text.</summary>
    public static Alignment GetAlignment(string val) => TryParse(val, out var alignment) ? alignment : Alignment.UpperCenter;
}
