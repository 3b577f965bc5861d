using Murvo.Core.Configuration;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Services;

namespace Murvo.Session.Start;

/// <summary>A link of the start screen, such as the terms of use: a caption that runs one of the edition's link actions.</summary>
public sealed class links_starter : Component
{
    private TextButton button = null!;

    public string label_link => button.Label.Text;

    public Caption Label => button.Label;

    /// <summary>The parsed action; empty until the link is set up, and when the edition never sent its action.</summary>
    public act_geral commands { get; private set; } = new();

    /// <summary>Whether the edition sent an action for the link.</summary>
    public bool HasAction { get; private set; }

    public static links_starter Create()
    {
        var button = new TextButton("", null, Emphasis.Quiet) { Name = "start-link" };
        var link = button.Attach(new links_starter { button = button });
        button.SetClick(link.press_link);
        return link;
    }

    /// <summary>Takes the caption and the action of link "1", "2" or, for any other number, "3".</summary>
    public void set_screen(string number, string caption)
    {
        button.Label.Phrase = caption;
        var slots = EditionConfiguration.Current.config_general;
        var element = number switch
        {
            "1" => slots.xml_link1,
            "2" => slots.xml_link2,
            _ => slots.xml_link3,
        };
        HasAction = element is not null;
        commands = element is null ? new act_geral() : ScreenActions.Parse(element);
    }

    /// <summary>Runs the action in a context of its own; a link whose action the edition has not sent says so.</summary>
    public void press_link()
    {
        if (!HasAction)
        {
            Toast.Say(Phrase.Key("start_link_unset"));
            return;
        }

        ScreenActions.Run(new control_render(), commands);
    }
}
