using Murvo.Features.Profile;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Profile;

public sealed class RelationshipTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public void Dispose() => app.Dispose();

    private void Company(int id, string granted, string cache, string status) =>
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, type, accept_ger, accept_ask, cache, status, profile) VALUES ({id}, 'Shop', 'C', {granted}, '', {cache}, {status}, '')");

    [Theory]
    [InlineData("11010000000000000000", "0", "", true, true, false, true)]
    [InlineData("00000000000000000000", "1", "I", false, false, false, true)]
    [InlineData("00000000000000000000", "1", "", false, false, false, false)]
    public void The_panel_opens_on_what_this_company_was_granted(string granted, string cache, string status, bool messages, bool basic, bool phone, bool registered)
    {
        Company(30, "11111000000000000000", "0", "");
        Company(31, granted, cache, status);
        var panel = relationship.Of;
        panel.set_screen(30, back_button: true, event_aux: "CHANGE");
        app.Settle();
        Assert.True(panel.auto_tel.IsOn);

        panel.set_screen(31, back_button: true, event_aux: "CHANGE");
        app.Settle();
        Assert.Equal((messages, basic, phone, registered), (panel.auto_mens.IsOn, panel.auto_basic.IsOn, panel.auto_tel.IsOn, panel.cad_comp.IsOn));
    }
}
