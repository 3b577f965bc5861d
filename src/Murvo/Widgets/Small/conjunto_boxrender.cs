using Murvo.Engine.Scene;
using Murvo.Render;

namespace Murvo.Widgets.Small;

/// <summary>Marks the object that holds a box's renderer two levels down, and names the header that closes that box.</summary>
public sealed class conjunto_boxrender : Component
{
    public required IBoxHeader top_box_ref { get; init; }
}
