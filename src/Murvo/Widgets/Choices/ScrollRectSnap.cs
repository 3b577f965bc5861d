using System.Numerics;
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.Variables;
using SkiaSharp;

namespace Murvo.Widgets.Choices;

/// <summary>
/// One wheel: an endless ring of rows that is spun by dragging or by the mouse wheel and settles on the row nearest the
/// middle, which is drawn at full size and whose value is written to the wheel's variables.
/// </summary>
public sealed class ScrollRectSnap : Control, IDragHandler, IWheelHandler
{
    /// <summary>One row's data.</summary>
    public sealed record giro_var_aux(string value, string key, string label);

    /// <summary>The height of one row, in units.</summary>
    public const float Pitch = 34;
    private const int ShownRows = 5;
    private const float Small = 0.8f;

    /// <summary>A range gives at most this many rows, so that no screen can ask for billions.</summary>
    public const int MostRows = 1000;

    private readonly List<giro_data> objs = [];

    /// <summary>How far the ring has turned, in rows: row k is centred when this is k (modulo the row count).</summary>
    private float turn;

    private string? writtenEnv;

    public ScrollRectSnap()
    {
        (Name, Color, CornerRadius, ClipsChildren) = ("wheel", Theme.Surface, Theme.ControlRadius, true);
        (BorderColor, BorderWidth) = (Theme.Line, 1);
        Add(new Image(Theme.PrimarySoft, 8) { Name = "center", TakesPointer = false });
        MinWidth = 60;
    }

    public IReadOnlyList<giro_data> Rows => objs;

    public bool dragging { get; private set; }

    public bool pronto { get; private set; }

    public int bttnLength => objs.Count;

    public int minButtonNum { get; private set; }

    public string name_var { get; set; } = "";

    public string name_env { get; set; } = "";

    public control_render control { get; set; } = new();

    /// <summary>The centred row's value; before any row is centred, the first row's; "" without rows.</summary>
    public string Value => Centred?.value ?? "";

    public string Key => Centred?.key ?? "";

    public string Label => Centred?.label.Text ?? "";

    private giro_data? Centred => objs.Count == 0 ? null : objs[Math.Clamp(minButtonNum, 0, objs.Count - 1)];

    public void set_screen(XElement giro, control_render control_temp)
    {
        control = control_temp;
        name_var = giro.Optional("var") ?? name_var;
        name_env = giro.Optional("env") ?? name_env;
        var entries = new List<giro_var_aux>();
        int chosen = 0;
        foreach (var opt in giro.Elements("opt"))
        {
            if (opt.OptionalInt("from") is { } from)
            {
                int to = opt.Int("to");
                string prefix = opt.Optional("lb") is { } word ? word + " " : "";
                if ((long)to - from >= MostRows)
                {
                    Log.Warn($"wheel: the range {from} to {to} is cut to {MostRows} rows.");
                    to = (int)Math.Min((long)from + MostRows - 1, int.MaxValue);
                }

                for (long i = from; i <= to; i++)
                {
                    string value = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    if (opt.Optional("def") == value)
                        chosen = entries.Count;
                    entries.Add(new giro_var_aux(value, name_var, prefix + value));
                }
            }
            else
            {
                string label = opt.Optional("lb") ?? "";
                if (opt.Has("df"))
                    chosen = entries.Count;
                entries.Add(new giro_var_aux(opt.Optional("vl") ?? label, name_var, label));
            }
        }

        int n = entries.Count;
        var ring = new List<giro_var_aux>(n);
        for (int i = chosen; i >= 0 && n > 0; i--)
            ring.Add(entries[i]);
        for (int i = n - 1; i > chosen; i--)
            ring.Add(entries[i]);
        SetValues(ring);
    }

    /// <summary>Row 0 goes to the middle and row k k rows above it, around the ring.</summary>
    public void SetValues(List<giro_var_aux> values)
    {
        hidden = null;
        objs.Clear();
        foreach (var child in Children.OfType<giro_data>().ToList())
            child.Destroy();
        foreach (var entry in values)
            objs.Add(Add(new giro_data(entry.label, entry.key, entry.value)));
        (turn, minButtonNum, pronto) = (0, 0, true);
        Log.Debug($"wheel: {objs.Count} rows, {ShownRows * Pitch} high");
        InvalidatePlacement();
        Loop.RequestFrame();
    }

    public void Clear()
    {
        foreach (var row in objs)
            row.Destroy();
        objs.Clear();
        pronto = false;
    }

    public void StartDrag() => dragging = true;

