using Murvo.Engine.Loop;
using Murvo.Look;

namespace Murvo.Session.Start;

/// <summary>
/// What the sign-in forms ask of the document-number field that sits on a name input: whether the text is a number of
/// the configured document type, and whether that number passes its check.
/// </summary>
public interface IDocumentField
{
    /// <summary>The text is taken as a document number, not as an e-mail.</summary>
    bool is_doc { get; }

    bool is_doc_ok { get; }

    /// <summary>The document type of the number.</summary>
    int idref_temp { get; }

    /// <summary>Sets the field up for a document type; input kind "N" takes digits only, "" anything.</summary>
    void set_screen_off(int type, string kind, int length);

    /// <summary>Judges the text again, as typing it would; for a text that the app put in the input itself.</summary>
    void format_doc(string value);
}

/// <summary>Makes the document field of an input. The registration module provides one; without it names are e-mails.</summary>
public interface IDocumentFields
{
    IDocumentField Attach(TextBox input);
}

public static class DocumentFields
{
    public static IDocumentField Attach(TextBox input) =>
        MainLoop.Current.Find<IDocumentFields>()?.Attach(input) ?? new EmailOnly();

    /// <summary>A name input without a document field: everything typed is an e-mail.</summary>
    private sealed class EmailOnly : IDocumentField
    {
        public bool is_doc => false;

        public bool is_doc_ok => false;

        public int idref_temp => 0;

        public void set_screen_off(int type, string kind, int length) { }

        public void format_doc(string value) { }
    }
}
