/*
 * Switches to a company's app through open_app_byiduser when no app-control record is found for
 * it, otherwise through open_new_company.
 */
using Murvo.Db;
using Murvo.Db.Queries;

namespace Murvo.Render.Actions;

/// <summary>Switching into a company's own app from a screen.</summary>
public static class CompanyApps
{
    public static void Start(int company)
    {
        if (DBManager.Instance.busca_appcontrol_byiduser(company) is null)
        {
            Screens.Main.Frame.CompanyAppSwitch.open_app_byiduser(company);
            return;
        }

        // Set before the call below, so the company is already recorded when open_new_company
        // runs.
        Screens.Main.Frame.CompanyAppStart.startapp_after_return = company;
        Screens.Main.Frame.CompanyAppSwitch.open_new_company(company, Screens.Main.Frame.CompanyAppSwitch.MainHandle);
    }
}
