using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Look;

namespace Murvo.Session.Start;

public static class StartFields
{
    /// <summary>A captioned field whose box carries the name, so that a driver or a test can find it; a password one can be shown.</summary>
    public static TextField Field(string name, Phrase caption, Phrase placeholder, ContentType type = ContentType.Standard)
    {
        var field = new TextField(caption, placeholder, type) { Name = name + "-field" };
        field.Input.Name = name;
        if (type == ContentType.Password)
            Widgets.Small.ShowPassword.On(field.Input);
        return field;
    }

    /// <summary>The same, with an icon inside the box that shows whether it holds text.</summary>
    public static TextField Field(string name, Phrase caption, Phrase placeholder, ContentType type, Sprite icon, out InputIcon follower)
    {
        var field = Field(name, caption, placeholder, type);
        follower = InputIcon.Place(field.Input, icon);
        return field;
    }
}
