namespace Murvo.Engine.Text;

/// <summary>Everything but the words that decides how a text is shaped.</summary>
/// <param name="LineSpacing">A factor on the natural line height; zero or less counts as 1.</param>
/// <param name="Tags">Whether color, b and i tags are obeyed. Leave it off for text that a person typed.</param>
public readonly record struct TextOptions(Font Font, float Size, FontStyle Style, float LineSpacing, bool Tags);
