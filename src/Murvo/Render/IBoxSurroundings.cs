namespace Murvo.Render;

/// <summary>The container of a box's renderer, which offsets the box area; it sits on the renderer's parent.</summary>
public interface IBoxContainer
{
    void SetRight(string offset);

    void SetLeft(string offset);

    /// <summary>The box area starts at the top of the screen.</summary>
    void top_menu_off();

    /// <summary>The box area leaves room for the header.</summary>
    void top_menu_on();
}

/// <summary>The opening prompt that asks the user to rate the app.</summary>
public interface IRatePrompt
{
    void set_screen(string stars);
}
