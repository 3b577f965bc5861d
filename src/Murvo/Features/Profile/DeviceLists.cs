using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Features.Profile;

/// <summary>
/// The profile's lists that live on this device alone (cards, work places, networks): the server never sends them
/// back, so a new log-in keeps them for the user who made them and gives none of them to anyone else.
/// </summary>
public static class DeviceLists
{
    public const string OwnerKey = "profile_lists_owner";

    private static readonly string[] Tables = ["main_listTOcard", "main_listTOwork", "main_listTOsocial"];

    /// <summary>After a log-in has rebuilt the profile rows, before it stores the new user: the lists follow their owner's new row, or go.</summary>
    public static void AfterLogIn(int iduser)
    {
        var db = DBManager.Instance;
        var preferences = MainLoop.Current.Get<Preferences>();
        // Before the first log-in that marks them, the lists belong to whoever was signed in last.
        int owner = preferences.HasKey(OwnerKey) ? preferences.GetInt(OwnerKey) : preferences.GetInt("iduser", preferences.GetInt("iduser_logoff", -1));
        int idlist = db.IdListOf(iduser);
        foreach (string table in Tables)
        {
            var name = Sql.Name(table);
            if (owner == iduser && idlist > 0)
                db.InsertOrUpdate($"UPDATE {name} SET idlist = {idlist}");
            else
                db.InsertOrUpdate($"DELETE FROM {name}");
        }

        db.InsertOrUpdate($"UPDATE main_listTOwork SET iduser = {iduser}");
        preferences.SetInt(OwnerKey, iduser);
        preferences.Save();
    }
}