    public void EndDrag() => dragging = false;

    /// <summary>One step of the glide towards a turn, by the frame's time.</summary>
    public void LerpToBttn(float position)
    {
        float t = Math.Clamp(10 * Loop.DeltaTime, 0, 1);
        turn += (position - turn) * t;
        if (Math.Abs(position - turn) < 0.001f)
            turn = position;
        InvalidatePlacement();
    }

    protected override Extent ContentHeight(float width) => Extent.Exactly(ShownRows * Pitch);

    protected override void PlaceChildren(float width, float height)
    {
        float middle = height / 2;
        foreach (var marker in Children.OfType<Image>())
            marker.Place(new SKRect(4, middle - Pitch / 2, width - 4, middle + Pitch / 2));
        int n = objs.Count;
        for (int k = 0; k < n; k++)
        {
            float y = middle + Ring(turn - k, n) * Pitch;
            objs[k].Place(new SKRect(0, y - Pitch / 2, width, y + Pitch / 2));
        }
    }

    /// <summary>A distance in rows, brought into the half-open ring around 0.</summary>
    private static float Ring(float rows, int n)
    {
        if (n == 0)
            return rows;
        float wrapped = ((rows % n) + n) % n;
        return wrapped >= n / 2f ? wrapped - n : wrapped;
    }

    protected override void OnFrame()
    {
        if (!pronto || objs.Count == 0)
            return;
        int n = objs.Count;
        int nearest = (int)(((long)MathF.Round(turn) % n + n) % n);
        for (int k = 0; k < n; k++)
            objs[k].Scale = new Vector2(k == nearest ? 1 : Small);
        minButtonNum = nearest;
        Write(objs[nearest].value);
        if (!dragging)
        {
            float target = MathF.Round(turn);
            if (turn != target)
            {
                LerpToBttn(target);
                Loop.RequestFrame();
            }
        }
    }

    /// <summary>The variables follow the centred row; the stored preference is written only when it changes.</summary>
    private void Write(string value)
    {
        if (box_render.For(control) is null)
            return;
        if (name_var.Length > 0)
            box_render.set_local_var(name_var, value, control);
        if (name_env.Length == 0 || writtenEnv == value)
            return;
        if (MainLoop.Current.Find<Preferences>()?.OptionalString(EnvironmentVariables.KeyPrefix + name_env) != value)
            EnvironmentVariables.set_enviroment(name_env, value);
        writtenEnv = value;
    }

    /// <summary>The rows and the turn that hiding cleared, laid out again when the wheel comes back on screen.</summary>
    private (List<giro_var_aux> Rows, float Turn)? hidden;

    protected override void OnHidden()
    {
        base.OnHidden();
        if (pronto && objs.Count > 0)
            hidden = ([.. objs.Select(row => new giro_var_aux(row.value, row.key, row.label.Text))], turn);
        Clear();
    }

    /// <summary>A screen that was covered and shown again keeps its wheels and the rows they were turned to.</summary>
    protected override void OnShown()
    {
        if (hidden is not { } was || pronto || IsDestroyed)
            return;
        hidden = null;
        SetValues(was.Rows);
        turn = MathF.Round(was.Turn);
    }

    bool IDragHandler.OnDragBegin(PointerEvent pointer)
    {
        if (!Interactable || pointer.IsSideways || objs.Count == 0)
            return false;
        StartDrag();
        return true;
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        // In the wheel's own units, which a scaled screen makes differ from the pointer's.
        float moved = ToLocal(pointer.Position - pointer.Delta).Y - ToLocal(pointer.Position).Y;
        turn += moved / Pitch;
        InvalidatePlacement();
        Loop.RequestFrame();
    }

    void IDragHandler.OnDragEnd(PointerEvent pointer)
    {
        EndDrag();
        Loop.RequestFrame();
    }

    bool IWheelHandler.OnWheel(Vector2 notches)
    {
        if (objs.Count == 0 || notches.Y == 0)
            return false;
        turn = MathF.Round(turn) + MathF.Sign(notches.Y);
        InvalidatePlacement();
        Loop.RequestFrame();
        return true;
    }
}

/// <summary>One row of a wheel: its label, key and value.</summary>
public sealed class giro_data : Caption
{
    public giro_data(string text, string key, string value) : base(Theme.Title, text, Alignment.MiddleCenter) =>
        (Name, this.key, this.value, Wraps, TakesPointer) = ("row", key, value, false, false);

    public Caption label => this;

    public string key { get; }

    public string value { get; }
}
