using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Session.Start;

/// <summary>
/// The icon inside a start-screen input: quiet while the input is empty, in a second colour once it holds text. Until an
/// edition sets the two colours, the theme's muted and primary colours stand in.
/// </summary>
public sealed class InputIcon : Component, IColorFromText
{
    private Color hold = Theme.Faint, normal = Theme.Primary;

    public TextBox Input { get; private set; } = null!;

    /// <summary>Puts an icon inside the input, on the left, and makes room for it.</summary>
    public static InputIcon Place(TextBox input, Sprite sprite)
    {
        var icon = new Icon(sprite, 15) { Name = input.Name + "-icon" };
        input.Add(icon.Pinned(Engine.Layout.Alignment.MiddleLeft, 13));
        input.Padding = input.Padding with { Left = 38 };
        var follower = icon.Attach(new InputIcon { Input = input });
        input.Changed += _ => follower.Follow();
        follower.Follow();
        return follower;
    }

    /// <summary>The colour while the input is empty, and the one while it holds text.</summary>
    public void set_screen(Color hold, Color normal)
    {
        (this.hold, this.normal) = (hold, normal);
        Follow();
    }

    public Color Shown => ((Image)Node).Color;

    protected override void OnShown() => Follow();

    public void Follow() => ((Image)Node).Color = Input.Text.Length > 0 ? normal : hold;
}
