/*
 * Builds the button from its screen element and answers its press. Place lays out a centred row,
 * Create puts the button and this component in it, and set_screem then copies the element's
 * attributes and keeps the render context. PlayVideo works from those stored values, so a press
 * does nothing until set_screem has run.
 */
using System.Xml.Linq;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Steps;
using Murvo.Render.Variables;

namespace Murvo.Features.Media.Playback;

/// <summary>
/// The video button of screens (<c>youtube</c>): pressing it marks its variable "click", then, in a box, sends its
/// command and changes its step. The video id selects nothing else; the button plays nothing itself.
/// </summary>
public sealed class panel_youtube_video : Component
{
    readonly TextButton button;

    panel_youtube_video(TextButton button) => this.button = button;

    public string video_id { get; private set; } = "";
    public string act { get; private set; } = "";
    public string step { get; private set; } = "";
    public string var { get; private set; } = "";
    public control_render? control { get; private set; }

    public static void Place(ElementTurn turn) =>
        Create(turn.Place(new Row(0, new Insets(0, 0, 4, 4), Alignment.MiddleCenter))).set_screem(turn.Element, turn.Context);

    static panel_youtube_video Create(Node holder)
    {
        panel_youtube_video? video = null;
        // Button and component need each other, so the lambda captures the variable, which is
        // filled in below before Create returns.
        var button = new TextButton(Phrase.Key("video_watch"), () => video!.PlayVideo(), Emphasis.Primary, Icons.Play) { Name = "panel_youtube_video" };
        holder.Add(button.Wide());
        video = holder.Attach(new panel_youtube_video(button));
        return video;
    }

    public void set_screem(XElement element, control_render context)
    {
        control = context;
        video_id = element.Optional("id") ?? "";
        // Without lb the button keeps its video_watch phrase.
        if (element.Optional("lb") is { } label)
            button.Label.Text = label;
        act = element.Optional("act") ?? "";
        step = element.Optional("step") ?? "";
        var = element.Optional("var") ?? "";
    }

    public void PlayVideo()
    {
        // An element without an id leaves the button inert, even when act or step is set.
        if (video_id.Length == 0 || control is null)
            return;
        // Set first and for any render kind, so in a box the command and the step run after the
        // variable is written.
        if (var.Length > 0)
            box_render.set_local_var(var, "click", control);
        if (control.type_render != RenderKind.Box)
            return;
        if (act.Length > 0)
            box_render.For(control)?.send_box_command(act, false);
        if (step.Length > 0)
            box_render.For(control)?.change_step(step, control);
    }
}
