using System.Globalization;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Render;

namespace Murvo.Screens.Main.Boxes;

/// <summary>
/// The area that holds a rendered box, whose left and right edges a box description moves (<c>left</c>, <c>right</c>:
/// whole units, as offsets of the lower-left and upper-right corners). The header sits above the area in its own row,
/// so hiding or showing it already gives the box the room it leaves or takes.
/// </summary>
public sealed class box_render_container : Component, IBoxContainer
{
    public float left { get; private set; }

    public float right { get; private set; }

    /// <summary>Leaves the area to its layout: the header's row is gone, and the box reaches the top.</summary>
    public void top_menu_off()
    {
    }

    /// <summary>Leaves the area to its layout: the header's row is back above the box.</summary>
    public void top_menu_on()
    {
    }

    public void SetRight(string value)
    {
        if (Whole(value) is { } offset)
        {
            right = offset;
            Apply();
        }
    }

    public void SetLeft(string value)
    {
        if (Whole(value) is { } offset)
        {
            left = offset;
            Apply();
        }
    }

    public void ResetPos()
    {
        (left, right) = (0, 0);
        Apply();
    }

    private void Apply()
    {
        foreach (var drawn in Node.Children)
        {
            drawn.OffsetMin = drawn.OffsetMin with { X = left };
            drawn.OffsetMax = drawn.OffsetMax with { X = right };
        }
    }

    /// <summary>A value that is not a whole number moves nothing.</summary>
    private static int? Whole(string value)
    {
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int offset))
            return offset;
        Log.Debug($"box area: '{value}' is not a whole number of units");
        return null;
    }
}
