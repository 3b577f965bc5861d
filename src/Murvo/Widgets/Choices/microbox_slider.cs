using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;

namespace Murvo.Widgets.Choices;

/// <summary>
/// A slide-to-confirm bar in a box: dragged to the far end it sends the confirmation as a box command, and with
/// <c>wact</c> "D" it rewrites the stored box so that the bar is drawn confirmed from then on.
/// </summary>
public sealed class microbox_slider : Card
{
    public microbox_slider() : base(6, new Insets(12, 12, 10, 10))
    {
        Name = "bar1";
        label_slider = Add(new Caption(Theme.Body, "", Alignment.MiddleCenter) { Name = "caption", Wraps = true });
        aux_slider = Add(new ConfirmSlider { Name = "slide", KnobSize = 30, TrackThickness = 30 });
        aux_slider.Changed += _ => slider_change();
        aux_slider.Released += slider_return;
    }

    public Caption label_slider { get; }

    public ConfirmSlider aux_slider { get; }

    public XElement ty_temp { get; private set; } = new("ty");

    public int id_count { get; private set; }

    /// <summary>The renderer that drew this bar: confirmations and rewrites go to its box and no other.</summary>
    private box_render? owner;

    public void set_screen(XElement ty, int cont, box_render drawnBy)
    {
        (ty_temp, id_count, owner) = (ty, cont, drawnBy);
        label_slider.Text = ty.Optional("lb") ?? "";
        label_slider.Visible = label_slider.Text.Length > 0;
        if (ty.Has("blk"))
            Confirmed();
    }

    private void Confirmed()
    {
        aux_slider.Value = 1;
        aux_slider.Interactable = false;
    }

    public void slider_return()
    {
        if (aux_slider.Value != 1)
            aux_slider.Value = 0;
    }

    public void slider_change()
    {
        if (aux_slider.Value != 1 || !aux_slider.Interactable || owner is not { IsDestroyed: false } renderer
            || renderer.control_aux.type_render != RenderKind.Box || renderer.temp_box_direct is not { } box)
            return;
        var request = new Act("dbox") { ["key"] = box.key, ["it"] = box.idcrt, ["iu"] = Client.singleton.iduser, ["is"] = box.idstock };
        if (ty_temp.Optional("wact") == "D")
        {
            aux_slider.Interactable = false;
            change_layout();
        }

        request["cmd"] = "AC";
        request["var"] = ty_temp.Optional("act") ?? "BAR1";
        DBManager.Instance.make_stream(request, "XR", 0);
    }

    /// <summary>Replaces this very element of the stored box with a confirmed bar that keeps only its caption.</summary>
    public void change_layout()
    {
        var confirmed = new XElement("ty", new XAttribute("val", "bar1"), new XAttribute("blk", "1"));
        if (ty_temp.Optional("lb") is { } caption)
            confirmed.Add(new XAttribute("lb", caption));
        if (owner is not { control_aux.type_render: RenderKind.Box, temp_box_direct: { } box })
            return;
        var db = DBManager.Instance;
        string stored = db.CheckIfExist_retstring($"SELECT command FROM box_stock WHERE idstock = {box.idstock}");
        if (StoredElements.Replace(stored, ty_temp, confirmed) is not { } rewritten)
        {
            Log.Warn("The confirmed bar was not found in its stored box.");
            return;
        }

        db.InsertOrUpdate($"UPDATE box_stock SET command = {rewritten} WHERE idstock = {box.idstock}");
        box.command = rewritten;
    }
}

/// <summary>
/// A slider that confirms only when its handle is slid: a drag must start on the handle, a tap on the track does not move
/// it, and the slider tells when the pointer lets go of it.
/// </summary>
public sealed class ConfirmSlider : Slider, Engine.Controls.IDragHandler
{
    public event Action? Released;

    bool IDragHandler.OnDragBegin(Engine.Controls.PointerEvent pointer) => OnHandle(pointer.Start) && OnDragBegin(pointer);

    void IDragHandler.OnDrag(Engine.Controls.PointerEvent pointer) => OnDrag(pointer);

    void IDragHandler.OnDragEnd(Engine.Controls.PointerEvent pointer)
    {
        OnDragEnd(pointer);
        Released?.Invoke();
    }

    protected override void OnPress(Engine.Controls.PointerEvent pointer)
    {
    }

    /// <summary>The track runs under the whole bar, so that the handle travels inside it from end to end.</summary>
    protected override void PlaceChildren(float width, float height)
    {
        base.PlaceChildren(width, height);
        float thickness = Math.Min(TrackThickness, height), middle = height / 2;
        Track.Place(new SkiaSharp.SKRect(0, middle - thickness / 2, width, middle + thickness / 2));
        float knob = Math.Min(KnobSize, height), x = knob / 2 + (width - knob) * Fraction;
        Fill.Place(new SkiaSharp.SKRect(0, middle - thickness / 2, x + knob / 2, middle + thickness / 2));
    }

    protected override void OnClick(Engine.Controls.PointerEvent pointer) => Released?.Invoke();

    /// <summary>Whether a point lies on the handle, give or take half its size, so that a finger need not be exact.</summary>
    private bool OnHandle(System.Numerics.Vector2 point)
    {
        float knob = Math.Min(KnobSize, Height), middle = knob / 2 + (Width - knob) * Fraction;
        return Math.Abs(ToLocal(point).X - middle) <= knob;
    }
}
