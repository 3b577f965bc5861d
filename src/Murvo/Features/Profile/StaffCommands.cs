using System.Xml.Linq;
using Murvo.Core.Handles;

namespace Murvo.Features.Profile;

/// <summary>The answers for the staff-permission and group widgets, each to the widget under its <c>ig</c>.</summary>
public static class StaffCommands
{
    public static void comando_logper(XElement command) =>
        ReplyHandles.Table.Send<IStaffPermissions>(command, widget => widget.return_server(command));

    public static void comando_chper(XElement command) =>
        ReplyHandles.Table.Send<IStaffPermissions>(command, widget => widget.alt_server(command));

    public static void comando_group(XElement command) =>
        ReplyHandles.Table.Send<IGroupSelection>(command, widget => widget.return_server(command));
}
