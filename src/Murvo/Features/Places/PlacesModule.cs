/*
 * Connects the places features to the rest of the program. Install registers the handlers of
 * server commands by name, provides the address entry to the main loop, and registers a builder
 * for each kind of element. A builder makes a new widget on each run, places its node in the turn
 * and then fills it through the widget's own set-up method.
 */
using Murvo.Core.Dispatch;
using Murvo.Engine.Loop;
using Murvo.Features.Places.Addresses;
using Murvo.Features.Places.Delivery;
using Murvo.Features.Places.Maps;
using Murvo.Features.Places.Nearby;
using Murvo.Features.Places.Points;
using Murvo.Render.Kinds;
using Murvo.Widgets.Fields;

namespace Murvo.Features.Places;

/// <summary>Addresses, maps and places: the delivery step, the address rows and panels, the map widgets and their commands.</summary>
public static class PlacesModule
{
    /// <summary>An address field opens the address panel on its address, and hears its answer once.</summary>
    private sealed class AddressEntry : IAddressEntry
    {
        public void Open(field_category field)
        {
            var panel = address_panel.Panel;
            void Answer(Murvo.Db.Rows.addres address)
            {
                // The handler takes itself off before passing the address on, so that a later
                // answer from the same panel does not also land in this field. Removal works
                // because delegates over the same method and closure compare equal.
                panel.setValues.Remove(Answer);
                field.return_address(address);
            }

            // Added before set_screen, so that the handler is already listening when the panel
            // starts on this field's address.
            panel.setValues.Add(Answer);
            panel.set_screen(field.ty_config, field.control, field.id_addres, field.type_addres);
        }
    }

    public static void Install()
    {
        Commands.Add("retgps", PointSets.comando_retgps);
        Commands.Add("retaddloc", CoordinateSync.comando_retaddloc);
        Commands.Add("retaddm", CoordinateSync.comando_retaddm);
        Commands.Add("cogps", CompanyPositions.comando_cogps);
        Commands.Add("addadress", address_verify.comando_addadress);
        MainLoop.Current.Provide<IAddressEntry>(new AddressEntry());
        ElementKinds.Add("address", turn =>
        {
            var step = address_verify.Build();
            turn.Place(step.Node);
            step.set_screen(turn.Element, turn.Context.GetCopy(), turn.Renderer, 0, "");
        });
        ElementKinds.Add("addresspic", turn =>
        {
            var proof = address_pic.Build();
            turn.Place(proof.Node);
            proof.set_screen(turn.Element, turn.Context.GetCopy());
        });
        ElementKinds.Add("maps", turn =>
        {
            var map = GPS_box_map.Build();
            turn.Place(map.Node);
            map.set_up_init(turn.Element, turn.Context.GetCopy());
        });
        // Unlike the other kinds, this one passes no element: the switch takes its state from the
        // context alone, and keeps that object as its control.
        ElementKinds.Add("locbutt", turn =>
        {
            var locator = locbut.Build();
            turn.Place(locator.Node);
            locator.set_screen(turn.Context.GetCopy());
        });
    }
}
