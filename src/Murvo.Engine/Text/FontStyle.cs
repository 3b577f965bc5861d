/*
 * Font masks the combined value to 0 to 3 and indexes its faces by it.
 */
namespace Murvo.Engine.Text;

[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldItalic = Bold | Italic,
}
