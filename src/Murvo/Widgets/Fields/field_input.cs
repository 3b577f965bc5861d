using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Services;
using Murvo.Render.Variables;
using Murvo.Render.Walk;

using Murvo.Widgets.Small;

namespace Murvo.Widgets.Fields;

/// <summary>The answer that gives a profile document its server id.</summary>
public interface IDocumentIdReply
{
    void set_idserver(sql_main_listTOdoc record);
}

/// <summary>
/// The text input of a form: it shows a variable, shows what is typed through an optional mask, and when editing
/// ends writes the typed text to its variables and runs the element's action. In document mode it stands for the
/// number of one of the user's documents and reports it itself.
/// </summary>
public sealed class field_input : FormField, IDocumentIdReply
{
    public const string DocumentMode = "DOC";

    private readonly TextBox input;
    private readonly Caption caption;
    private readonly Image sprite1, sprite2;
    private readonly Column commands;
    private readonly ColorFromText colors;
    private readonly IconButton clear;
    private bool edited;

    private field_input(TextBox input, Caption caption, Image sprite1, Image sprite2, Column commands, ColorFromText colors, IconButton clear) =>
        (this.input, this.caption, this.sprite1, this.sprite2, this.commands, this.colors, this.clear) = (input, caption, sprite1, sprite2, commands, colors, clear);

    public string variable { get; private set; } = "";

    public string variable_env { get; private set; } = "";

    public string variable_global { get; private set; } = "";

    public string? mode { get; private set; }

    public string? doc_type { get; private set; }

    public int idcountry { get; private set; }

    public int id_server { get; private set; }

    public int idg { get; private set; }

    public string mascara { get; private set; } = "";

    public string mascara_sentido { get; private set; } = "";

    public string[]? mascara_var { get; private set; }

    public bool has_others { get; private set; }

    public bool change_on_disable { get; private set; } = true;

    public act_geral? aux_act { get; private set; }

    /// <summary>The input, which holds the typed text.</summary>
    public TextBox label => input;

    /// <summary>The typed text.</summary>
    public string Text => input.Text;

    /// <summary>The input of a form: caption, the box between two optional pictures, and room for commands.</summary>
    public static field_input Create(string name = "panel_input_text")
    {
        var shell = Shell(name);
        var caption = shell.Add(CaptionLabel());
        var box = new TextBox();
        var (sprite1, sprite2) = (Decoration(), Decoration());
        // Offered while there is text to take away and the field may be changed.
        var clear = new IconButton(Icons.Xmark, null, Theme.Muted, 28) { Name = "clear input", Visible = false, Focusable = false };
        shell.Add(new Row(8) { sprite1, box.Wide(), clear, sprite2 });
        var commands = shell.Add(new Column(6) { Name = "panel_render_cmd", Visible = false });
        // The left decoration follows the input: the placeholder's colour while empty, the text's once typed in.
        var colors = sprite1.Attach(new ColorFromText { hold = box.Placeholder, text = box.Display, image = sprite1 });
        var field = shell.Attach(new field_input(box, caption, sprite1, sprite2, commands, colors, clear));
        clear.SetClick(field.clear_input);
        box.Changed += _ => field.OnTyped();
        box.Committed += _ => field.OnCommitted();
        box.Submitted += _ => FormKeys.MoveOn(box, box_render.For(field.control)?.panel_render);
        return field;
    }

