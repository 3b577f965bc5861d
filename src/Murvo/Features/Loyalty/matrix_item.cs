namespace Murvo.Features.Loyalty;

/// <summary>A cell of a selectable grid.</summary>
public sealed class matrix_item
{
    public string value { get; set; } = "";
    public bool press { get; set; } // selected
}
