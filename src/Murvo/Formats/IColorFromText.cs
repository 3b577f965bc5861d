using Murvo.Engine.Drawing;

namespace Murvo.Formats;

/// <summary>An image that takes one colour while a text is empty and another once it has some.</summary>
public interface IColorFromText
{
    void set_screen(Color hold, Color normal);
}