    public void set_screen(XElement ty, control_render context)
    {
        control = context;
        aux_act = ScreenActions.Parse(ty);
        if (ty.Has("disch"))
            change_on_disable = false;
        if (ty.Optional("cohxn") is { } pair)
        {
            var colours = pair.Split('X');
            if (colours.Length >= 2)
                colors.set_screen(FieldLooks.Color(colours[0], context), FieldLooks.Color(colours[1], context));
        }

        if (ty.OptionalInt("lft") is { } left)
            input.Padding = input.Padding with { Left = left };
        if (ty.OptionalInt("rgt") is { } right)
            input.Padding = input.Padding with { Right = Math.Max(0, -right) };
        FieldLooks.Sizes(ty, Node);
        FieldLooks.Sprite(ty.Optional("spr"), input);
        FieldLooks.Decoration(ty.Optional("spr1"), sprite1);
        FieldLooks.Decoration(ty.Optional("spr2"), sprite2);
        if (ty.Optional("lb") is { } lb)
        {
            SetCaption(caption, lb);
            FieldLooks.Text(ty.Optional("ftyl"), caption);
        }

        if (ty.Optional("co") is { } co)
            input.Color = FieldLooks.Color(co, context);
        FieldLooks.Text(ty.Optional("ftym"), input.Display);
        FieldLooks.Text(ty.Optional("ftyh"), input.Placeholder);
        if (ty.Optional("lbh") is { } hint)
            input.Placeholder.Text = hint;
        if (ty.Optional("var") is { } var)
        {
            variable = var;
            input.Text = box_render.get_local_var(var, context);
        }

        if (ty.Optional("env") is { } env)
        {
            variable_env = env;
            if (variable == "")
                input.Text = EnvironmentVariables.return_enviroment(env);
        }

        if (ty.Optional("varg") is { } varg)
        {
            variable_global = varg;
            input.Text = GeneralVariables.get_geral_var(varg);
        }

        if (ty.OptionalInt("idg") is { } index)
            idg = index;
        FieldLooks.Sizes(ty, Node);
        if (ty.OptionalInt("siz") is { } limit)
            input.CharacterLimit = limit;
        if (ty.Optional("masc") is { } mask)
            mascara = mask;
        if (ty.Optional("mass") is { } direction)
        {
            if (direction.StartsWith("CUR", StringComparison.Ordinal))
                (mascara_var, mascara_sentido, mascara) = (direction.Split('-'), InputMask.Currency, "CURRENCY");
            else
                mascara_sentido = direction;
        }

        input.ContentType = ContentType.Standard;
        if (ty.Optional("ty") is { } type)
            SetMode(type, ty);
        foreach (var cmd in ty.Elements("cmd"))
        {
            commands.Visible = true;
            if (box_render.For(context) is { } renderer)
                renderer.render_ty(cmd, 0, commands, null);
        }

        change_field();
    }

    private void SetMode(string type, XElement ty)
    {
        mode = type;
        switch (type)
        {
            case "EM": input.ContentType = ContentType.Email; break;
            case "AN": input.ContentType = ContentType.Alphanumeric; break;
            case "IN": input.ContentType = ContentType.Integer; break;
            case DocumentMode: input.ContentType = ContentType.Alphanumeric; break;
        }

        if (type != DocumentMode)
            return;
        doc_type = ty.Optional("dty");
        if (ty.OptionalInt("cou") is { } country)
            idcountry = country;
        if (doc_type is null || idcountry <= 0)
            return;
        var db = DBManager.Instance;
        id_server = FindDocument()?.idserver ?? 0;
        if (id_server != 0)
        {
            input.Text = db.First<sql_main_listTOdoc>($"SELECT * FROM main_listTOdoc WHERE idserver = {id_server}")?.number_doc ?? "";
            WriteVariables(global: true);
            return;
        }

        int handle = ReplyHandles.Table.Register(Node);
        db.make_stream(new Act("docnew")
        {
            ["dc"] = doc_type,
            ["ic"] = idcountry,
            ["iu"] = Client.singleton.iduser,
            ["ig"] = handle,
        }, "M1", handle);
    }

    private sql_main_listTOdoc? FindDocument() => DBManager.Instance.First<sql_main_listTOdoc>(
        $"SELECT * FROM main_listTOdoc WHERE idlist = {Client.singleton.idlist_main} AND doc_other = {doc_type} AND id_country = {idcountry}");

