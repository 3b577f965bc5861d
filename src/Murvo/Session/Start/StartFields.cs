using Murvo.Engine.Controls;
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
}
