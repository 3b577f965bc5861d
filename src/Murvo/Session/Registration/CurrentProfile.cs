using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Session.Start;

namespace Murvo.Session.Registration;

/// <summary>The completeness check of the signed-in user's profile, with the edition's two custom documents.</summary>
public static class CurrentProfile
{
    /// <summary>
    /// The signed-in user and the edition's custom document types. A stored document counts when it has its type's form;
    /// its check digits are tested where it is entered.
    /// </summary>
    public static ProfileOwner Owner => new(Client.singleton.iduser, EditionLook.Current.docs_custom_1, StartSettings.Current.docs_custom_2,
        (number, type) => DocumentChecks.valida_documento(number, type, complete: false));

    /// <inheritdoc cref="ProfileCheck.analise_prof"/>
    public static status_prof analise_prof(string flags) => DBManager.Instance.analise_prof(flags, Owner);
}