    /// <summary>The companion of a select with a free-text option: it edits the select's variables behind "OTH".</summary>
    public void set_screen_others(XElement ty, control_render context)
    {
        control = context;
        has_others = true;
        SetCaption(caption, ty.Optional("oth") ?? "");
        FieldLooks.Text(ty.Optional("ftyl"), caption);
        if (ty.Optional("var") is { } var)
        {
            variable = "OTH" + var;
            input.Text = box_render.get_local_var(variable, context);
        }

        if (ty.Optional("env") is { } env)
        {
            variable_env = "OTH" + env;
            if (!ty.Has("var"))
                input.Text = EnvironmentVariables.return_enviroment(variable_env);
        }

        change_field();
    }

    /// <summary>Shows the typed text through the mask.</summary>
    public void change_field()
    {
        string? shown = InputMask.Display(input.Text, mascara, mascara_sentido, mascara_var);
        input.DisplayText = shown == input.Text ? null : shown;
        clear.Visible = input.Text.Length > 0 && !input.ReadOnly;
    }

    /// <summary>Editing ended: the document report, the variables, the save of the general set, and the action.</summary>
    public void EndEdit()
    {
        if (mode == DocumentMode)
            change_doctype();
        WriteVariables(global: false);
        if (variable_global != "")
        {
            GeneralVariables.set_geral_var(variable_global, input.Text);
            if (idg > 0)
                SavedVariables.grava_db_geral(idg, "");
        }

        if (!has_others && aux_act is not null)
            ScreenActions.Run(control, aux_act);
    }

    public void clear_input()
    {
        if (variable != "")
            box_render.set_local_var(variable, "", control);
        if (variable_env != "")
            EnvironmentVariables.set_enviroment(variable_env, "");
        input.Text = "";
        change_field();
    }

    /// <summary>Saves and reports the number of the bound document, changed or not, once its server id is known.</summary>
    public void change_doctype()
    {
        if (id_server < 1)
            return;
        var db = DBManager.Instance;
        db.Execute($"UPDATE main_listTOdoc SET number_doc = {input.Text} WHERE idserver = {id_server}");
        db.make_stream(new Act("docinfo") { ["is"] = id_server, ["nu"] = input.Text }, "NU", id_server);
    }

    /// <summary>
    /// The server's id of the bound document. An input that the user has not touched shows the number that came with
    /// it, so that leaving the field reports that number rather than blanking it.
    /// </summary>
    public void set_idserver(sql_main_listTOdoc record)
    {
        var db = DBManager.Instance;
        if (FindDocument() is not null)
            db.Execute($"UPDATE main_listTOdoc SET idserver = {record.idserver} WHERE idlist = {Client.singleton.idlist_main} AND doc_other = {doc_type} AND id_country = {idcountry}");
        else
            db.Insert(record);
        id_server = record.idserver;
        if (!edited && input.Text.Length == 0 && record.number_doc.Length > 0)
        {
            input.Text = record.number_doc;
            change_field();
        }
    }

    /// <summary>Copies the companion's text into the select's own variables.</summary>
    public void marca_others()
    {
        if (!has_others)
            return;
        if (variable != "")
            box_render.set_local_var(variable[3..], input.Text, control);
        if (variable_env != "")
            EnvironmentVariables.set_enviroment(variable_env[3..], input.Text);
    }

    /// <summary>Leaving the step or closing the screen writes the variables again, unless the option says not to.</summary>
    protected override void OnHidden()
    {
        if (!change_on_disable)
            return;
        if (mode == DocumentMode)
            change_doctype();
        WriteVariables(global: false);
    }

    private void OnTyped()
    {
        edited = true;
        change_field();
    }

    /// <summary>A field that goes away with its screen ends nothing: its hidden hook writes what it must.</summary>
    private void OnCommitted()
    {
        if (Node.IsShown)
            EndEdit();
    }

    private void WriteVariables(bool global)
    {
        if (variable != "")
            box_render.set_local_var(variable, input.Text, control);
        if (variable_env != "")
            EnvironmentVariables.set_enviroment(variable_env, input.Text);
        if (global && variable_global != "")
            GeneralVariables.set_geral_var(variable_global, input.Text);
    }
}
