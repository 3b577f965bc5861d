using System.Globalization;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Session.Start;

namespace Murvo.Session.Registration;

/// <summary>
/// A field for an e-mail or the number of an identity document: the number shows in its type's mask, with the type's
/// name above it and a mark that says whether the number is valid.
/// </summary>
public sealed class doc_simple : Component, IDocumentField
{
    /// <summary>The start flag that makes a document required for signing in; its stored number cannot then change.</summary>
    public const int DocumentRequiredFlag = 5;

    public TextBox doc { get; private set; } = null!;

    public Caption? label_doc { get; private set; }

    public Icon? check_mark { get; private set; }

    public string doc_masc { get; private set; } = "";

    public Color color_ok { get; set; } = Theme.Success;

    public Color color_fail { get; set; } = Theme.Danger;

    public bool no_change_color_if_fail { get; set; }

    /// <summary>Told of a valid number; by default the nearest screen around the input that looks numbers up.</summary>
    public IDocumentSearch? on_end_ok { get; set; }

    public int idref_temp { get; private set; }

    public bool is_doc { get; private set; }

    public bool is_doc_ok { get; private set; }

    public string type_tec_def { get; private set; } = "";

    public int size_field_def { get; set; }

    /// <summary>The field under a caption; the type's name shows in the caption's place once a type is set.</summary>
    public static doc_simple Create(Phrase caption, Phrase placeholder)
    {
        var field = new TextField(caption, placeholder, ContentType.Email);
        var mark = new Icon(Icons.CircleCheck, 18, Color.Clear) { Name = "doc_mark" };
        _ = new Row(8, 0, Alignment.MiddleLeft) { field.Wide(), mark };
        return AttachTo(field.Input, field.Caption, mark);
    }

    /// <summary>
    /// Makes an input of another screen a document field. Without a mark of its own, the input's text takes the
    /// validity colour, and its border shows an invalid number.
    /// </summary>
    public static doc_simple AttachTo(TextBox input, Caption? label = null, Icon? mark = null)
    {
        var component = input.Attach(new doc_simple { no_change_color_if_fail = mark is null });
        (component.doc, component.label_doc, component.check_mark) = (input, label, mark);
        input.Changed += _ => component.OnChangeDocSimple();
        return component;
    }

    /// <summary>Prepares the field for a stored document of a profile slot.</summary>
    public void set_screen(int type, string value, int slot)
    {
        SetType(type);
        if (type is >= 1 and <= 4)
            (doc.ContentType, doc.CharacterLimit) = (ContentType.Integer, DocumentChecks.Mask(type, value.Length).Limit);
        doc.Text = value;
        format_doc(value);
        if (StartSettings.Current.Flags[DocumentRequiredFlag] == '2' && slot == 1 && value.Length > 0)
            doc.ReadOnly = true;
    }

    /// <summary>Prepares an empty field for typing; the text stays.</summary>
    public void set_screen_off(int type, string kind, int size)
    {
        SetType(type);
        type_tec_def = kind;
        set_screen_off_def(type, kind, size);
    }

    /// <summary>The input kind when empty: "N" digits, "A" a name, anything else an e-mail.</summary>
    public void set_screen_off_def(int type, string kind, int size)
    {
        doc.ContentType = kind switch { "N" => ContentType.Integer, "A" => ContentType.Standard, _ => ContentType.Email };
        if (size > 0)
            doc.CharacterLimit = size;
    }

    public void OnChangeDocSimple() => format_doc(doc.Text);

    public void format_doc(string value)
    {
        if (value.Length == 0)
        {
            // Nothing typed is no document: a number that was valid a moment ago must not stay so.
            (doc_masc, is_doc, is_doc_ok) = ("", false, false);
            doc.DisplayText = null;
            set_screen_off_def(0, type_tec_def, size_field_def);
            if (check_mark is not null)
                check_mark.Color = Color.Clear;
            (doc.Invalid, doc.Display.Color) = (false, Theme.Ink);
            return;
        }

        if (idref_temp is >= 1 and <= 4)
        {
            if (long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long number))
            {
                var (pattern, limit) = DocumentChecks.Mask(idref_temp, value.Length);
                doc_masc = DocumentChecks.Format(number.ToString(CultureInfo.InvariantCulture), pattern);
                (doc.ContentType, doc.CharacterLimit, is_doc) = (ContentType.Integer, limit, true);
            }
            else
            {
                (doc_masc, doc.CharacterLimit, is_doc) = (value, 60, false);
                if (doc.ContentType == ContentType.Integer)
                    doc.ContentType = ContentType.Email;
            }
        }
        else
        {
            doc_masc = value;
        }

        doc.DisplayText = doc_masc == value ? null : doc_masc;
        ShowValidity(value);
    }

    private void ShowValidity(string value)
    {
        if (check_mark is not null)
        {
            if (!is_doc)
            {
                check_mark.Color = Color.Clear;
                return;
            }

            bool valid = DocumentChecks.valida_documento(value, idref_temp, complete: true);
            (check_mark.Sprite, check_mark.Color, is_doc_ok) = valid ? (Icons.CircleCheck, color_ok, true) : (Icons.CircleXmark, color_fail, false);
            if (valid)
                Searcher()?.search_db(value);
        }
        else if (no_change_color_if_fail)
        {
            bool valid = DocumentChecks.valida_documento(value, idref_temp, complete: true);
            doc.Display.Color = !is_doc ? Theme.Ink : valid ? color_ok : color_fail;
            doc.Invalid = is_doc && !valid;
            is_doc_ok = valid;
            if (valid)
                Searcher()?.search_db(value);
        }
    }

    private IDocumentSearch? Searcher() => on_end_ok ?? Node.FindAbove<IDocumentSearch>();

    private void SetType(int type)
    {
        idref_temp = type;
        if (label_doc is not null && MainLoopHasStore())
        {
            string name = DBManager.Instance.DocumentTypeName(type);
            if (name.Length > 0)
                (label_doc.Phrase, label_doc.Visible) = (name, true);
        }
    }

    private static bool MainLoopHasStore() => Engine.Loop.MainLoop.Current.Find<DBManager>() is { pronto: true };
}
