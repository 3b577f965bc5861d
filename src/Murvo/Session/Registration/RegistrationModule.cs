using Murvo.Engine.Loop;
using Murvo.Look;
using Murvo.Render.Elements.Choices;
using Murvo.Render.Kinds;
using Murvo.Session.Start;
using Table = Murvo.Core.Dispatch.Commands;

namespace Murvo.Session.Registration;

/// <summary>Registration by phone, with the SMS code's answers, and the document field of the sign-in forms.</summary>
public static class RegistrationModule
{
    public static void Install()
    {
        Table.Add("envcod", cadastro_inicial.comando_envia_code);
        Table.Add("vercod", cadastro_inicial.comando_verifica_code);
        ElementKinds.Add("version", WidgetChoices.Template("version"));
        ElementKinds.AddTemplate(WidgetChoices.SingleTemplates["version"], version_button.Place);
        ElementKinds.Add("askprof", WidgetChoices.AskProf);
        ElementKinds.AddTemplate("panel_askprof", askprof.Place);
        MainLoop.Current.Provide<IPhoneRegistration>(new PhoneRegistration());
        MainLoop.Current.Provide<IDocumentFields>(new DocumentFields());
    }

    private sealed class PhoneRegistration : IPhoneRegistration
    {
        public void Open() => cadastro_inicial.Open();
    }

    private sealed class DocumentFields : IDocumentFields
    {
        public IDocumentField Attach(TextBox input) => doc_simple.AttachTo(input);
    }
}
