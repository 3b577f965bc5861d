using Table = Murvo.Core.Dispatch.Commands;

namespace Murvo.Session.Registration;

/// <summary>Registration by phone and the session's edges: the SMS code's answers.</summary>
public static class RegistrationModule
{
    public static void Install()
    {
        Table.Add("envcod", cadastro_inicial.comando_envia_code);
        Table.Add("vercod", cadastro_inicial.comando_verifica_code);
    }
}
