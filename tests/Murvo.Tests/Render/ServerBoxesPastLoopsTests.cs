/*
 * Checks that a popup box sent by the server appears even after the app has been kept busy. One
 * case lets a second renderer run a screen whose step leads back to itself, the other sends sixty
 * popups in a row. The driver then settles, a last popup goes through the same command table, and
 * it must be on screen after one more settling. The log tells the two cases apart.
 */
using Murvo.Core.Dispatch;
using Murvo.Db.Queries;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Opening;
using Murvo.Render.Popups;
using Murvo.Tests.Core;

namespace Murvo.Tests.Render;

/// <summary>A box the server sends is drawn however long another screen has been changing by itself.</summary>
public sealed class ServerBoxesPastLoopsTests
{
    /// <summary>
    /// The lang entry for enus names step 1, the step this screen is stored under, so drawing it
    /// asks for the same step again.
    /// </summary>
    private const string Looping = """<list><ty val="box" bx="1" lb="Looping"/><ty val="lang"><opt lg="enus" step="1"/></ty></list>""";

    /// <summary>
    /// The number im also goes into the ky key, so popups with different numbers are different
    /// boxes.
    /// </summary>
    private static string Popup(int im, string text) =>
        $"""<command val="mesx" im="{im}" ms="Popup {im}" ky="p{im}" ti="1000" iur="500" ty="6"><list><ty val="box" bx="1" lb="{text}"/></list></command>""";

    public static TheoryData<string> Before => ["a screen whose step jumps to itself", "a burst of popup boxes"];

    [Theory]
    [MemberData(nameof(Before))]
    public async Task A_popup_box_is_drawn_at_once_after_a_screen_ran_past_the_bound_or_a_burst(string before)
    {
        // The idioma set below must equal the lg of the looping screen, or its step entry would
        // not be the one for this user.
        await using var app = CoreApp.WithoutServer().Start();
        (app.Client.iduser, app.Client.idioma) = (7, "enus");
        if (before == "a burst of popup boxes")
        {
            // Sends 100 to 159 without settling in between, so they pile up; the final popup uses
            // 41, outside that range.
            for (int im = 100; im < 160; im++)
                Commands.Table.Run("mesx", Xml.Parse(Popup(im, $"Burst {im}")));
        }
        else
        {
            app.Db.Execute($"""
                INSERT INTO box_stock (idcrt, key, command, company_id, type, redirect, step, view, time_valid, is_return)
                VALUES (40, 'k', {Looping}, 500, '7', '', '1', 1, 0, '1')
                """);
            // The step row carries the same command as the stock row, so the jump finds the screen
            // that jumps again.
            app.Db.Execute($"INSERT INTO box_steps (idcrt, step, key, command) VALUES (40, '1', 'k', {Looping})");
            var looping = RenderView.Build();
            // This renderer is built apart from the shared popup and put on the panels layer, so
            // its loop runs beside the popup's drawing.
            Stage.At(Layer.Panels).Add(looping.Node);
            looping.set_screem_box_direct(app.Db.buscar_boxstock($"WHERE idcrt = 40"), false, false);
        }

        app.Driver.Settle();
        // Only the looping screen may be reported as changing unasked; a burst of server boxes
        // must not count as such a run.
        Assert.Equal(before != "a burst of popup boxes", app.Log.Any(line => line.Contains("with nobody asking", StringComparison.Ordinal)));

        Commands.Table.Run("mesx", Xml.Parse(Popup(41, "Your table is ready")));
        app.Driver.Settle();
        Assert.True(render_popup.Shared.Node.IsShown);
        Assert.True(app.Driver.Shows("Your table is ready"));
        Assert.Empty(app.Failures);
    }
}
