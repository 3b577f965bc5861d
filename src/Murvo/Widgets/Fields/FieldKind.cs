namespace Murvo.Widgets.Fields;

/// <summary>The kind of one field of a form, named by the letter of its option's <c>md</c>.</summary>
public enum FieldKind
{
    /// <summary>"P": a picture taken or chosen.</summary>
    Picture,

    /// <summary>"T": a text input.</summary>
    Text,

    /// <summary>"F": a text input in its own framed panel.</summary>
    FramedText,

    /// <summary>"S": a choice among options, with a text of its own for "other".</summary>
    Select,

    /// <summary>"D": a date.</summary>
    Date,

    /// <summary>"H": a time of day.</summary>
    Hours,

    /// <summary>"C": categories of one tree.</summary>
    Category,

    /// <summary>"A": an address.</summary>
    Address,

    /// <summary>"X": a title among the fields.</summary>
    Title,

    /// <summary>"B": a check box.</summary>
    Checkbox,

    /// <summary>"L": a slider.</summary>
    Slider,
}

public static class FieldKinds
{
    /// <summary>The kind that a letter names; null for one that names no field, which the form leaves out.</summary>
    public static FieldKind? Parse(string? letter) => letter switch
    {
        "P" => FieldKind.Picture,
        "T" => FieldKind.Text,
        "F" => FieldKind.FramedText,
        "S" => FieldKind.Select,
        "D" => FieldKind.Date,
        "H" => FieldKind.Hours,
        "C" => FieldKind.Category,
        "A" => FieldKind.Address,
        "X" => FieldKind.Title,
        "B" => FieldKind.Checkbox,
        "L" => FieldKind.Slider,
        _ => null,
    };
}
