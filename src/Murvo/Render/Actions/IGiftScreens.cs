namespace Murvo.Render.Actions;

/// <summary>The gift cards' screens that a box's actions open, which the gift module provides.</summary>
public interface IGiftScreens
{
    /// <summary>
    /// A gift-card type: <paramref name="own"/> (a view action) shows the user's card when one is held and no mode is
    /// given, or always with mode "M"; otherwise the type's shop opens, at once when it is stored, else once the server sends it.
    /// </summary>
    void Open(int type, bool own, string mode, string transition);

    /// <summary>The gift store that an action names, over the screen of <paramref name="context"/>.</summary>
    void OpenStore(string sellgift, control_render context);
}
