namespace Murvo.Render;

/// <summary>Draws a screen description.</summary>
public sealed class box_render;
